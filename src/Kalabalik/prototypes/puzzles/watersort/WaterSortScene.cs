using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.Liquid;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Puzzles.WaterSort;

/// <summary>
/// Four glass tubes on a shelf under "koniler", with coloured liquid (one tube empty). Each tube:
/// child 0 its contents; the contents' child 0 the liquid body (its height is its vertical scale),
/// child 1 the stream that pours from the mouth.
/// </summary>
public sealed class WaterSortScene : ISceneDefinition
{
    public const int BuildIndex = 41;
    public const string Name = "watersort";
    public const string Hint = "Tap a tube to lift it, then another to pour";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float TubeRadius = 0.5f;
    private const float TubeHeight = 4f;
    private const float TubeWall = 0.06f;
    private const float LiquidHeight = 1.2f;
    /// <summary>The tubes' parent stands far below them, so their flights (which turn about it) run nearly straight.</summary>
    private const float ParentDepth = 20f;

    /// <summary>
    /// Amount is the body's vertical scale: 1 stands 1.2 high, 0.5 stands 0.6. All rows together
    /// make 3 units of liquid, which still fits one tube.
    /// </summary>
    private static readonly (float X, Vector4 Colour, float Amount)[] Tubes =
    {
        (-3.6f, new Vector4(0.95f, 0.2f, 0.25f, 1f), 1f),
        (-1.2f, new Vector4(0.15f, 0.45f, 1f, 1f), 1f),
        (1.2f, new Vector4(0.25f, 0.85f, 0.3f, 1f), 0.5f),
        (3.6f, new Vector4(1f, 0.85f, 0.1f, 1f), 0f),
    };

    public static void Build(Scene scene)
    {
        Cameras.Perspective(scene, new Vector3(0f, 5.5f, -20f), new Vector3(0f, 4.5f, 0f), fieldOfView: 55f);
        Blocks.Lit(scene, null, "shelf", new Vector3(0f, -0.2f, -1f), new Vector3(11f, 0.4f, 5f), new Vector4(0.45f, 0.32f, 0.25f, 1f));
        // Wide enough for a 21:9 window: the camera sees about 42 across at 16:9.
        Blocks.Lit(scene, null, "wall", new Vector3(0f, 5f, 3f), new Vector3(120f, 40f, 0.2f), new Vector4(0.2f, 0.22f, 0.3f, 1f));

        var koniler = scene.Create("koniler");
        koniler.Transform.Position = new Vector3(0f, -ParentDepth, 0f);
        var glass = Materials.Lit(scene, new Vector4(0.85f, 0.93f, 1f, 0.25f), "tube glass");
        foreach (var (x, colour, amount) in Tubes) Tube(scene, koniler, new Vector3(x, ParentDepth + TubeHeight / 2f, 0f), colour, amount, glass);

        var pourer = scene.Create("pour").AddComponent<watersortcode>();
        pourer.koniler = koniler;
        foreach (var look in scene.FindAll<TubeLiquidLook>(includeInactive: true)) look.pourer = pourer;
        Screen.HintLine(scene, Hint);
    }

    private static void Tube(Scene scene, SceneObject koniler, Vector3 place, Vector4 colour, float amount, SurfaceMaterial glass)
    {
        var tube = Blocks.Shape(scene, koniler, "tube", place, VesselMeshes.Cup(TubeRadius, TubeHeight, TubeWall), glass);
        tube.AddComponent<BoxVolume>().Size = new Vector3(TubeRadius * 2.2f, TubeHeight, TubeRadius * 2.2f);
        var contents = scene.Create("contents", tube);

        var body = scene.Create("liquid", contents);
        body.Transform.LocalPosition = new Vector3(0f, -TubeHeight / 2f + TubeWall, 0f);
        body.Transform.LocalScale = new Vector3(1f, amount, 1f);
        var liquid = Blocks.Shape(scene, body, "colour", new Vector3(0f, LiquidHeight / 2f, 0f),
            Meshes.Cylinder(TubeRadius - TubeWall - 0.03f, LiquidHeight), Materials.Lit(scene, colour, "liquid"));

        var mouth = scene.Create("stream", contents);
        mouth.Transform.LocalPosition = new Vector3(0f, TubeHeight / 2f, 0f);
        // The stream leaves along the tube's axis, out of its mouth.
        mouth.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var stream = Bursts.On(mouth, BurstLook.Stream with { Rate = 70f, Speed = 0.8f, Spread = 6f, Gravity = 1f, Lifetime = 1.15f, EndAlpha = 0.6f, Colour = colour });

        var look = tube.AddComponent<TubeLiquidLook>();
        look.liquid = liquid.GetComponent<MeshRenderer>()!;
        look.stream = stream;
    }
}
