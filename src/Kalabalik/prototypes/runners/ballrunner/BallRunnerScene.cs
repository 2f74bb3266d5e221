using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.BallRunner;

/// <summary>
/// The ball runner: a long straight track along +z whose floor lies at the aim target's height,
/// the runner with the ball in its right hand, a red target figure running ahead, a chase view,
/// and the finish line with its confetti.
/// </summary>
public sealed class BallRunnerScene : ISceneDefinition
{
    public const int BuildIndex = 30;
    public const string Name = "ball runner";
    public const string Hint = "Hold: aim, release: throw. U fly, Y back, T normal";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>The runner runs down the middle of the strip the aim target can reach (0 to 54 for a 540-pixel-wide screen).</summary>
    public const float TrackCentreX = 27f;
    public const float TrackWidth = 64f;
    public const float FinishZ = 1400f;
    /// <summary>The course loops back to the start this far along, a few seconds past the finish.</summary>
    public const float LapLength = FinishZ + 300f;
    /// <summary>The track runs on past the loop point as far as the camera sees.</summary>
    public const float TrackLength = LapLength + 1700f;

    /// <summary>
    /// The hand, the head bone and the person's clips are all scaled from this, so the figures can
    /// be resized here.
    /// </summary>
    private const float RunnerHeight = 9f;
    private const float Floor = playerr.TargetHeight;

    private static readonly Vector4 Track = new(0.42f, 0.45f, 0.52f, 1f);
    private static readonly Vector4 Stripe = new(0.95f, 0.95f, 0.97f, 1f);
    private static readonly Vector4 Shirt = new(0.2f, 0.45f, 0.95f, 1f);
    private static readonly Vector4 Ball = new(1f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 Aim = new(1f, 0.2f, 0.3f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(TrackWidth, TrackLength), Track, Floor, new Vector2(TrackCentreX, TrackLength / 2f - 100f));
        for (var z = 0f; z < TrackLength - 200f; z += 40f)
        {
            Blocks.Lit(scene, null, "lane mark", new Vector3(TrackCentreX - TrackWidth / 4f, Floor + 0.05f, z), new Vector3(1f, 0.1f, 12f), Stripe);
            Blocks.Lit(scene, null, "lane mark", new Vector3(TrackCentreX + TrackWidth / 4f, Floor + 0.05f, z), new Vector3(1f, 0.1f, 12f), Stripe);
        }

        var runner = Runner(scene);
        var target = Target(scene, runner);
        var finish = Finish(scene);
        runner.finishcizgisi = finish;
        runner.partical = finish.Transform.GetChild(0).Owner;

        runner.hedef = Blocks.Shape(scene, null, "hedef", new Vector3(TrackCentreX, Floor, 60f), Meshes.Cylinder(2.5f, 0.3f), Materials.Lit(scene, Aim), Aim * 0.4f);
        runner.hedef.SetActive(false);
        runner.cizme = scene.Create("cizme");
        // The line's mesh starts at the line's origin and runs 5 along its z, so stretching z reaches the target.
        Blocks.Lit(scene, runner.cizme, "line", new Vector3(0f, 0f, 2.5f), new Vector3(0.5f, 0.5f, 5f), Aim);
        runner.cizme.SetActive(false);
        runner.bostop = scene.Create("bostop");
        runner.elemanlar = target;
        var loop = runner.SceneObject.AddComponent<CourseLoop>();
        loop.length = LapLength;
        loop.target = target;

        var view = Cameras.Perspective(scene, new Vector3(TrackCentreX, Floor + 40f, -45f), new Vector3(TrackCentreX, Floor, 40f), farClip: 1500f, background: Palette.Sky);
        var chase = view.Owner.AddComponent<ChaseView>();
        chase.target = runner.SceneObject;
        chase.offset = new Vector3(0f, 40f, -45f);
        chase.lookAhead = new Vector3(0f, 0f, 40f);
        Screen.HintLine(scene, Hint);
    }

    private static playerr Runner(Scene scene)
    {
        var person = People.Person(scene, null, "player", Materials.Lit(scene, Shirt), new Vector3(TrackCentreX, Floor + 0.05f, 0f), RunnerHeight);
        person.GetComponent<AnimationController>()!.Definition = RunnerMoves();
        var body = person.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        // playerr overwrites the whole velocity each frame with a pure z speed; frozen height and
        // rotation keep contacts from lifting or toppling the runner.
        body.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        var arm = person.Transform.GetChild(PersonFigure.RightArmIndex).Owner;
        var hand = scene.Create("sagel", arm);
        hand.Transform.LocalPosition = new Vector3(0f, -0.34f * RunnerHeight, 0f);
        var ball = scene.Create("top", hand);
        ball.AddComponent<SphereVolume>().Radius = 0.9f;
        ball.AddComponent<AnimationController>().Definition = BallMoves();
        Blocks.Shape(scene, ball, "shell", Vector3.Zero, Meshes.Sphere(0.9f), Materials.Lit(scene, Ball));
        var runner = person.AddComponent<playerr>();
        runner.top = ball;
        runner.sagel = hand;
        // Needs the controller definition, top and sagel set first: it selects the run state,
        // makes the ball's volume a trigger and seats the ball in the hand.
        runner.Restart();
        return runner;
    }

