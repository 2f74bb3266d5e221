using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Desktop.Showcase;

/// <summary>
/// A scene for checking the window's drawing by eye: lit shapes (a red cube on +x, a blue sphere
/// on +z, a cube in vertex colours), a crowd of persons in the three colour tags, a world label,
/// a screen panel with Turkish text and turned screen pieces. Opened with --showcase N; it is not one of the game's scenes.
/// </summary>
internal static class DrawTestScene
{
    public const string Name = "drawing test";

    public static Action<Scene> Builder(int crowd, string? effect = null) => scene => Build(scene, crowd, effect);

    /// <param name="effect">"fog" or "dof" puts that image effect on the camera.</param>
    public static void Build(Scene scene, int crowd, string? effect = null)
    {
        var camera = scene.Create("Main Camera");
        var view = camera.AddComponent<ViewCamera>();
        view.IsMain = true;
        view.FieldOfView = 55f;
        view.FarClip = 600f;
        view.BackgroundColour = new Vector4(0.53f, 0.75f, 0.92f, 1f);
        camera.Transform.Position = new Vector3(0f, 14f, -22f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 14f));
        if (effect == "fog") camera.AddComponent<ShowcaseFog>();
        if (effect == "dof") camera.AddComponent<ShowcaseDepthOfField>();

        Shape(scene, "ground", Primitives.Box(new Vector3(120f, 0.2f, 200f)), new Vector3(0f, -0.1f, 60f), new Vector4(0.55f, 0.6f, 0.58f, 1f));
        Shape(scene, "+x cube", Primitives.Cube(2f), new Vector3(7f, 1f, 0f), new Vector4(0.9f, 0.2f, 0.2f, 1f));
        Shape(scene, "+z sphere", Primitives.Sphere(1.3f, 16, 10), new Vector3(0f, 1.3f, 5f), new Vector4(0.2f, 0.35f, 0.95f, 1f));
        Shape(scene, "cylinder", Primitives.Cylinder(0.8f, 2.5f, 14), new Vector3(-7f, 1.25f, 0f), new Vector4(0.95f, 0.6f, 0.15f, 1f));
        // Vertex colours: red to green along x, blue rising with y, under a white material.
        var painted = Primitives.Cube(1.6f);
        painted.Colours = painted.Vertices.Select(v => new Vector4(0.5f - v.X / 1.6f, 0.5f + v.X / 1.6f, 0.5f + v.Y / 1.6f, 1f)).ToArray();
        Shape(scene, "painted cube", painted, new Vector3(3.5f, 0.8f, -3f), Vector4.One);

        // A liquid in a glass, cut by a tilted surface.
        var liquid = scene.Create("liquid");
        liquid.Transform.Position = new Vector3(-3.5f, 1.5f, -4f);
        var liquidRenderer = liquid.AddComponent<MeshRenderer>();
        liquidRenderer.Mesh = Primitives.Cylinder(1f, 3f, 16);
        var fluid = new SurfaceMaterial(ShaderCatalog.Fluid, "liquid") { Colour = new Vector4(0.1f, 0.55f, 0.95f, 1f) };
        fluid.SetColour("_SurfaceColor", new Vector4(0.6f, 0.85f, 1f, 1f));
        fluid.SetVector("_PlanePoint", new Vector4(-3.5f, 1.7f, -4f, 0f));
        fluid.SetVector("_PlaneNormal", new Vector4(Vector3.Normalize(new Vector3(0.35f, 1f, 0f)), 0f));
        liquidRenderer.SharedMaterial = fluid;

        var tags = new (string Name, Vector4 Colour)[]
        {
            ("y", new Vector4(1f, 0.9215686f, 0.0156863f, 1f)), ("r", new Vector4(1f, 0f, 0f, 1f)), ("b", new Vector4(0f, 1f, 1f, 1f)),
        };
        var materials = tags.Select(t => new SurfaceMaterial(ShaderCatalog.Standard, t.Name) { Colour = t.Colour }).ToArray();
        var group = scene.Create("crowd");
        var side = (int)MathF.Ceiling(MathF.Sqrt(Math.Max(crowd, 1)));
        for (var i = 0; i < crowd; i++)
        {
            var row = i / side;
            var column = i % side;
            var tag = (row / 5 + column / 8) % 3;
            var person = PersonFigure.Build(scene, tags[tag].Name, group, materials[tag]);
            person.Transform.Position = new Vector3((column - side / 2f) * 1.6f, 0f, 12f + row * 1.6f);
            person.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var label = scene.Create("label");
        label.Transform.Position = new Vector3(0f, 4f, 5f);
        var text = label.AddComponent<WorldText>();
        text.Text = "Kalabalık: ığüşöç İĞÜŞÖÇ";
        text.Size = 1.2f;
        text.Colour = new Vector4(1f, 1f, 1f, 1f);

        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<ScreenCanvas>();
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

    private static void Shape(Scene scene, string name, MeshData mesh, Vector3 position, Vector4 colour)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new SurfaceMaterial(ShaderCatalog.Standard, name) { Colour = colour };
    }
}
