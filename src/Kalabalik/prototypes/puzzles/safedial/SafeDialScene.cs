using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.SafeDial;

/// <summary>
/// A hollow safe with gold inside, its door shut; four dials in a row on the door, each with a
/// light in its middle and a white tick at its left, where the dial's mark points at 90°. Dials 0
/// and 2 share a name (turning 0 turns 2 along); dials 1 and 2 lock at 90°. The camera stands back
/// along −z and glides in when the safe opens. Four tall lamps stand far behind at a random depth.
/// </summary>
public sealed class SafeDialScene : ISceneDefinition
{
    public const int BuildIndex = 51;
    public const string Name = "safedial";
    public const string Hint = "Hold a dial to turn it; M or OPEN opens the safe";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private static readonly (string Name, float Angle)[] Dials = { ("a", 20f), ("b", 300f), ("a", 40f), ("c", 150f) };
    private const float DialSpacing = 1.4f;
    private const float DialRadius = 0.55f;

    private static readonly Vector3 SafeSize = new(7f, 8f, 6f);
    private const float Wall = 0.5f;
    private const float Shelf = 3f;
    private static readonly Vector4 Steel = new(0.42f, 0.46f, 0.52f, 1f);
    private static readonly Vector4 DoorSteel = new(0.5f, 0.55f, 0.62f, 1f);

    public static void Build(Scene scene)
    {
        var background = new Vector4(0.08f, 0.09f, 0.14f, 1f);
        Cameras.Perspective(scene, new Vector3(0f, 4f, -30f), new Vector3(0f, 4f, 0f), fieldOfView: 40f, background: background);
        Ground.Flat(scene, new Vector2(800f, 800f), new Vector4(0.22f, 0.2f, 0.22f, 1f), centre: new Vector2(0f, 300f));

        Safe(scene);
        var door = Door(scene, out var dials, out var handle);
        Lamps(scene);

        var canvas = Screen.Canvas(scene, "safe canvas");
        var touch = Screen.Image(scene, canvas, "touch", Screen.Centre, Vector2.Zero, new Vector2(60f, 60f), new Vector4(1f, 1f, 1f, 0.35f));
        touch.ReceivesPointer = false;

        var puzzle = scene.Create("kod").AddComponent<kodobjesi>();
        puzzle.touch = touch.Owner;
        puzzle.kilit = handle;
        puzzle.kasa = door;
        puzzle.kasalar = dials;
        Screen.Button(scene, canvas, "open", "OPEN", Screen.Bottom, new Vector2(0f, 110f), () => puzzle.StartSequence(puzzle.kasayıac()));
        Screen.HintLine(scene, Hint);
    }

    /// <summary>The safe's five walls, open at the front (z = 0), and the gold inside.</summary>
    private static void Safe(Scene scene)
    {
        var safe = scene.Create("safe");
        var (w, h, d) = (SafeSize.X, SafeSize.Y, SafeSize.Z);
        Blocks.Lit(scene, safe, "back", new Vector3(0f, h / 2f, d - Wall / 2f), new Vector3(w, h, Wall), Steel);
        Blocks.Lit(scene, safe, "left", new Vector3(-w / 2f + Wall / 2f, h / 2f, d / 2f), new Vector3(Wall, h, d), Steel);
        Blocks.Lit(scene, safe, "right", new Vector3(w / 2f - Wall / 2f, h / 2f, d / 2f), new Vector3(Wall, h, d), Steel);
        Blocks.Lit(scene, safe, "top", new Vector3(0f, h - Wall / 2f, d / 2f), new Vector3(w, Wall, d), Steel);
        Blocks.Lit(scene, safe, "bottom", new Vector3(0f, Wall / 2f, d / 2f), new Vector3(w, Wall, d), Steel);
        Blocks.Lit(scene, safe, "inside", new Vector3(0f, h / 2f, d - Wall - 0.05f), new Vector3(w - 2f * Wall, h - 2f * Wall, 0.1f), new Vector4(0.12f, 0.1f, 0.1f, 1f));
        // A shelf at eye height, so the gold sits in the middle of the view once the camera is in.
        Blocks.Lit(scene, safe, "shelf", new Vector3(0f, Shelf - 0.1f, d / 2f + 0.5f), new Vector3(w - 2f * Wall, 0.2f, d - Wall - 1f), Steel);
        for (var row = 0; row < 3; row++)
        for (var i = 0; i < 3 - row; i++)
            Blocks.Lit(scene, safe, "gold", new Vector3((i - (2 - row) / 2f) * 1.5f, Shelf + 0.28f + row * 0.56f, d / 2f + 0.5f), new Vector3(1.3f, 0.55f, 2f), Palette.Gold, glow: new Vector4(0.3f, 0.22f, 0f, 1f));
    }

