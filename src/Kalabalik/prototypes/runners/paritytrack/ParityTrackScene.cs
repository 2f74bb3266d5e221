using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>
/// Two looping tracks and two obstacle sets, one of each shown by the stored level's parity: a
/// cart carries three riders round the track, each obstacle's front trigger drops its bar, and a
/// bar knocks riders off. In front, two walkers press against a push-back wall; the one in the
/// guard state (code 2) is not shoved.
/// </summary>
public sealed class ParityTrackScene : ISceneDefinition
{
    public const int BuildIndex = 32;
    public const string Name = "parity track";
    public const string Hint = "Bars knock riders off; L (tester): next level";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float RiderHeight = 6f;
    private const float CartTop = 1.5f;
    private const float WalkerHeight = 9f;
    private const float RideSpeed = 16f;
    private const float WallX = -51f;

    /// <summary>
    /// The first point is repeated at the end to close the loop, so change both together.
    /// </summary>
    private static readonly Vector3[] OddTrack =
    {
        new(-40f, 0f, 0f), new(-40f, 0f, 80f), new(0f, 0f, 115f), new(40f, 0f, 80f), new(40f, 0f, 0f), new(0f, 0f, -30f), new(-40f, 0f, 0f),
    };

    /// <summary>
    /// A figure of eight: (0, 0, 55) comes up twice, where the two halves cross, and the last point
    /// repeats the first.
    /// </summary>
    private static readonly Vector3[] EvenTrack =
    {
        new(0f, 0f, -30f), new(-42f, 0f, 15f), new(0f, 0f, 55f), new(42f, 0f, 95f), new(0f, 0f, 125f), new(-42f, 0f, 95f), new(0f, 0f, 55f), new(42f, 0f, 15f), new(0f, 0f, -30f),
    };

    private static readonly Vector4 Cart = new(0.95f, 0.55f, 0.15f, 1f);
    private static readonly Vector4 Bar = new(0.95f, 0.2f, 0.25f, 1f);
    private static readonly Vector4 Lamp = new(1f, 0.9f, 0.3f, 1f);
    private static readonly Vector4 Steel = new(0.35f, 0.35f, 0.4f, 1f);
    private static readonly Vector4 WallColour = new(0.95f, 0.6f, 0.1f, 1f);
    private static readonly Vector4 Shirt = new(0.2f, 0.45f, 0.95f, 1f);
    private static readonly Vector4 Guard = new(0.6f, 0.3f, 0.9f, 1f);

    public static void Build(Scene scene)
    {
        var level = StoredLevel.Read(scene.Engine.Settings, StoredKeys.PrototypeLevel);
        Ground.Flat(scene, new Vector2(160f, 280f), Palette.Grass, 0f, new Vector2(0f, 30f));
        var odd = new BezierPath(OddTrack);
        var even = new BezierPath(EvenTrack);
        var oddShown = LevelParity.IsOdd(level);
        TrackLine(scene, "track 1", odd, oddShown);
        TrackLine(scene, "track 2", even, !oddShown);

        var engeller1 = Obstacles(scene, "engeller1", odd, new[] { 60f, 150f, 250f });
        var engeller2 = Obstacles(scene, "engeller2", even, new[] { 45f, 140f, 230f, 320f });
        var bos = scene.Create("bos");

        var cart = Blocks.Lit(scene, null, "cart", Vector3.Zero, new Vector3(7f, CartTop, 10f), Cart);
        var ride = cart.AddComponent<yoltakip>();
        ride.pathcreator = odd;
        ride.pathcreator2 = even;
        ride.speed = RideSpeed;
        for (var i = 0; i < 3; i++)
        {
            var rider = Rider(scene, cart, new Vector3((i - 1) * 2.2f, CartTop / 2f, (i - 1) * 2.8f));
            rider.engeller1 = engeller1;
            rider.engeller2 = engeller2;
            rider.bos = bos;
            rider.SceneObject.AddComponent<Reboard>().cart = cart;
        }

        PushBackWall(scene);
        // The level stays on screen: the view follows the cart and would leave a label in the world behind.
        var canvas = Screen.Canvas(scene);
        // Low enough to clear the hint strip, which grows against this canvas on a wide window.
        var label = Screen.Text(scene, canvas, "level label", $"Level {level}: {(oddShown ? "odd, track 1" : "even, track 2")}", Screen.Top, new Vector2(0f, -250f), 52f, Palette.White);
        label.Owner.AddComponent<LevelParityKey>();
        // Close behind and above the cart, so riders and bars read at phone size; at the bottom of
        // the loop the push-back wall comes into the same view.
        var view = Cameras.Perspective(scene, new Vector3(0f, 40f, -45f), Vector3.Zero, background: Palette.Sky);
        var chase = view.Owner.AddComponent<ChaseView>();
        chase.target = cart;
        chase.offset = new Vector3(0f, 38f, -42f);
        chase.lookAhead = new Vector3(0f, 0f, 4f);
        Screen.HintLine(scene, Hint);
    }

