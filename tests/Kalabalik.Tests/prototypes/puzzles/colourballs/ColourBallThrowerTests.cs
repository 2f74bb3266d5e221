/*
 * Checks a ball thrower built from bare parts: a hand holding a ball, a swing animation and a
 * holder for thrown balls. A tap starts the swing and adds a hidden spare to the hand, and
 * ReleaseMoment then calls topugonder 0.1 s into the swing, which moves the ball to the holder and
 * pushes it off. Tap itself lasts two frames of 0.02 s, so right after one the ball is still in
 * the hand. The tests use that gap to look at the state before and after the release.
 */
using Kalabalik.Scenes.Pieces;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.ColourBalls;

namespace Kalabalik.Tests.Prototypes.Puzzles.ColourBalls;

public sealed class ColourBallThrowerTests
{
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public colorshapefırlat Thrower = null!;
        public SceneObject Balls = null!;
        /// <summary>
        /// Looked up afresh on each use by child index, so the thrower needs its parts in place and
        /// in order.
        /// </summary>
        public SceneTransform Hand => Thrower.Transform.GetChild(colorshapefırlat.HandIndex);

        /// <summary>
        /// Taps always land on the same pixel, which the aiming test uses again to rebuild the ray.
        /// </summary>
        public void Tap()
        {
            Host.PointerMove(200f, 300f);
            Host.PointerDown(200f, 300f);
            Host.Step();
            Host.PointerUp(200f, 300f);
            Host.Step();
        }

