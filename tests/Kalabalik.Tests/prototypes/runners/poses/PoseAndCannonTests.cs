/*
 * Checks figure poses, animation state hooks, a cannon turned by taps, a figure that fires a
 * cannon, and a walker that can be felled. Hooks are either called directly on a controller or
 * reached through a small state machine. Cannon and Walker each build a scene and step once, so
 * tests start after the first frame. Taps go through the main camera's projection, while obstacle
 * contacts are sent to the component by hand.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.Poses;

namespace Kalabalik.Tests.Prototypes.Runners.Poses;

public sealed class PoseAndCannonTests
{
    /// <summary>
    /// The seed fixes the random choice, so a given pair of arguments gives the same pose on each
    /// run. The check inside also holds the controller's parameter equal to the field for every
    /// caller.
    /// </summary>
    private static int PoseAfterStart(int scenePose, int seed)
    {
        poses figure = null!;
        var host = Fixtures.Host(scene =>
        {
            var o = scene.Create("figure");
            o.AddComponent<AnimationController>();
            figure = o.AddComponent<poses>();
            figure.pose = scenePose;
        }, seed: seed);
        host.Step();
        Assert.Equal(figure.pose, figure.SceneObject.GetComponent<AnimationController>()!.GetInteger("pose"));
        return figure.pose;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_pose_from_the_scene_stays(int pose) => Assert.Equal(pose, PoseAfterStart(pose, seed: 1));

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(13)]
    public void Any_other_pose_becomes_a_random_one_from_1_to_11_never_12(int pose)
    {
        // Sixty seeds are collected into a set to see the spread: each value must lie in 1 to 11,
        // and at least 8 of the 11 must turn up, which rules out a constant or narrow choice.
        var chosen = Enumerable.Range(1, 60).Select(seed => PoseAfterStart(pose, seed)).ToHashSet();
        Assert.All(chosen, p => Assert.InRange(p, 1, 11));
        Assert.True(chosen.Count >= 8);
    }

    [Fact]
    public void The_attack_hook_chains_to_88_on_every_exit_once_it_has_seen_77_or_78()
    {
        var host = Fixtures.Host(scene => scene.Create("fighter").AddComponent<AnimationController>());
        var controller = host.Scene.FindAll<AnimationController>()[0];
        var hook = new njnj();
        controller.SetInteger(njnj.Parameter, 5);
        hook.OnStateEntry(controller, 0);
        hook.OnStateExit(controller, 0);
        // Entered with 5, the hook leaves the parameter alone on exit.
        Assert.Equal(5, controller.GetInteger(njnj.Parameter));
        controller.SetInteger(njnj.Parameter, 77);
        hook.OnStateEntry(controller, 0);
        controller.SetInteger(njnj.Parameter, 1);
        hook.OnStateEntry(controller, 0);
        // The second entry saw 1, yet the flag set by 77 remains. It is this flag, not the present
        // value, that makes the exit write 88.
        Assert.Equal(1, hook.basladımı);
        hook.OnStateExit(controller, 0);
        Assert.Equal(88, controller.GetInteger(njnj.Parameter));
        Assert.True(host.Engine.Log.Contains("bitti"));
    }

    [Fact]
    public void The_reset_hooks_put_their_parameters_back_when_their_states_are_entered()
    {
        var definition = new ControllerDefinition("hooks").AddInteger("kol").AddInteger("naptın").AddInteger(PersonAnimations.Parameter);
        var layer = definition.AddLayer("base");
        layer.AddState("idle", new AnimationClip("idle"));
        // Each hook hangs on the state its own parameter leads to, so setting the parameter both
        // causes the entry and gives the hook something to clear.
        layer.AddState("wave", new AnimationClip("wave")).AddBehaviour<kolsıfırerkek>();
        layer.AddState("nod", new AnimationClip("nod")).AddBehaviour<naptınsıfır>();
        layer.AddState("down", new AnimationClip("down")).AddBehaviour<sıfırla>();
        layer.WhenInteger("kol", 1, "wave").WhenInteger("naptın", 1, "nod").WhenInteger(PersonAnimations.Parameter, 7, "down");
        AnimationController controller = null!;
        var host = Fixtures.Host(scene =>
        {
            controller = scene.Create("figure").AddComponent<AnimationController>();
            controller.Definition = definition;
        });
        host.Step();
        (string Parameter, int Value, string State, int After)[] cases = { ("kol", 1, "wave", 0), ("naptın", 1, "nod", 0), (PersonAnimations.Parameter, 7, "down", 0) };
        // The cases run on one controller without going back to idle: wave leads to nod and nod to
        // down. Each reset must therefore work, and each transition must fire, from whatever state
        // the previous case left.
        foreach (var (parameter, value, state, after) in cases)
        {
            controller.SetInteger(parameter, value);
            host.Step();
            Assert.Equal(state, controller.CurrentState());
            Assert.Equal(after, controller.GetInteger(parameter));
        }
        controller.SetInteger(PersonAnimations.Parameter, 3);
        // Called directly and without a step, so no transition interferes. The same hook cleared 7
        // above but must leave 3 as it is.
        new sıfırla().OnStateEntry(controller, 0);
        Assert.Equal(3, controller.GetInteger(PersonAnimations.Parameter));
    }

    private sealed class Cannon
    {
        public HeadlessHost Host = null!;
        public oyunkodu Game = null!;
        public SceneObject Barrel = null!;
        public SceneObject Head = null!;
        public SceneObject Rock = null!;

        public Cannon()
        {
            Host = Fixtures.Host(scene =>
            {
                var eye = scene.Create("camera");
                eye.Transform.Position = new Vector3(0f, 10f, -30f);
                eye.Transform.LookAt(Vector3.Zero);
                // Tap needs a main camera to turn a world position into a screen point, so the
                // scene cannot do without this one.
                eye.AddComponent<ViewCamera>().IsMain = true;
                Barrel = scene.Create("barrel");
                Barrel.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
                Head = Barrel.CreateChild(oyunkodu.HeadName);
                Head.AddComponent<BoxVolume>().Size = new Vector3(4f, 4f, 4f);
                Rock = scene.Create("rock");
                // Twelve units aside, with boxes only 4 wide, the rock and the head do not overlap
                // and a tap on one cannot land on the other.
                Rock.Transform.Position = new Vector3(12f, 0f, 0f);
                Rock.AddComponent<BoxVolume>().Size = new Vector3(4f, 4f, 4f);
                Game = scene.Create("game").AddComponent<oyunkodu>();
            });
            Host.Step();
        }

        /// <summary>
        /// Takes two frames, one with the pointer down and one after the release, so a turn begun
        /// by the tap may already be under way on return.
        /// </summary>
        public void Tap(SceneObject target)
        {
            var p = ViewCamera.Main(Host.Scene)!.WorldToScreenPoint(target.Transform.Position);
            Host.PointerMove(p.X, p.Y);
            Host.PointerDown(p.X, p.Y);
            Host.Step();
            Host.PointerUp(p.X, p.Y);
            Host.Step();
        }
    }

    [Fact]
    public void A_tap_on_the_head_turns_the_cannon_a_quarter_with_the_barrel_tilted()
    {
        var cannon = new Cannon();
        cannon.Tap(cannon.Head);
        Assert.Equal(1, cannon.Game.animasyonbaslasınmı);
        Assert.Same(cannon.Barrel, cannon.Game.parent);
        // The yaw goes from 30 to 30 + 90 = 120. The pitch of 344 is 16 degrees below zero,
        // written in the range 0 to 360.
        Assert.Equal(new Vector3(344f, 120f, 0f), cannon.Game.v3To);
        cannon.Host.Step(120);
        var angles = cannon.Barrel.Transform.LocalEulerAngles;
        Assert.Equal(344f, angles.X, 1);
        Assert.Equal(120f, angles.Y, 1);
    }

    [Fact]
    public void A_tap_during_a_turn_turns_on_from_where_the_cannon_is()
    {
        var cannon = new Cannon();
        cannon.Tap(cannon.Head);
        cannon.Host.Step(3);
        var y = cannon.Barrel.Transform.LocalEulerAngles.Y;
        // Makes sure the first turn is really in progress, past its start at 30 and short of its
        // end at 120; otherwise the second tap would not interrupt anything.
        Assert.InRange(y, 40f, 100f);
        cannon.Tap(cannon.Head);
        // Works back from the new target to the yaw at which the second tap was taken. It may
        // exceed y, since the barrel can turn further in the tap's own frames.
        var from = cannon.Game.v3To.Y - 90f;
        Assert.InRange(from, y, 120f);
        cannon.Host.Step(200);
        // The remainder brings the target into the range in which angles are read back.
        Assert.Equal((from + 90f) % 360f, cannon.Barrel.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_tap_on_anything_else_changes_nothing()
    {
        var cannon = new Cannon();
        cannon.Tap(cannon.Rock);
        cannon.Host.Step(10);
        Assert.Equal(0, cannon.Game.animasyonbaslasınmı);
        Assert.Equal(30f, cannon.Barrel.Transform.LocalEulerAngles.Y, 3);
        // The ray did strike the rock and hit recorded it, so the cannon stays still because of
        // what was hit, not because the tap missed.
        Assert.Equal(cannon.Rock, cannon.Game.hit.Object);
    }

    [Fact]
    public void The_figure_fires_the_cannon_it_reaches_and_the_finish_celebrates_it()
    {
        insankod figure = null!;
        SceneObject cannonBase = null!, finish = null!;
        var host = Fixtures.Host(scene =>
        {
            var stand = scene.Create("stand");
            stand.CreateChild("deck");
            var barrel = stand.CreateChild(insankod.CannonName);
            barrel.AddComponent<BoxVolume>().IsTrigger = true;
            barrel.AddComponent<AnimationController>().Enabled = false;
            barrel.CreateChild("wheels");
            barrel.CreateChild("mouth");
            // Must be the third child: the spark is later fetched as child 0 of child 2, and it
            // starts inactive so that lighting it can be seen.
            barrel.CreateChild("fuse").CreateChild("spark").SetActive(false);
            var shot = RunnerFixtures.Chain(stand, insankod.ShotPath);
            var shotClip = new ControllerDefinition("shot");
            shotClip.AddLayer("base").AddState("fly", new AnimationClip("fly"));
            shot.AddComponent<AnimationController>().Definition = shotClip;
            cannonBase = barrel;
            finish = scene.Create(insankod.FinishName);
            finish.AddComponent<BoxVolume>().IsTrigger = true;
            finish.CreateChild("confetti").AddComponent<ParticleEmitter>();
            var person = scene.Create("person");
            // Stands 100 units away from the trigger volumes, so it touches nothing until the test
            // sends a contact.
            person.Transform.Position = new Vector3(0f, 0f, -100f);
            person.AddComponent<BoxVolume>();
            figure = person.AddComponent<insankod>();
        });
        host.Step();
        host.Scene.SendTrigger(figure.SceneObject, HookKind.TriggerEntry, cannonBase.GetComponent<CollisionVolume>()!);
        Assert.True(cannonBase.Transform.GetChild(2).GetChild(0).Owner.ActiveSelf);
        Assert.True(cannonBase.GetComponent<AnimationController>()!.Enabled);
        host.Step();
        // ShotPath is a path of child indices that starts at the cannon's parent, not at the
        // cannon, which is why the chain was built under the stand.
        Assert.Equal("fly", cannonBase.Transform.Parent!.FindByIndexPath(insankod.ShotPath)!.Owner.GetComponent<AnimationController>()!.CurrentState());
        host.Scene.SendTrigger(figure.SceneObject, HookKind.TriggerEntry, finish.GetComponent<CollisionVolume>()!);
        Assert.True(finish.Transform.GetChild(0).Owner.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.True(host.Engine.Log.Contains("Finishle carpoısıldı"));
    }

    private sealed class Walker
    {
        public HeadlessHost Host = null!;
        public dusman Enemy = null!;

        public Walker()
        {
            Host = Fixtures.Host(scene =>
            {
                var woman = scene.Create("woman");
                woman.Transform.Position = new Vector3(0f, 0f, 100f);
                var water = scene.Create("water");
                // Water and pieces are placed far below and above the walker's line, so they act
                // on it only through HitBy.
                water.Transform.Position = new Vector3(0f, -50f, 0f);
                water.AddComponent<BoxVolume>().IsTrigger = true;
                var splash = scene.Create("splash").AddComponent<ParticleEmitter>();
                var pieces = scene.Create("pieces");
                pieces.Transform.Position = new Vector3(0f, 200f, 0f);
                pieces.CreateChild(dusman.HarmlessName).AddComponent<BoxVolume>();
                pieces.CreateChild("stone").AddComponent<BoxVolume>();
                var walker = scene.Create("walker");
                var body = walker.AddComponent<PhysicsBody>();
                body.UseGravity = false;
                walker.AddComponent<BoxVolume>().IsTrigger = true;
                // The controller sits on the first child rather than on the walker itself, and
                // Falling looks for it there.
                walker.CreateChild("model").AddComponent<AnimationController>();
                Enemy = walker.AddComponent<dusman>();
                Enemy.deniz = water;
                Enemy.particaldeniz = splash;
                Enemy.kadın = woman;
                Enemy.bosgd = pieces;
            }, frameDelta: 0.02f);
            Host.Step();
        }

        public void HitBy(SceneObject o) => Host.Scene.SendTrigger(Enemy.SceneObject, HookKind.TriggerEntry, o.GetComponent<CollisionVolume>()!);

        public SceneObject Piece(int i) => Enemy.bosgd.Transform.GetChild(i).Owner;

        public int Falling => Enemy.Transform.GetChild(0).Owner.GetComponent<AnimationController>()!.GetInteger("dussunmu");
    }

    [Fact]
    public void The_walker_heads_for_the_woman_and_a_piece_named_gd_leaves_it_walking()
    {
        var walker = new Walker();
        walker.HitBy(walker.Piece(0));
        walker.Host.Step(50);
        Assert.Equal(1, walker.Enemy.yürüyelimmi);
        Assert.Equal(0, walker.Falling);
        // About one second has passed, 51 ticks of 0.02 with the constructor's step, and the
        // walker has come roughly half a unit towards the woman at z 100.
        Assert.Equal(0.5f, walker.Enemy.Transform.Position.Z, 1);
        Assert.Equal(0f, walker.Enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void Any_other_piece_fells_the_walker_and_it_sinks_every_frame_from_then_on()
    {
        var walker = new Walker();
        walker.HitBy(walker.Piece(1));
        Assert.Equal(1, walker.Falling);
        Assert.Equal(0, walker.Enemy.yürüyelimmi);
        // Taken after the hit, so just the sinking is measured: 4 frames lower the walker by 2,
        // half a unit a frame.
        var y = walker.Enemy.Transform.Position.Y;
        walker.Host.Step(4);
        Assert.Equal(y - 2f, walker.Enemy.Transform.Position.Y, 2);
    }

    [Fact]
    public void Walking_into_the_water_splashes_where_the_walker_is()
    {
        var walker = new Walker();
        // Lets the walker leave the spot where it and the splash both begin, so that equal
        // positions later mean the splash was moved to it.
        walker.Host.Step(10);
        walker.HitBy(walker.Enemy.deniz);
        Assert.True(walker.Enemy.particaldeniz.IsPlaying);
        Assert.Equal(walker.Enemy.Transform.Position, walker.Enemy.particaldeniz.Transform.Position);
        Assert.Equal(1, walker.Enemy.yürüyelimmi);
    }
}
