/*
 * Draws the same 3D picture and text overlay each frame, so the mesh, crowd and font drawing can
 * be checked by eye. The constructor uploads the meshes and lays out the crowd once, and Draw only
 * replays that layout. Inside Draw the order matters: shapes and crowd go between view.Begin and
 * view.End, then labels and the panel are drawn over them in window pixels.
 */
using System.Numerics;
using Kalabalik.Desktop.Rendering;
using Kalabalik.Desktop.Text;
using Raylib_cs;

namespace Kalabalik.Desktop.Showcase;

/// <summary>
/// A fixed test picture for the drawing path: lit primitives, a marker on +x and one on +z,
/// a crowd, a world label and a screen panel with Turkish text, optionally through a depth fog pass.
/// </summary>
internal sealed class DrawShowcase : IDisposable
{
    private readonly MeshPainter painter = new();
    private readonly CrowdPainter crowd = new();
    private readonly GameFont font;
    private readonly GpuMesh cube = GpuMesh.Upload(GeometryBuilder.Box(Vector3.One));
    private readonly GpuMesh sphere = GpuMesh.Upload(GeometryBuilder.Sphere(0.5f, 16, 10));
    private readonly GpuMesh capsule = GpuMesh.Upload(GeometryBuilder.Capsule(0.5f, 1f, 14, 8));
    private readonly GpuMesh cylinder = GpuMesh.Upload(GeometryBuilder.Cylinder(0.5f, 1f, 16));
    private readonly GpuMesh ground = GpuMesh.Upload(GeometryBuilder.Plane(1f, 1f));
    private readonly List<(Vector3 Position, float Yaw, Vector4 Colour)> members = new();

    public DrawShowcase(int crowdSize, GameFont font)
    {
        this.font = font;
        // The fixed seed gives the same jitter and turns on every run, so two pictures with the
        // same crowd size can be compared.
        var random = new Random(7);
        var colours = new[] { new Vector4(1f, 0.9215686f, 0.0156863f, 1f), new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 1f, 1f) };
        // The smallest square grid that holds everyone: 10 people give side 4, in rows of 4, 4 and
        // 2. A size of 0 gives side 0, but the loop that divides by it then never runs.
        var side = (int)MathF.Ceiling(MathF.Sqrt(crowdSize));
        for (var i = 0; i < crowdSize; i++)
        {
            var row = i / side;
            var column = i % side;
            // With side 4 the columns start at x -1.4 to 0.7. Jitter adds less than 0.3 to a 0.7
            // step, so neighbours in a row stay more than 0.4 apart.
            var position = new Vector3((column - side / 2f) * 0.7f + (float)random.NextDouble() * 0.3f, 0f, 6f + row * 0.7f + (float)random.NextDouble() * 0.3f);
            // Yaw falls between 165 and 195 degrees. Colours come in blocks of 4 rows by 6
            // columns: row 4, column 6 gives (1 + 1) % 3 = 2, cyan.
            members.Add((position, 180f + (float)(random.NextDouble() * 30 - 15), colours[(row / 4 + column / 6) % 3]));
        }
    }

    public MeshPainter Painter => painter;

    public CrowdPainter Crowd => crowd;

    /// <summary>Where the camera stands; it looks at <see cref="LookAt"/>.</summary>
    public Vector3 Eye { get; set; } = new(0, 9, -12);

    public Vector3 LookAt { get; set; } = new(0, 0, 10);

    public void Draw(int width, int height)
    {
        var view = ViewSetup.LookingAt(Eye, LookAt, 55f, 0.3f, 300f, width, height);
        Raylib.ClearBackground(new Color(135, 190, 235, 255));
        view.Begin();
        painter.ApplyLight();
        painter.ResetCounters();
        // System.Numerics applies the left matrix first, so scale must precede translation;
        // swapped, the z offset of 40 would itself be scaled to 4800.
        painter.Draw(ground, Matrix4x4.CreateScale(60, 1, 120) * Matrix4x4.CreateTranslation(0, 0, 40), new(0.55f, 0.6f, 0.58f, 1));
        // +x is to the right on screen, +z away from the camera.
        painter.Draw(cube, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(4, 0.6f, 0), new(0.9f, 0.2f, 0.2f, 1));
        // Radius 0.5 scaled by 1.6 is 0.8, so a centre at height 0.8 just touches the ground.
        painter.Draw(sphere, Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(0, 0.8f, 3), new(0.2f, 0.35f, 0.95f, 1));
        painter.Draw(capsule, Matrix4x4.CreateTranslation(-4, 1f, 0), new(0.25f, 0.8f, 0.3f, 1));
        painter.Draw(cylinder, Matrix4x4.CreateScale(1f, 1.5f, 1f) * Matrix4x4.CreateTranslation(-2, 0.75f, -2), new(0.95f, 0.6f, 0.15f, 1));
        painter.Draw(cube, Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.3f, 0f) * Matrix4x4.CreateTranslation(2, 1.2f, -3), new(0.8f, 0.8f, 0.85f, 1), new(0.1f, 0.05f, 0f));
        // The members are added again every frame, so the previous frame's must go first.
        crowd.Clear();
        foreach (var (position, yaw, colour) in members)
            crowd.Add(Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), colour, view);
        crowd.Draw(painter, view);
        view.End();

        // No label is drawn when the point has no window position. Alignment (0.5, 1) puts the
        // text's bottom centre on the point, 0.6 above the cube's top.
        if (view.WorldToWindow(new Vector3(4, 1.8f, 0)) is { } label)
            font.DrawAligned("+x sağ · küp", label, 26, Color.Black, new(0.5f, 1f));
        if (view.WorldToWindow(new Vector3(0, 2.2f, 3)) is { } label2)
            font.DrawAligned("Kalabalık: ığüşöç İĞÜŞÖÇ", label2, 30, Color.White, new(0.5f, 1f));

        var panel = new Rectangle(20, height - 150, 520, 130);
        Raylib.DrawRectangleRounded(panel, 0.15f, 8, new Color(20, 24, 40, 210));
        font.Draw("Seviye 3 — Kazandın!", new(panel.X + 20, panel.Y + 14), 40, new Color(255, 235, 4, 255));
        font.Draw("Işığı gör, çiğ süt içme; Ödül: ×2 ğüşİöç", new(panel.X + 20, panel.Y + 66), 26, Color.RayWhite);
        font.Draw($"{members.Count} kişi · {painter.DrawCalls} çizim · {Raylib.GetFPS()} fps", new(10, 10), 22, Color.Black);
    }

    /// <summary>
    /// The font came from the caller and is not disposed here.
    /// </summary>
    public void Dispose()
    {
        painter.Dispose();
        crowd.Dispose();
        cube.Dispose();
        sphere.Dispose();
        capsule.Dispose();
        cylinder.Dispose();
        ground.Dispose();
    }
}
