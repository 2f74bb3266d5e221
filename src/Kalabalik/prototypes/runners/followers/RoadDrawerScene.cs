/*
 * Builds a scene around one BezierPath shared by three components. seden appends an anchor each
 * physics tick, PathLine redraws the line from the path, and PathEnd moves the yellow block to the
 * last anchor, where the chase view follows it. At 0.1 units a segment, the 400 segments drawn
 * cover about the last 40 units.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Paths;
using Kalabalik.Prototypes.Runners.BallRunner;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>A road that grows every physics tick; the pointer buttons steer its height, and the view follows its end.</summary>
public sealed class RoadDrawerScene : ISceneDefinition
{
    public const int BuildIndex = 34;
    public const string Name = "road drawer";
    public const string Hint = "Left button raises the growing road, right lowers";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private static readonly Vector4 Road = new(0.95f, 0.55f, 0.15f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(300f, 4000f), Palette.Grass, -6f, new Vector2(0f, 1900f));
        for (var z = 0f; z < 3800f; z += 10f) Blocks.Lit(scene, null, "mark", new Vector3(-6f, -5.9f, z), new Vector3(1f, 0.2f, 1f), Palette.White);
        var road = scene.Create("seden");
        // Gives the line a first segment before any growth; it ends at z 0, and the first tick
        // adds an anchor at z 0.1.
        var path = new BezierPath(new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 0f));
        var drawer = road.AddComponent<seden>();
        drawer.pathCreator = path;
        var line = road.AddComponent<LineRenderer>();
        line.Width = 1.6f;
        line.Colour = Road;
        line.SharedMaterial = Materials.Lit(scene, Palette.White, "road line");
        // PathLine fetches the LineRenderer from its own object, so both must sit on the road.
        road.AddComponent<PathLine>().path = path;

        var head = Blocks.Lit(scene, null, "road end", Vector3.Zero, new Vector3(2f, 2f, 2f), Palette.Yellow, Palette.Yellow * 0.5f);
        head.AddComponent<PathEnd>().path = path;
        var view = Cameras.Perspective(scene, new Vector3(22f, 8f, -14f), Vector3.Zero, background: Palette.Sky);
        var chase = view.Owner.AddComponent<ChaseView>();
        chase.target = head;
        // From the side, a little behind the end, so the height profile of the last stretch shows.
        chase.offset = new Vector3(34f, 5f, -8f);
        // Negative z points back along the road, towards the stretch already grown.
        chase.lookAhead = new Vector3(0f, 0f, -7f);
        Screen.HintLine(scene, Hint);
    }
}
