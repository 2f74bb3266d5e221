/*
 * Builds the whole level in one call: Build lays the ground, makes the runner, hands it to both
 * fans as the object their triggers watch for, then adds the woman, the hammer groups, the camera
 * and the hint. After that the attached components run the scene by themselves. They find their
 * objects by child index and drive animation through named integers, so the order in which
 * children are created and the names and values in the controller definitions at the bottom must
 * agree with hayranscript, headscript, herifler and kadinscript.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Bystanders;

/// <summary>
/// A straight track with a runner going round it. On its right, two fans whose heads the runner
/// brushes and a cheering woman at the end; on its left, five swinging hammers, each beside a
/// figure that goes wild when its hammer hits it.
/// </summary>
public sealed class BystandersScene : ISceneDefinition
{
    public const int BuildIndex = 31;
    public const string Name = "bystanders";
    public const string Hint = "Watch: fans jump at a touch, hammers rile figures";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// Scales the people, their boxes and the fans' hop, but not the hammers, whose pivot height
    /// and drop are separate numbers; recheck where a hammer strikes after changing it.
    /// </summary>
    private const float FigureHeight = 9f;
    private const float RunnerX = 5f;
    private const float FanX = 11f;
    private const float HammerX = -14f;
    private const float StartZ = -30f;
    private const float EndZ = 150f;
    /// <summary>
    /// One pass covers 150 - (-30) = 180 units, so it takes 10 seconds at this speed.
    /// </summary>
    private const float RunSpeed = 18f;

    private static readonly Vector4 Track = new(0.42f, 0.45f, 0.52f, 1f);
    private static readonly Vector4 Shirt = new(0.2f, 0.45f, 0.95f, 1f);
    private static readonly Vector4 FanShirt = new(0.3f, 0.8f, 0.4f, 1f);
    private static readonly Vector4 FigureShirt = new(0.85f, 0.5f, 0.2f, 1f);
    private static readonly Vector4 Dress = new(0.9f, 0.3f, 0.65f, 1f);
    private static readonly Vector4 Steel = new(0.35f, 0.35f, 0.4f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(120f, 260f), Palette.Grass, 0f, new Vector2(0f, 70f));
        // Centred on z = 60 and 200 long, the track spans -40 to 160, leaving 10 units beyond both
        // ends of the runner's path.
        Blocks.Lit(scene, null, "track", new Vector3(RunnerX, 0.02f, 60f), new Vector3(12f, 0.04f, 200f), Track);

        var runner = Runner(scene);
        Fan(scene, runner, new Vector3(FanX, 0f, 30f), firstBox: 0);
        Fan(scene, runner, new Vector3(FanX, 0f, 75f), firstBox: 1);
        Woman(scene, new Vector3(FanX + 2f, 0f, 118f));

        // Holds nothing but the hammer groups, because herifler walks its children by index and
        // treats each as a group.
        var obstacles = scene.Create("engeller");
        // Groups stand at z = 14, 38, 62, 86 and 110. Sharing the count with herifler keeps every
        // hammer built here among those it checks.
        for (var i = 0; i < herifler.GroupsWatched; i++) HammerAndFigure(scene, obstacles, new Vector3(HammerX, 0f, 14f + i * 24f));

        Cameras.Perspective(scene, new Vector3(0f, 42f, -38f), new Vector3(0f, 0f, 52f), background: Palette.Sky);
        Screen.HintLine(scene, Hint);
    }

    private static SceneObject Runner(Scene scene)
    {
        var runner = People.Person(scene, null, "player", Materials.Lit(scene, Shirt), new Vector3(RunnerX, 0f, StartZ), FigureHeight);
        runner.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.RunCode);
        // The path sets the position, so the body is kinematic and not pushed about by forces.
        runner.AddComponent<PhysicsBody>().IsKinematic = true;
        var ride = runner.AddComponent<PathFollower>();
        ride.Path = new BezierPath(new Vector3(RunnerX, 0f, StartZ), new Vector3(RunnerX, 0f, EndZ));
        ride.Speed = RunSpeed;
        ride.FollowRotation = false;
        return runner;
    }

    /// <summary>
    /// A fan: the person (head as child 0), spare bones up to child 40, the sign it holds up as
    /// child 41 (dropped when it jumps), then the head trigger reaching out over the track.
    /// </summary>
    private static void Fan(Scene scene, SceneObject runner, Vector3 at, int firstBox)
    {
        var fan = People.Person(scene, null, "hayran", Materials.Lit(scene, FanShirt), at, FigureHeight);
        // The quarter turn lays the fan's local z along world x. The head trigger, 2 * (11 - 5) =
        // 12 long in local z, therefore reaches 6 units each way and ends on the runner's lane at
        // x = 5.
        fan.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        fan.GetComponent<AnimationController>()!.Definition = FanMoves();
        while (fan.Transform.ChildCount < hayranscript.DroppedChild) scene.Create($"bone {fan.Transform.ChildCount}", fan);
        // Has to be the next child made after the padding loop, which stops at 41 children: the
        // sign then gets index 41, the one hayranscript hides. The trigger is added later so as
        // not to take that place.
        var sign = scene.Create("sign", fan);
        sign.Transform.LocalPosition = new Vector3(0f, FigureHeight * 1.15f, 0f);
        Blocks.Lit(scene, sign, "board", Vector3.Zero, new Vector3(0.3f, 2.5f, 5f), Palette.Yellow);
        Blocks.Lit(scene, sign, "stick", new Vector3(0f, -2f, 0f), new Vector3(0.3f, 2f, 0.3f), Steel);
        var kafa = fan.Transform.GetChild(PersonFigure.HeadIndex).Owner;
        var headBox = kafa.AddComponent<BoxVolume>();
        headBox.Size = new Vector3(1.6f, 1.6f, 1.6f);
        headBox.Center = new Vector3(0f, 0.1f * FigureHeight, 0f);
        // Stays off until the fan is touched; hayranscript then turns the body box off and this
        // one on.
        headBox.Enabled = false;
        // Reaches from the head out over the runner's lane, at the runner's shoulder height.
        var trigger = Triggers.Box(scene, fan, "head trigger", new Vector3(0f, FigureHeight * 0.8f, 0f), new Vector3(2f, 2f, 2 * (FanX - RunnerX)));
        // headscript looks for hayranscript on its direct parent, so the trigger must stay an
        // immediate child of the fan. It compares the touching volume's owner with this very
        // runner object.
        trigger.AddComponent<headscript>().player = runner;
        var script = fan.AddComponent<hayranscript>();
        script.kafa = kafa;
        // Picks the jump: 0 makes hayranscript send 4 ("jump"), 1 makes it send 2 ("star jump").
        // With any other value the fan drops its sign but keeps the holding pose.
        script.ilkkutudegdimi = firstBox;
    }

    private static void Woman(Scene scene, Vector3 at)
    {
        var woman = People.Person(scene, null, "kadin", Materials.Lit(scene, Dress), at, FigureHeight);
        woman.Transform.LocalEulerAngles = new Vector3(0f, 120f, 0f);
        woman.GetComponent<AnimationController>()!.Definition = CheerMoves();
        woman.AddComponent<kadinscript>();
    }

    /// <summary>
    /// A hammer group (its base as child 0, the swinging hammer with a trigger head as child 1) and,
    /// beside it, a figure whose child 7 is its body.
    /// </summary>
    private static void HammerAndFigure(Scene scene, SceneObject obstacles, Vector3 at)
    {
        var group = scene.Create("engel", obstacles);
        group.Transform.LocalPosition = at;
        // Made before the hammer so that the hammer becomes child 1, the only child herifler
        // accepts as the obstacle.
        Blocks.Lit(scene, group, "frame", new Vector3(0f, 9f, 0f), new Vector3(1.2f, 18f, 1.2f), Steel);
        var hammer = scene.Create("hammer", group);
        hammer.Transform.LocalPosition = new Vector3(0f, 17f, 0f);
        hammer.AddComponent<PhysicsBody>().IsKinematic = true;
        // Sits on the hammer object itself, not on the visible head, since herifler compares the
        // volume's owner with child 1. The centre and size repeat those of the red block below;
        // change them together.
        var head = hammer.AddComponent<BoxVolume>();
        head.IsTrigger = true;
        head.Center = new Vector3(0f, -12f, 0f);
        head.Size = new Vector3(4f, 3f, 3f);
        Blocks.Lit(scene, hammer, "handle", new Vector3(0f, -6f, 0f), new Vector3(0.5f, 12f, 0.5f), Steel);
        Blocks.Lit(scene, hammer, "head", new Vector3(0f, -12f, 0f), new Vector3(4f, 3f, 3f), Palette.Red);
        var swing = hammer.AddComponent<AuthoredAnimation>();
        swing.Clip = HammerSwing;
        // Groups are 24 units apart, so neighbours start 24 * 0.05 = 1.2 seconds apart, half of
        // the 2.4 second swing, and move half a cycle out of step.
        swing.Time = at.Z * 0.05f;

        var figure = scene.Create("herif");
        // The group takes the same point as a local position, so the two line up only while
        // "engeller" stays at the origin. Seven units to the side, the 12-unit arm is at about 36
        // degrees, within its 50, with the head's centre near y = 7.3, below the figure's 9.
        figure.Transform.Position = at + new Vector3(7f, 0f, 0f);
        // Solid at first; herifler makes it a trigger while the figure is wild, then solid again.
        // It must be on this object, where herifler looks it up.
        var box = figure.AddComponent<BoxVolume>();
        box.Size = new Vector3(3f, FigureHeight, 3f);
        box.Center = new Vector3(0f, FigureHeight / 2f, 0f);
        while (figure.Transform.ChildCount < herifler.ModelChild) scene.Create($"bone {figure.Transform.ChildCount}", figure);
        // The padding loop has left seven children, so the model lands at index 7, where herifler
        // expects the animation controller.
        var model = People.Person(scene, figure, "model", Materials.Lit(scene, FigureShirt), Vector3.Zero, FigureHeight);
        model.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        // The figure's own box does the colliding, not the model's.
        model.GetComponent<BoxVolume>()!.Enabled = false;
        model.GetComponent<AnimationController>()!.Definition = WildMoves();
        // Every figure gets the full set of groups, so it reacts to whichever watched hammer
        // touches it, not just to its own.
        figure.AddComponent<herifler>().hasengel = obstacles;
    }

    /// <summary>Swings about the frame's top, out over the figure beside it and back.</summary>
    private static readonly AnimationClip HammerSwing = new AnimationClip("hammer swing", 2.4f).Swing("", Vector3.UnitZ, -50f, 50f, 2.4f);

    private static ClipSet Clips => new(PersonAnimations.For(FigureHeight).Layers[0]);

    private readonly record struct ClipSet(ControllerLayer Person)
    {
        /// <summary>
        /// A state name missing from the person layer fails here with a null reference while the
        /// scene is being built; a state that has no clip passes null on.
        /// </summary>
        public AnimationClip? this[string state] => Person.FindState(state)!.Clip;
    }

    /// <summary>"ziplayalimmi" 4: jumping with arms up; 2: star jumps; else the sign held high.</summary>
    private static ControllerDefinition FanMoves()
    {
        var clips = Clips;
        var definition = new ControllerDefinition("fan").AddInteger("ziplayalimmi");
        var layer = definition.AddLayer("base");
        layer.AddState("hold sign", new AnimationClip("hold sign", 1.2f)
            .Hold("armL", new Vector3(0f, 0f, 160f)).Hold("armR", new Vector3(0f, 0f, -160f))
            .Bob("body", 0.01f * FigureHeight, 1.2f));
        layer.AddState("jump", clips[PersonAnimations.Cheer]);
        const float period = 0.6f;
        var star = new AnimationClip("star jump", period)
            .Swing("armL", Vector3.UnitZ, 20f, 110f, period).Swing("armR", Vector3.UnitZ, -20f, -110f, period)
            .Swing("legL", Vector3.UnitZ, 0f, 25f, period).Swing("legR", Vector3.UnitZ, 0f, -25f, period);
        // Each part gets the same hop, 0.12 * 9 = 1.08 units over the same period as the limb
        // swings, so the body rises in one piece.
        foreach (var part in PersonFigure.PartNames) star.Bob(part, 0.12f * FigureHeight, period, 0f, hop: true);
        layer.AddState("star jump", star);
        // hayranscript never sends another value after the touch, so a fan that has begun jumping
        // does not return to holding the sign.
        layer.MapInteger("ziplayalimmi", new[] { (4, "jump"), (2, "star jump") }, "hold sign");
        return definition;
    }

    /// <summary>"cıldıralımmı" 1 flails; 0 stands.</summary>
    private static ControllerDefinition WildMoves()
    {
        var clips = Clips;
        var definition = new ControllerDefinition("figure").AddInteger("cıldıralımmı");
        var layer = definition.AddLayer("base");
        layer.AddState("stand", clips[PersonAnimations.Stand]);
        layer.AddState("wild", clips[PersonAnimations.Removed]);
        // herifler sends 1 on a hit and 0 after WildSeconds, which brings the figure back to
        // standing through the fallback state.
        layer.MapInteger("cıldıralımmı", new[] { (1, "wild") }, "stand", 0.05f);
        return definition;
    }

    /// <summary>"sevinc" 1 jumps for joy; 2 dances.</summary>
    private static ControllerDefinition CheerMoves()
    {
        var clips = Clips;
        var definition = new ControllerDefinition("woman").AddInteger("sevinc");
        var layer = definition.AddLayer("base");
        layer.AddState("stand", clips[PersonAnimations.Stand]);
        layer.AddState("cheer", clips[PersonAnimations.Cheer]);
        layer.AddState("dance", clips[PersonAnimations.Dance]);
        // kadinscript sends 2 first, so she opens with the dance, and later picks between 1 and 2.
        // It never sends 0, so she does not go back to standing.
        layer.MapInteger("sevinc", new[] { (1, "cheer"), (2, "dance") }, "stand");
        return definition;
    }
}
