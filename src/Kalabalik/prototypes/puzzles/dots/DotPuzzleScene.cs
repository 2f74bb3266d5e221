using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.Dots;

/// <summary>
/// Four dots on a board, joined into a loop by four lines of which two cross. The dot container
/// stands at the origin unturned, so the dots' local places are the lines' world points; the
/// camera looks along +z, so a raised dot (local depth 13) comes towards the player.
/// </summary>
public sealed class DotPuzzleScene : ISceneDefinition
{
    public const int BuildIndex = 42;
    public const string Name = "dots";
    public const string Hint = "Tap two dots to swap; untangle the lines";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    /// <summary>
    /// Depth of the dots, a little behind the raised depth, so a raised dot comes a short way
    /// towards the player.
    /// </summary>
    public const float DotDepth = puzzledotkod.RaisedDepth + 1.6f;

    private static readonly Vector2[] Places = { new(-2.6f, 3.2f), new(2.7f, 2.6f), new(-2.4f, -3.0f), new(2.8f, -2.7f) };

    private static readonly Vector4[] DotColours =
    {
        new(1f, 0.35f, 0.35f, 1f), new(0.3f, 0.75f, 1f, 1f), new(1f, 0.85f, 0.2f, 1f), new(0.45f, 0.95f, 0.45f, 1f),
    };

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, DotDepth), fieldOfView: 55f, background: new Vector4(0.1f, 0.12f, 0.2f, 1f));
        Blocks.Lit(scene, null, "board", new Vector3(0f, 0f, DotDepth + 1.5f), new Vector3(30f, 40f, 0.2f), new Vector4(0.16f, 0.2f, 0.32f, 1f));

        var dots = scene.Create("topsepeti");
        for (var i = 0; i < Places.Length; i++)
        {
            var dot = Blocks.Shape(scene, dots, $"dot {i}", new Vector3(Places[i], DotDepth), Meshes.Sphere(0.45f), Materials.Lit(scene, DotColours[i], "dot"));
            dot.AddComponent<SphereVolume>().Radius = 0.7f;
            Bursts.Add(scene, dot, "burst", BurstLook.Blast with { Count = 60, Lifetime = 0.9f, Size = 0.3f, Gravity = 0.4f, Colour = DotColours[i] });
        }

        var board = scene.Create("puzzle");
        var crossing = new AnimationClip("line crossing", 0.5f).Pulse("pulse", 1f, 2f, 0.5f);
        for (var i = 0; i < puzzledotkod.LevelOneLines.Length; i++) Line(scene, board, i, crossing);
        var puzzle = board.AddComponent<puzzledotkod>();
        puzzle.topsepeti = dots;

        var canvas = Screen.Canvas(scene, "solved");
        // Above the board and under the hint strip, which grows against this canvas on a wide window.
        var text = Screen.Text(scene, canvas, "untangled", "Untangled!", Screen.Top, new Vector2(0f, -240f), 64f, new Vector4(1f, 0.95f, 0.5f, 1f));
        var banner = scene.Create("banner").AddComponent<SolvedBanner>();
        banner.board = puzzle;
        banner.text = text;
        text.Owner.SetActive(false);

        Screen.HintLine(scene, Hint);
    }

    private static void Line(Scene scene, SceneObject board, int index, AnimationClip crossing)
    {
        var line = scene.Create($"line {index}", board);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.PositionCount = 2;
        renderer.UseWorldSpace = true;

        var sensor = scene.Create("sensor", line);
        sensor.AddComponent<BoxVolume>().IsTrigger = true;
        var body = sensor.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        sensor.AddComponent<kodcollider>();

        var pulse = scene.Create("pulse", line);
        var animation = line.AddComponent<AuthoredAnimation>();
        animation.Clip = crossing;
        animation.Enabled = false;
        line.AddComponent<LineCrossingLook>().pulse = pulse;
    }
}
