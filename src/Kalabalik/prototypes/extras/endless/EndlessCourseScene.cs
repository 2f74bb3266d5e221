/*
 * Assembles the course once, in Build: camera, rails, player, obstacle templates and the on-screen
 * controls. After that the behaviours run it: CourseClimber moves the player, HeightFollower lifts
 * the camera after it, and ObstacleManager copies a random template higher up as the player
 * changes height band. Each template is a root with an ObstacleParent, which removes the copy once
 * it is far below, and moving parts beneath it. Parts carry trigger volumes, and touching one is
 * what knocks the climber back.
 */
using Kalabalik.Prototypes.Shared;
using System.Numerics;
using Kalabalik.Prototypes.Extras.Joystick;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>
/// A vertical course in the x–y plane under an orthographic camera: the ball named "Player"
/// climbs with the arrow keys or a stick that appears under the finger, and spinning, pulsing,
/// swaying and bobbing obstacles keep appearing above it and vanish far below.
/// </summary>
public sealed class EndlessCourseScene : ISceneDefinition
{
    public const int BuildIndex = 61;
    public const string Name = "endless course";
    public const string Hint = "Climb with the arrow keys or drag; dodge the obstacles";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float HalfWidth = 16f;
    /// <summary>
    /// With the camera 12 above the player, the view reaches 46 units above it and 22 below, so
    /// obstacles removed 60 units below go out of sight.
    /// </summary>
    private const float ViewHalfHeight = 34f;
    /// <summary>
    /// The first obstacle stands at y 0; even the spinner's bar, reaching down to about -11, clears
    /// the ball's top at -18.5.
    /// </summary>
    private const float Start = -20f;
    private const float PlayerRadius = 1.5f;
    private static readonly Vector4 Night = new(0.1f, 0.12f, 0.22f, 1f);
    private static readonly Vector4 Rail = new(0.3f, 0.34f, 0.5f, 1f);

    public static void Build(Scene scene)
    {
        // The 12 equals HeightFollower's default lead, so the camera does not jump on its first
        // late frame; change both together.
        var camera = Cameras.Orthographic(scene, new Vector3(0f, Start + 12f, -50f), new Vector3(0f, Start + 12f, 0f), ViewHalfHeight, background: Night);
        camera.Owner.AddComponent<DisplayManager>();
        // The side rails ride with the camera, so the course has edges however high it goes.
        foreach (var side in new[] { -1f, 1f })
            Blocks.Shape(scene, camera.Owner, "rail", new Vector3(side * (HalfWidth + 1f), 0f, 50f), Meshes.Box(new Vector3(1f, 4f * ViewHalfHeight, 1f)), Flat(Rail));
        // The slab is centred at -22.5 and 2 thick, so its top at -21.5 meets the bottom of the
        // ball. The climber's floor value, not this slab, is what stops the descent.
        Blocks.Shape(scene, null, "start", new Vector3(0f, Start - PlayerRadius - 1f, 0f), Meshes.Box(new Vector3(2f * HalfWidth, 2f, 1f)), Flat(Palette.Kerb));

        // ObstacleParent finds the player by this name; under another name obstacles would never
        // be removed.
        var player = Blocks.Shape(scene, null, ObstacleParent.PlayerName, new Vector3(0f, Start, 0f), Meshes.Sphere(PlayerRadius), Materials.Lit(scene, Palette.Yellow));
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        player.AddComponent<SphereVolume>().Radius = PlayerRadius;
        var climber = player.AddComponent<CourseClimber>();
        // Leaves room for the ball itself: its centre stops at 14.5, so its edge stops at 16, half
        // a unit short of the rail's inner face.
        climber.halfWidth = HalfWidth - PlayerRadius;
        climber.floor = Start;
        var follow = camera.Owner.AddComponent<HeightFollower>();
        follow.target = player;

        var manager = scene.Create("obstacles").AddComponent<ObstacleManager>();
        manager.PlyerObj = player;
        var templates = scene.Create("obstacle templates");
        manager.Obstacles.AddRange([Spinner(scene, templates), Pulsers(scene, templates), Swayer(scene, templates), Gate(scene, templates)]);
        // Only the shared parent is switched off; copies are moved under "obstacles", away from
        // it. Left running, a template's own ObstacleParent would destroy it once the player
        // climbed past 60, while the manager's list still held it.
        templates.SetActive(false);

        var canvas = Screen.Canvas(scene);
        // Low enough to clear the hint strip, which grows against this canvas on a wide window.
        climber.heightLabel = Screen.Text(scene, canvas, "height", "height 0", Screen.Top, new Vector2(0f, -250f), 44f, Palette.White);
        StickCanvas(scene, climber);
        Screen.HintLine(scene, Hint);
    }