    /// <summary>The door ("kasa"), hung on its left edge; its swing, the dial row and the lock handle ("kilit") on it.</summary>
    private static SceneObject Door(Scene scene, out SceneObject dials, out SceneObject handle)
    {
        var (w, h) = (SafeSize.X, SafeSize.Y);
        var door = scene.Create("kasa");
        door.Transform.Position = new Vector3(-w / 2f, h / 2f, -Wall / 2f);
        Blocks.Lit(scene, door, "panel", new Vector3(w / 2f, 0f, 0f), new Vector3(w, h, Wall), DoorSteel);
        var swing = door.AddComponent<AuthoredAnimation>();
        swing.Clip = new AnimationClip("door opens", 1.4f, loop: false).Keys("",
            PoseKey.Turn(0f, Vector3.Zero), PoseKey.Turn(1.4f, new Vector3(0f, 115f, 0f)));
        swing.Enabled = false;

        dials = scene.Create("kasalar", door);
        dials.Transform.LocalPosition = new Vector3(w / 2f, 1.6f, -Wall / 2f - 0.15f);
        var knob = Meshes.Cylinder(DialRadius, 0.3f, 24);
        var knobColour = Materials.Lit(scene, new Vector4(0.15f, 0.16f, 0.2f, 1f), "knob");
        var white = Materials.Lit(scene, Palette.White, "mark");
        for (var i = 0; i < Dials.Length; i++)
        {
            var x = (i - (Dials.Length - 1) / 2f) * DialSpacing;
            var dial = scene.Create(Dials[i].Name, dials);
            dial.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            dial.Transform.LocalEulerAngles = new Vector3(0f, 0f, Dials[i].Angle);
            dial.AddComponent<BoxVolume>().Size = new Vector3(DialRadius * 2f, DialRadius * 2f, 0.4f);
            var light = scene.Create("light", dial);
            light.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
            var lamp = light.AddComponent<SpriteRenderer>();
            lamp.Size = new Vector2(0.36f, 0.36f);
            lamp.Colour = kodobjesi.Black;
            var face = Blocks.Shape(scene, dial, "knob", Vector3.Zero, knob, knobColour);
            // The knob's axis points at the player.
            face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            Blocks.Lit(scene, dial, "mark", new Vector3(0f, DialRadius - 0.15f, -0.17f), new Vector3(0.1f, 0.26f, 0.06f), white);
            // Where the mark points at 90°: a turn of +90 about z takes up to −x.
            Blocks.Lit(scene, door, "tick", new Vector3(w / 2f + x - DialRadius - 0.12f, 1.6f, -Wall / 2f - 0.02f), new Vector3(0.14f, 0.06f, 0.04f), white);
        }

        handle = Blocks.Lit(scene, door, "kilit", new Vector3(w - 0.9f, -0.8f, -Wall / 2f - 0.2f), new Vector3(0.3f, 1.8f, 0.3f), Palette.Gold);
        var turn = handle.AddComponent<AuthoredAnimation>();
        turn.Clip = new AnimationClip("lock turns", 0.45f, loop: false).Keys("",
            PoseKey.Turn(0f, Vector3.Zero), PoseKey.Turn(0.45f, new Vector3(0f, 0f, -90f)));
        turn.Enabled = false;
        return door;
    }

    /// <summary>Four tall lamps far behind the safe, their depth left to <see cref="koddorlu"/>.</summary>
    private static void Lamps(Scene scene)
    {
        var lamps = scene.Create("lambalar");
        foreach (var x in new[] { -45f, -22f, 22f, 45f })
            Blocks.Lit(scene, lamps, "lamp", new Vector3(x, 12f, 100f), new Vector3(2.5f, 24f, 2.5f), new Vector4(1f, 0.85f, 0.5f, 1f), glow: new Vector4(0.8f, 0.6f, 0.3f, 1f));
        lamps.AddComponent<koddorlu>();
    }
}
