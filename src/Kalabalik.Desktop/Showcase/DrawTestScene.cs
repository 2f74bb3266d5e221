using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Desktop.Showcase;

/// <summary>
/// A scene for checking the window's drawing by eye: lit shapes (a red cube on +x, a blue sphere
/// on +z, a cube in vertex colours), a crowd of persons in the three colour tags, a world label,
/// a screen panel with Turkish text and turned screen pieces. Opened with --showcase N; it is not one of the game's scenes.
/// </summary>
internal static class DrawTestScene
{
    /// <summary>Far above the game's own scenes: it is registered only for --showcase.</summary>
    public const int BuildIndex = 1000;
    public const string Name = "drawing test";
    public const string Hint = "Look: lit shapes, a crowd in three colours, labels and a screen panel";

    public static Action<Scene> Builder(int crowd, string? effect = null) => scene => Build(scene, crowd, effect);

    /// <param name="effect">"fog" or "dof" puts that image effect on the camera.</param>
    public static void Build(Scene scene, int crowd, string? effect = null)
    {
        var view = Cameras.Perspective(scene, new Vector3(0f, 14f, -22f), new Vector3(0f, 0f, 14f), fieldOfView: 55f, farClip: 600f,
            background: new Vector4(0.53f, 0.75f, 0.92f, 1f));
        if (effect == "fog") view.Owner.AddComponent<ShowcaseFog>();
        if (effect == "dof") view.Owner.AddComponent<ShowcaseDepthOfField>();

        Blocks.Lit(scene, null, "ground", new Vector3(0f, -0.1f, 60f), new Vector3(120f, 0.2f, 200f), new Vector4(0.55f, 0.6f, 0.58f, 1f));
        Blocks.Lit(scene, null, "+x cube", new Vector3(7f, 1f, 0f), new Vector3(2f), new Vector4(0.9f, 0.2f, 0.2f, 1f));
        Blocks.Shape(scene, null, "+z sphere", new Vector3(0f, 1.3f, 5f), Meshes.Sphere(1.3f, 16, 10), Materials.Lit(scene, new Vector4(0.2f, 0.35f, 0.95f, 1f)));
        Blocks.Shape(scene, null, "cylinder", new Vector3(-7f, 1.25f, 0f), Meshes.Cylinder(0.8f, 2.5f, 14), Materials.Lit(scene, new Vector4(0.95f, 0.6f, 0.15f, 1f)));
        // Vertex colours: red to green along x, blue rising with y, under a white material. A mesh of its own: it is painted.
        var painted = Primitives.Cube(1.6f);
        painted.Colours = painted.Vertices.Select(v => new Vector4(0.5f - v.X / 1.6f, 0.5f + v.X / 1.6f, 0.5f + v.Y / 1.6f, 1f)).ToArray();
        Blocks.Shape(scene, null, "painted cube", new Vector3(3.5f, 0.8f, -3f), painted, Materials.Lit(scene, Palette.White));

        // A liquid in a glass, cut by a tilted surface.
        var fluid = new SurfaceMaterial(ShaderCatalog.Fluid, "liquid") { Colour = new Vector4(0.1f, 0.55f, 0.95f, 1f) };
        fluid.SetColour("_SurfaceColor", new Vector4(0.6f, 0.85f, 1f, 1f));
        fluid.SetVector("_PlanePoint", new Vector4(-3.5f, 1.7f, -4f, 0f));
        fluid.SetVector("_PlaneNormal", new Vector4(Vector3.Normalize(new Vector3(0.35f, 1f, 0f)), 0f));
        Blocks.Shape(scene, null, "liquid", new Vector3(-3.5f, 1.5f, -4f), Meshes.Cylinder(1f, 3f, 16), fluid);

        string[] tags = ["y", "r", "b"];
        var group = scene.Create("crowd");
        var side = (int)MathF.Ceiling(MathF.Sqrt(Math.Max(crowd, 1)));
        for (var i = 0; i < crowd; i++)
        {
            var row = i / side;
            var column = i % side;
            var tag = tags[(row / 5 + column / 8) % 3];
            People.Person(scene, group, tag, Materials.Tag(scene, tag), new Vector3((column - side / 2f) * 1.6f, 0f, 12f + row * 1.6f), PersonFigure.DefaultHeight, solid: false);
        }

        Labels.World(scene, null, "label", "Kalabalık: ığüşöç İĞÜŞÖÇ", new Vector3(0f, 4f, 5f), 1.2f, Palette.White);

        var canvasObject = Screen.Canvas(scene);
        var panel = scene.Create("panel", canvasObject);
        var image = panel.AddComponent<ScreenImage>();
        image.Colour = new Vector4(0.08f, 0.09f, 0.16f, 0.85f);
        image.Placement.AnchorMin = new Vector2(0.05f, 0.03f);
        image.Placement.AnchorMax = new Vector2(0.95f, 0.03f);
        image.Placement.Pivot = new Vector2(0.5f, 0f);
        image.Placement.SizeDelta = new Vector2(0f, 260f);
        var title = scene.Create("title", panel);
        var titleText = title.AddComponent<ScreenText>();
        titleText.Text = "Seviye 3 — Kazandın!\nIşığı gör, çiğ süt iç: ĞÜŞİÖÇ";
        titleText.FontSize = 56f;
        titleText.Colour = new Vector4(1f, 0.92f, 0.02f, 1f);
        titleText.Placement.Stretch(30f, 40f, 30f, 20f);
        var bar = scene.Create("bar", panel);
        var barImage = bar.AddComponent<ScreenImage>();
        barImage.Colour = new Vector4(0.2f, 0.85f, 0.3f, 1f);
        barImage.FillAmount = 0.6f;
        barImage.Placement.AnchorMin = new Vector2(0.05f, 0f);
        barImage.Placement.AnchorMax = new Vector2(0.95f, 0f);
        barImage.Placement.Pivot = new Vector2(0.5f, 0f);
        barImage.Placement.SizeDelta = new Vector2(0f, 24f);
        barImage.Placement.AnchoredPosition = new Vector2(0f, 12f);

        // Turned pieces: a needle leaning about its foot, a pie three quarters full, and a label.
        var needle = scene.Create("needle", canvasObject);
        var needleImage = needle.AddComponent<ScreenImage>();
        needleImage.Colour = new Vector4(0.95f, 0.15f, 0.15f, 1f);
        needleImage.Placement.Pivot = new Vector2(0.5f, 0f);
        needleImage.Placement.SizeDelta = new Vector2(16f, 220f);
        needleImage.Placement.AnchoredPosition = new Vector2(-300f, 300f);
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var pie = scene.Create("pie", canvasObject);
        var pieImage = pie.AddComponent<ScreenImage>();
        pieImage.Colour = new Vector4(1f, 0.8f, 0.1f, 1f);
        pieImage.FillMethod = FillMethod.Radial;
        pieImage.FillAmount = 0.75f;
        pieImage.Placement.SizeDelta = new Vector2(160f, 160f);
        pieImage.Placement.AnchoredPosition = new Vector2(0f, 360f);
        pie.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        var turned = scene.Create("turned label", canvasObject);
        var turnedText = turned.AddComponent<ScreenText>();
        turnedText.Text = "Dönüyor →";
        turnedText.FontSize = 60f;
        turnedText.Colour = Vector4.One;
        turnedText.Placement.SizeDelta = new Vector2(400f, 90f);
        turnedText.Placement.AnchoredPosition = new Vector2(300f, 360f);
        turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
    }
}