        /// <summary>
        /// Compares by material name, so the names given in Make are what the expected lists refer
        /// to.
        /// </summary>
        public string Colour(SceneTransform ball) => ball.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!.Name;
    }

    /// <summary>A thrower whose hand (child 3) holds one green ball; its swing lets go 0.1 s in.</summary>
    private static Rig Make()
    {
        var rig = new Rig();
        rig.Host = Fixtures.Host(scene =>
        {
            var eye = scene.Create("camera");
            eye.AddComponent<ViewCamera>().IsMain = true;
            var thrower = scene.Create("thrower");
            // Four parts are made so that the last has index 3, the hand. The swing's path "part
            // 3" names the same object, so renaming it would leave the animation without its
            // target.
            for (var i = 0; i < 4; i++) scene.Create($"part {i}", thrower);
            var ball = scene.Create("ball", thrower.Transform.GetChild(3).Owner);
            ball.AddComponent<MeshRenderer>().SharedMaterial = new SurfaceMaterial(ShaderCatalog.Standard, "green");
            // In the hand the ball has no active volume and is kinematic, so neither collisions
            // nor gravity move it. The release has to undo both.
            ball.AddComponent<SphereVolume>().Enabled = false;
            ball.AddComponent<PhysicsBody>().IsKinematic = true;
            ball.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("bob").Bob("", 0.1f, 1f);
            var swing = thrower.AddComponent<AuthoredAnimation>();
            swing.Clip = new AnimationClip("throw", 0.5f, loop: false).Swing("part 3", Vector3.UnitX, 0f, 90f, 0.5f);
            // Left disabled so that the swing, and with it the release, waits for a tap.
            swing.Enabled = false;
            var pulse = scene.Create("pulse").AddComponent<AuthoredAnimation>();
            pulse.Enabled = false;
            rig.Balls = scene.Create("balls");
            rig.Thrower = thrower.AddComponent<colorshapefırlat>();
            rig.Thrower.kırmızı = new SurfaceMaterial(ShaderCatalog.Standard, "red");
            rig.Thrower.sarı = new SurfaceMaterial(ShaderCatalog.Standard, "yellow");
            rig.Thrower.mavi = new SurfaceMaterial(ShaderCatalog.Standard, "blue");
            rig.Thrower.objeanimasyon = pulse;
            rig.Thrower.fırlatılanobje = rig.Balls;
            var moment = thrower.AddComponent<ReleaseMoment>();
            moment.animation = swing;
            moment.At = 0.1f;
            // The release is wired by delegate here. Without it a tap would still play the swing,
            // but the ball would stay in the hand.
            moment.Reached = rig.Thrower.topugonder;
        }, frameDelta: 0.02f);
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>
    /// Thirty frames are 0.6 s, past both the release and the end of the 0.5 s swing, so each tap
    /// starts with a single ball in hand. The spare coloured by one tap is thrown by the next, so
    /// the thrown balls run one behind: green first, and the fourth spare, red, is still in hand at
    /// the end.
    /// </summary>
    [Fact]
    public void The_first_ball_keeps_its_colour_and_the_spares_of_taps_one_to_four_are_red_yellow_blue_red()
    {
        var rig = Make();
        var spares = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            rig.Tap();
            spares.Add(rig.Colour(rig.Hand.GetChild(1)));
            rig.Host.Step(30);
        }
        Assert.Equal(new[] { "red", "yellow", "blue", "red" }, spares);
        Assert.Equal(new[] { "green", "red", "yellow", "blue" }, rig.Balls.Transform.Children.Select(rig.Colour));
        Assert.Equal(4, rig.Thrower.kackezattık);
    }

    /// <summary>
    /// Two taps take four frames, 0.08 s, which is less than the 0.1 s to the release, so nothing
    /// has left the hand. Each tap colours child 1, first red and then yellow, while the second
    /// spare at child 2 keeps the green. olusturulan points to the newest spare, not to the one
    /// last coloured.
    /// </summary>
    [Fact]
    public void Two_taps_before_a_release_make_two_spares_and_colour_only_the_first_twice()
    {
        var rig = Make();
        rig.Tap();
        rig.Tap();
        Assert.Equal(3, rig.Hand.ChildCount);
        Assert.Equal("yellow", rig.Colour(rig.Hand.GetChild(1)));
        Assert.Equal("green", rig.Colour(rig.Hand.GetChild(2)));
        Assert.Same(rig.Hand.GetChild(2).Owner, rig.Thrower.olusturulan);
    }

    [Fact]
    public void A_tap_plays_the_throw_and_the_release_sends_the_ball_along_the_ray_under_the_finger_with_a_lift()
    {
        var rig = Make();
        rig.Tap();
        var swing = rig.Thrower.SceneObject.GetComponent<AuthoredAnimation>()!;
        Assert.True(swing.Enabled);
        Assert.True(rig.Thrower.objeanimasyon.Enabled);
        var ball = rig.Hand.GetChild(0);
        // The ball's own bobbing must stop at the tap, or it would go on writing the position of a
        // ball that physics is meant to move.
        Assert.False(ball.Owner.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.False(rig.Hand.GetChild(1).Owner.ActiveSelf);

        Assert.Same(rig.Hand, ball.Parent);
        // The limit of ten frames, 0.2 s, leaves room for the release at 0.1 s. Its result is not
        // checked here, as the parent check on the next line fails if the ball never left.
        rig.Host.StepUntil(() => ball.Parent == rig.Balls.Transform, 10);
        Assert.Same(rig.Balls.Transform, ball.Parent);
        Assert.True(rig.Hand.GetChild(0).Owner.ActiveSelf, "the spare is the next ball in hand");
        var body = ball.Owner.GetComponent<PhysicsBody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(ball.Owner.GetComponent<SphereVolume>()!.Enabled, "a thrown ball can paint");
        Assert.False(rig.Hand.GetChild(0).Owner.GetComponent<SphereVolume>()!.Enabled, "the spare in hand does not get in its way");
        // The push shows in the velocity once a physics step has run, so one frame is needed
        // before reading it.
        rig.Host.Step();
        var ray = ViewCamera.Main(rig.Host.Scene)!.ScreenPointToRay(new Vector2(200f, 300f));
        var aim = Rotations.LookRotation(ray.Direction, Vector3.UnitY);
        // One step of the push (60 along the ray, 20 up the ray's frame for a mass of 1), then gravity.
        var expected = Vector3.Transform(new Vector3(0f, 20f, 60f), aim);
        // The tolerance of 0.5 covers the one frame of gravity, about 9.81 × 0.02 or 0.2, and is
        // small beside a push of about 63.
        Assert.True(Vector3.Distance(expected, body.Velocity) < 0.5f, $"{body.Velocity} vs {expected}");
    }
}