    /// <summary>
    /// Draws either track; the one not in use stays visible as a thin, pale line. Raising the
    /// samples by 0.1 keeps the line off the path's own height of 0.
    /// </summary>
    private static void TrackLine(Scene scene, string name, BezierPath path, bool shown)
    {
        var o = scene.Create(name);
        o.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var line = o.AddComponent<LineRenderer>();
        line.Width = shown ? 8f : 2f;
        line.Colour = shown ? new Vector4(0.42f, 0.45f, 0.52f, 1f) : new Vector4(0.6f, 0.75f, 0.55f, 1f);
        line.SharedMaterial = Materials.Lit(scene, Palette.White, "track line");
        var points = path.SamplePoints(12).Select(p => p + new Vector3(0f, 0.1f, 0f)).ToList();
        line.SetPositions(points);
    }

    /// <summary>A set of obstacle groups across its track: front trigger (child 0), the raised bar (child 1) and a lamp (child 2).</summary>
    private static SceneObject Obstacles(Scene scene, string name, BezierPath track, float[] distances)
    {
        var set = scene.Create(name);
        foreach (var d in distances)
        {
            var group = scene.Create("engel", set);
            // Taking the track's rotation as well turns the group's local x across the track and
            // its z along it, which the offsets below rely on.
            group.Transform.SetPositionAndRotation(track.PointAtDistance(d), track.RotationAtDistance(d));
            group.AddComponent<AnimationController>().Definition = LampMoves;
            // Left disabled, like the bar's controller below, so the lamp is still and the bar
            // stays up until something enables them.
            group.GetComponent<AnimationController>()!.Enabled = false;
            // Children are numbered in creation order, here front, bar, post, lamp, so adding one
            // in between shifts the indices after it.
            Triggers.Box(scene, group, "front", new Vector3(0f, 4f, -14f), new Vector3(16f, 8f, 2f));
            var bar = scene.Create("bar", group);
            // This object is the hinge, at the track's left edge. The beam's centre is 8 along
            // from it and its length 16, so the level bar spans x from -8 to 8 at height 5.3, and
            // at 80 degrees it stands almost upright.
            bar.Transform.LocalPosition = new Vector3(-8f, CartTop + 3.8f, 0f);
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 80f);
            // The volume repeats the beam's centre and size on the hinge object, so it swings with
            // the beam; change the two together.
            var volume = bar.AddComponent<BoxVolume>();
            volume.Center = new Vector3(8f, 0f, 0f);
            volume.Size = new Vector3(16f, 1.2f, 1.2f);
            Blocks.Lit(scene, bar, "beam", new Vector3(8f, 0f, 0f), new Vector3(16f, 1.2f, 1.2f), Bar);
            var drop = bar.AddComponent<AnimationController>();
            drop.Definition = BarMoves;
            drop.Enabled = false;
            Blocks.Lit(scene, group, "post", new Vector3(-8.8f, 3f, 0f), new Vector3(1f, 6f, 1f), Steel);
            // The flash clip finds this block by the name "lamp", so a rename has to be made in
            // MakeLampMoves too.
            Blocks.Lit(scene, group, "lamp", new Vector3(-8.8f, 6.8f, 0f), new Vector3(1.6f, 1.6f, 1.6f), Lamp, Lamp * 0.5f);
        }
        return set;
    }

    private static carparsakduselim Rider(Scene scene, SceneObject cart, Vector3 at)
    {
        var rider = People.Person(scene, cart, "rider", Materials.Lit(scene, Shirt), at, RiderHeight);
        rider.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.CheerCode);
        rider.GetComponent<BoxVolume>()!.IsTrigger = true;
        rider.AddComponent<PhysicsBody>().IsKinematic = true;
        // Solid feet, so that a rider knocked off lands on the ground instead of falling through it.
        var feet = scene.Create("feet", rider);
        var sole = feet.AddComponent<BoxVolume>();
        sole.Center = new Vector3(0f, 0.4f, 0f);
        sole.Size = new Vector3(1.2f, 0.8f, 1.2f);
        return rider.AddComponent<carparsakduselim>();
    }

    private static void PushBackWall(Scene scene)
    {
        // Beside the left side of the first track, where the view following the cart passes by.
        var wall = Blocks.Solid(scene, null, "carpısma wall", new Vector3(WallX, 5f, 48f), new Vector3(12f, 10f, 2f), WallColour);
        wall.AddComponent<carpısma>();
        Labels.World(scene, wall, "wall label", "PUSH-BACK", new Vector3(0f, 6.5f, 0f), 1.8f, Palette.White);
        Walker(scene, new Vector3(WallX - 3f, 0f, 34f), 0, Shirt);
        Walker(scene, new Vector3(WallX + 3f, 0f, 34f), 2, Guard);
    }

    private static void Walker(Scene scene, Vector3 at, int code, Vector4 colour)
    {
        var walker = People.Person(scene, null, "walker", Materials.Lit(scene, colour), at, WalkerHeight);
        var animator = walker.GetComponent<AnimationController>()!;
        // The definition is replaced before the code is set, because WalkerMoves declares the
        // integer that the code goes into.
        animator.Definition = WalkerMoves;
        animator.SetInteger(PersonAnimations.Parameter, code);
                var body = walker.AddComponent<PhysicsBody>();
        body.Mass = 2f;
        body.Drag = 0.5f;
        // Without this, pressing against the wall could topple the walker.
        body.Constraints = BodyConstraints.FreezeRotation;
        walker.AddComponent<PressForward>().push = 24f;
    }

    /// <summary>
    /// Each definition is made once, when the class is initialised, and shared by the controllers
    /// that use it, so a change to one reaches all of them.
    /// </summary>
    private static readonly ControllerDefinition LampMoves = MakeLampMoves();
    private static readonly ControllerDefinition BarMoves = MakeBarMoves();
    private static readonly ControllerDefinition WalkerMoves = MakeWalkerMoves();

    /// <summary>State 0 flashes the lamp.</summary>
    private static ControllerDefinition MakeLampMoves()
    {
        var definition = new ControllerDefinition("obstacle");
        definition.AddLayer("base").AddState("flash", new AnimationClip("flash", 0.5f).Pulse("lamp", 1f, 1.7f, 0.5f));
        return definition;
    }

    /// <summary>State 0 drops the raised bar across the track, holds it, and lifts it again.</summary>
    private static ControllerDefinition MakeBarMoves()
    {
        var definition = new ControllerDefinition("bar");
        // The turns are offsets from the hinge's resting 80 degrees: 80 - 80 = 0 lays the bar
        // level at 0.35, it stays there until 1.8, and it is back up at 2.2, where the clip ends
        // without looping.
        definition.AddLayer("base").AddState("drop", new AnimationClip("drop", 2.2f, loop: false).Keys("",
            PoseKey.Turn(0f, Vector3.Zero), PoseKey.Turn(0.35f, new Vector3(0f, 0f, -80f)),
            PoseKey.Turn(1.8f, new Vector3(0f, 0f, -80f)), PoseKey.Turn(2.2f, Vector3.Zero)));
        return definition;
    }

    /// <summary>Code 0 runs; the protected codes 2, 22 and 3 brace with arms crossed; others stand.</summary>
    private static ControllerDefinition MakeWalkerMoves()
    {
        // The stand and run clips are borrowed from the person set for the same height that Walker
        // passes to People.Person, so the two must stay equal.
        var person = PersonAnimations.For(WalkerHeight).Layers[0];
        var definition = new ControllerDefinition("walker").AddInteger(PersonAnimations.Parameter);
        var layer = definition.AddLayer("base");
        layer.AddState("stand", person.FindState(PersonAnimations.Stand)!.Clip);
        layer.AddState("run", person.FindState(PersonAnimations.Run)!.Clip);
        layer.AddState("guard", new AnimationClip("guard", 1f)
            .Hold("armL", new Vector3(90f, 0f, -40f)).Hold("armR", new Vector3(90f, 0f, 40f))
            .Hold("body", new Vector3(-15f, 0f, 0f))
            .Swing("legL", Vector3.UnitX, 25f, -15f, 0.8f).Swing("legR", Vector3.UnitX, 25f, -15f, 0.8f, 0.5f));
        // The guard codes come from the wall's own list, so the pose and the push-back rule cannot
        // drift apart. Here 2 maps to guard, 0 to run, and an unlisted code such as 1 falls to
        // stand.
        layer.MapInteger(PersonAnimations.Parameter, carpısma.ProtectedCodes.Select(c => (c, "guard")).Append((0, "run")), "stand");
        return definition;
    }
}