    private static SceneObject Spinner(Scene scene, SceneObject templates)
    {
        var root = Root(scene, templates, "spinner");
        var bar = Part(scene, root, "bar", Vector3.Zero, new Vector3(22f, 1.6f, 1f), Palette.Red);
        // The movement sits on the bar, so the hub stays still. One turn takes 360 / 80 = 4.5
        // seconds, and a level bar leaves 5 units free on either side of the 32-unit course.
        bar.AddComponent<ObstacleMovement>().rotationSpeed = 80f;
        Blocks.Shape(scene, root, "hub", Vector3.Zero, Meshes.Box(new Vector3(3f, 3f, 1.2f)), Flat(Palette.White));
        return root;
    }

    private static SceneObject Pulsers(Scene scene, SceneObject templates)
    {
        var root = Root(scene, templates, "pulsers");
        // Starting half a wave apart, one block grows while the other shrinks. From a scale of 1
        // they range between 3.3 and 8.7 units wide, and the gap between them stays 12 wide but
        // shifts sideways.
        foreach (var (x, phase) in new[] { (-9f, 0f), (9f, MathF.PI) })
        {
            var block = Part(scene, root, "pulser", new Vector3(x, 0f, 0f), new Vector3(6f, 6f, 1f), Palette.Cyan);
            var pulse = block.AddComponent<ObstacleMovement>();
            pulse.scaleSizeValue = 0.45f;
            pulse.scaleChangeSpeedX = 2.5f;
            pulse.scaleChangeSpeedY = 2.5f;
            pulse.angleX = phase;
            pulse.angleY = phase;
        }
        return root;
    }

    private static SceneObject Swayer(Scene scene, SceneObject templates)
    {
        var root = Root(scene, templates, "swayer");
        var block = Part(scene, root, "swayer", Vector3.Zero, new Vector3(10f, 3f, 1f), Palette.GateRed with { W = 1f });
        var sway = block.AddComponent<ObstacleMovement>();
        // The 10-wide block's centre travels 10 to each side, so its outer edge reaches 15, and
        // each full sway takes about 3.9 seconds.
        sway.sideMoveDistance = 10f;
        sway.sideMoveSpeed = 1.6f;
        return root;
    }

    private static SceneObject Gate(Scene scene, SceneObject templates)
    {
        var root = Root(scene, templates, "gate");
        // The walls hang on a child that bobs, so they move as one while the root keeps its
        // height, which is the height ObstacleParent measures.
        var gate = scene.Create("gate", root);
        // Each wall spans 4 to 17 units from the middle, leaving an opening 8 wide for a ball 3
        // across and no way round the outside.
        Part(scene, gate, "left wall", new Vector3(-10.5f, 0f, 0f), new Vector3(13f, 2f, 1f), Palette.Wall);
        Part(scene, gate, "right wall", new Vector3(10.5f, 0f, 0f), new Vector3(13f, 2f, 1f), Palette.Wall);
        var bob = gate.AddComponent<ObstacleMovement>();
        bob.upDownMoveDistance = 6f;
        bob.upDownMoveSpeed = 2f;
        return root;
    }

    private static SceneObject Root(Scene scene, SceneObject templates, string name)
    {
        var root = scene.Create(name, templates);
        root.AddComponent<ObstacleParent>();
        return root;
    }

    /// <summary>A flat-coloured block that knocks the player back.</summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 size, Vector4 colour)
    {
        var part = Blocks.Shape(scene, parent, name, position, Meshes.Box(size), Flat(colour));
        var volume = part.AddComponent<BoxVolume>();
        // Mesh and trigger share one size, so a hit matches what is seen.
        volume.Size = size;
        volume.IsTrigger = true;
        return part;
    }

    // Unlit: the pulse flattens its blocks to no depth, which lighting cannot shade.
    private static SurfaceMaterial Flat(Vector4 colour) => new(ShaderCatalog.Unlit, "flat") { Colour = colour };

    private static void StickCanvas(Scene scene, CourseClimber climber)
    {
        var canvas = Screen.Canvas(scene, "stick canvas");
        // Without scaling, the images' sizes stay in the same pixels as the stick's radius below.
        canvas.GetComponent<ScreenCanvas>()!.ScaleWithScreen = false;
        var ring = Screen.Image(scene, canvas, "stick ring", Screen.Centre, Vector2.Zero, new Vector2(170f, 170f), new Vector4(0.32f, 0.38f, 0.6f, 1f));
        var knob = Screen.Image(scene, canvas, "stick knob", Screen.Centre, Vector2.Zero, new Vector2(70f, 70f), Palette.Yellow);
        var stick = knob.Owner.AddComponent<JoystickUI>();
        stick.joystickImage = knob;
        stick.joystickArkaplanImage = ring;
        stick.dinamikKonumlandir = true;
        // Half the ring's 170, so the radius follows the ring's edge; resize both together.
        stick._hareketAlaniYaricapDeger = 85f;
        // The climber keeps the last value it is sent and uses it whenever the arrow keys give no
        // direction.
        stick.joystickHareketEvent.AddListener(climber.Steer);
    }
}
