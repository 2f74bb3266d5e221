using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Paths;
using Kalabalik.Prototypes.Runners.BallRunner;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>A pen at the head of a road: it runs ahead on its own; the buttons lift and lower it, and each press or release leaves a bend.</summary>
public sealed class RoadPenScene : ISceneDefinition
{
    public const int BuildIndex = 35;
    public const string Name = "road pen";
    public const string Hint = "Left button lifts the pen, right lowers it";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float GroundHeight = -20f;

    private static readonly Vector4 Road = new(0.3f, 0.6f, 1f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(600f, 40000f), Palette.Grass, GroundHeight, new Vector2(0f, 19900f));
        for (var z = 0f; z < 39000f; z += 40f) Blocks.Lit(scene, null, "mark", new Vector3(-10f, -19.9f, z), new Vector3(2f, 0.2f, 2f), Palette.White);
        var road = scene.Create("drawway");
        // The road runs back from the pen: its first anchor is the pen's, the second lies behind it.
        var path = new BezierPath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, -20f));
        var pen = road.AddComponent<drawway>();
        pen.Path = path;
        road.AddComponent<PenFloor>().floor = GroundHeight + 2f;
        var line = road.AddComponent<LineRenderer>();
        line.Width = 2f;
        line.Colour = Road;
        line.SharedMaterial = Materials.Lit(scene, Palette.White, "road line");
        road.AddComponent<PathLine>().path = path;
        Blocks.Lit(scene, road, "nib", Vector3.Zero, new Vector3(2.5f, 2.5f, 2.5f), Palette.Yellow, Palette.Yellow * 0.5f);

        var view = Cameras.Perspective(scene, new Vector3(40f, 12f, -30f), Vector3.Zero, farClip: 2000f, background: Palette.Sky);
        var chase = view.Owner.AddComponent<ChaseView>();
        chase.target = road;
        chase.offset = new Vector3(45f, 14f, -40f);
        chase.lookAhead = new Vector3(0f, 0f, -10f);
        Screen.HintLine(scene, Hint);
    }
}