    private static SceneObject Target(Scene scene, playerr runner)
    {
        // Starting at z 70 matches TargetFigure's lead over a runner at 0, so the figure does not
        // jump on its first frame.
        var figure = People.Person(scene, null, "elemanlar", Materials.Lit(scene, Palette.Red), new Vector3(TrackCentreX, Floor, 70f), RunnerHeight, solid: false);
        // Turned to face the runner.
        figure.Transform.LocalEulerAngles = Vector3.Zero;
        var bone = figure;
        // Walks the index path playerr looks up, adding children until each index exists: for
        // index 2 under a node with one child it creates "bone 1" and "bone 2", then steps into
        // the latter. Without the full chain the lookup finds no bone for the ball to fly to.
        foreach (var index in playerr.TargetBonePath.Split('/').Select(int.Parse))
        {
            while (bone.Transform.ChildCount <= index) scene.Create($"bone {bone.Transform.ChildCount}", bone);
            bone = bone.Transform.GetChild(index).Owner;
        }
        // The chain hangs off the head; the last bone is the middle of the head.
        bone.Transform.LocalPosition = new Vector3(0f, 0.1f * RunnerHeight, 0f);
        var keeper = figure.AddComponent<TargetFigure>();
        keeper.runner = runner;
        // The same bone is the ball's destination and the point the hit distance is measured from.
        keeper.bone = bone;
        return figure;
    }

    private static SceneObject Finish(Scene scene)
    {
        var line = Triggers.Box(scene, null, "finish", new Vector3(TrackCentreX, Floor, FinishZ), new Vector3(TrackWidth, 20f, 2f), new Vector3(0f, 10f, 0f));
        Bursts.Add(scene, line, "confetti", BurstLook.Confetti with { Count = 300, Speed = 45f, Size = 1.4f, Spread = 70f, Colour = Palette.Yellow }, new Vector3(0f, 2f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var colour = i % 2 == 0 ? Palette.Black : Palette.White;
            Blocks.Lit(scene, line, "checker", new Vector3(-TrackWidth / 2f + TrackWidth / 8f * (i + 0.5f), 0.06f, 0f), new Vector3(TrackWidth / 8f, 0.12f, 4f), colour);
        }
        Blocks.Lit(scene, line, "post", new Vector3(-TrackWidth / 2f, 10f, 0f), new Vector3(1.5f, 20f, 1.5f), Stripe);
        Blocks.Lit(scene, line, "post", new Vector3(TrackWidth / 2f, 10f, 0f), new Vector3(1.5f, 20f, 1.5f), Stripe);
        Blocks.Lit(scene, line, "banner", new Vector3(0f, 20f, 0f), new Vector3(TrackWidth, 3f, 1f), Palette.Gold);
        return line;
    }

    /// <summary>"gectikmi" 2 throws (the right arm comes over and stays forward); anything else runs with the ball.</summary>
    private static ControllerDefinition RunnerMoves()
    {
        var person = PersonAnimations.For(RunnerHeight).Layers[0];
        var definition = new ControllerDefinition("ball runner").AddInteger("gectikmi");
        var layer = definition.AddLayer("base");
        layer.AddState("run", person.FindState(PersonAnimations.Run)!.Clip);
        var throwing = new AnimationClip("throw", 0.35f, loop: false)
            .Keys("armR", PoseKey.Turn(0f, new Vector3(-60f, 0f, 0f)), PoseKey.Turn(0.35f, new Vector3(160f, 0f, 0f)))
            .Swing("legL", Vector3.UnitX, 40f, -40f, 0.5f)
            .Swing("legR", Vector3.UnitX, 40f, -40f, 0.5f, 0.5f)
            .Hold("body", new Vector3(-20f, 0f, 0f));
        layer.AddState("throw", throwing);
        // Releasing the pointer writes 2; Restart writes 1, which is not listed and so falls back
        // to "run".
        layer.MapInteger("gectikmi", new[] { (2, "throw") }, "run", 0.05f);
        return definition;
    }

    /// <summary>"lo" 1 swells the ball.</summary>
    private static ControllerDefinition BallMoves()
    {
        var definition = new ControllerDefinition("ball").AddInteger("lo");
        var layer = definition.AddLayer("base");
        layer.AddState("rest", null);
        // Pulses the "shell" child by name, so the ball's own transform, which playerr moves, and
        // its collider radius are left alone.
        layer.AddState("swell", new AnimationClip("swell", 0.4f).Pulse("shell", 1f, 1.8f, 0.4f));
        layer.MapInteger("lo", new[] { (1, "swell") }, "rest");
        return definition;
    }
}
