using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Draws many person figures in a few draw calls: members near the camera as the low-poly
/// figure, farther ones as upright pictures (two triangles each), each with its own colour.
/// The software renderer is bound by triangles, so the far form is what keeps big crowds fluid.
/// </summary>
internal sealed class CrowdPainter : IDisposable
{
    private readonly InstanceBatch near = new();
    private readonly InstanceBatch far = new();
    private readonly InstanceBatch farthest = new();
    private bool disposed;

    public CrowdPainter()
    {
        Figure = GpuMesh.Upload(GeometryBuilder.PersonFigure());
        Quad = GpuMesh.Upload(GeometryBuilder.BillboardQuad());
        Silhouette = SilhouetteTexture.Create();
    }

    public GpuMesh Figure { get; }

    public GpuMesh Quad { get; }

    public Texture2D Silhouette { get; }

    /// <summary>Members farther than this from the camera are drawn as pictures; infinity keeps them all 3D.</summary>
    public float FarDistance { get; set; } = 22f;

    /// <summary>Pictures farther than this many times <see cref="FarDistance"/> become plain blocks (a few pixels tall by then).</summary>
    public float BlockFactor { get; set; } = 1.6f;

    /// <summary>Persons drawn as pictures become plain blocks once they are shorter than this in the window.</summary>
    public float BlockPixels { get; set; } = 14f;

    /// <summary>The largest number of members drawn as 3D figures; members past it are drawn as pictures.</summary>
    public int MaximumFigures { get; set; } = 2500;

    public int NearCount => near.Count;

    public int FarCount => far.Count + farthest.Count;

    public void Clear()
    {
        near.Clear();
        far.Clear();
        farthest.Clear();
    }

    /// <summary>Adds a member standing at its world matrix (row-vector convention, feet at the origin).</summary>
    public void Add(in Matrix4x4 world, Vector4 colour, in ViewSetup view)
    {
        var position = world.Translation;
        var distanceSquared = Vector3.DistanceSquared(position, view.Eye);
        if (distanceSquared <= FarDistance * FarDistance && near.Count < MaximumFigures)
        {
            near.Add(world, colour);
            return;
        }
        // The picture is as tall and as wide as the figure at this member's scale.
        var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(), 1f);
        var blockDistance = FarDistance * BlockFactor;
        AddFar(position, scale.Y * 1.8f, scale.X * 0.8f, colour, distanceSquared > blockDistance * blockDistance);
    }

    private void AddFar(Vector3 feet, float height, float width, Vector4 colour, bool block)
    {
        if (block)
            farthest.Add(Matrix4x4.CreateScale(width * 0.55f, height * 0.92f, 1f) * Matrix4x4.CreateTranslation(feet), colour);
        else
            far.Add(Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateTranslation(feet), colour);
    }

    /// <summary>
    /// Adds a member as a picture only: feet at <paramref name="feet"/>, <paramref name="height"/>
    /// tall. How tall it shows in the window, not how far it is, makes it a block: a narrow view
    /// or a tall window keeps far persons large.
    /// </summary>
    public void AddPicture(Vector3 feet, float height, Vector4 colour, in ViewSetup view) =>
        AddFar(feet, height, height * 0.45f, colour, height * view.PixelsPerUnit(feet) < BlockPixels);

    public void Draw(MeshPainter painter, in ViewSetup view)
    {
        painter.DrawInstanced(Figure, near, Vector4.One);
        painter.DrawBillboards(Quad, far, Silhouette, view);
        painter.DrawBlocks(Quad, farthest, view);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Figure.Dispose();
        Quad.Dispose();
        Raylib.UnloadTexture(Silhouette);
    }
}
