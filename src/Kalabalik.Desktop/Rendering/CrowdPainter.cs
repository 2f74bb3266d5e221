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
    private readonly CoverageGrid coverage = new();
    private Upright[] farPending = new Upright[256];
    private float[] farDepth = new float[256];
    private int[] farOrder = new int[256];
    private int pending;
    private readonly HashSet<(float, float, float, float, Vector4, bool)> shown = new();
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

    /// <summary>Pictures and blocks drawn last frame.</summary>
    public int FarCount => far.Count + farthest.Count;

    /// <summary>Pictures and blocks left out last frame, wholly hidden behind nearer ones.</summary>
    public int HiddenCount { get; private set; }

    /// <summary>False draws every picture, hidden or not (for comparing pictures).</summary>
    public bool SkipsHidden { get; set; } = true;

    public void Clear()
    {
        near.Clear();
        far.Clear();
        farthest.Clear();
        pending = 0;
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
        if (pending == farPending.Length)
        {
            Array.Resize(ref farPending, pending * 2);
            Array.Resize(ref farDepth, pending * 2);
            Array.Resize(ref farOrder, pending * 2);
        }
        farPending[pending++] = block
            ? new Upright(feet, width * 0.55f, height * 0.92f, colour, true)
            : new Upright(feet, width, height, colour, false);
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
        SortFar(view);
        painter.DrawBillboards(Quad, far, Silhouette, view);
        painter.DrawBlocks(Quad, farthest, view);
    }

    /// <summary>
    /// Puts the pictures and blocks in their batches nearest first, leaving out those wholly hidden
    /// behind nearer ones, and those that would cover the same pixels in the same colour as a nearer
    /// one. They all stand in parallel planes facing the camera, so the nearer plane is in front
    /// wherever two overlap: a packed crowd's pictures, one behind the other on a few hundred
    /// pixels, would otherwise all be shaded on the same few tiles of the rasteriser.
    /// </summary>
    private void SortFar(in ViewSetup view)
    {
        HiddenCount = 0;
        if (pending == 0) return;
        var right = Vector3.Cross(Vector3.UnitY, view.Forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var normal = Vector3.Cross(right, Vector3.UnitY);
        for (var i = 0; i < pending; i++)
        {
            farDepth[i] = Vector3.Dot(farPending[i].Feet - view.Eye, normal);
            farOrder[i] = i;
        }
        // Sorting the slots, not the entries, moves four bytes each instead of forty-four.
        Array.Sort(farDepth, farOrder, 0, pending);
        var m = view.ViewProjection;
        var clipRight = Vector4.Transform(new Vector4(right, 0f), m);
        var clipUp = Vector4.Transform(new Vector4(Vector3.UnitY, 0f), m);
        coverage.Reset(view.Width, view.Height);
        shown.Clear();
        for (var i = 0; i < pending; i++)
        {
            ref readonly var u = ref farPending[farOrder[i]];
            if (SkipsHidden && farDepth[i] > 1e-3f && !Place(u, Vector4.Transform(new Vector4(u.Feet, 1f), m), clipRight, clipUp, view))
            {
                HiddenCount++;
                continue;
            }
            var world = Matrix4x4.CreateScale(u.Width, u.Height, 1f) * Matrix4x4.CreateTranslation(u.Feet);
            (u.Block ? farthest : far).Add(world, u.Colour);
        }
        Array.Clear(farPending, 0, pending);
    }

    /// <summary>False when the upright is hidden; otherwise true, and its opaque middle now hides what is behind it.</summary>
    private bool Place(in Upright u, Vector4 feet, Vector4 clipRight, Vector4 clipUp, in ViewSetup view)
    {
        if (!Window(feet, clipRight, clipUp, u, -0.5f, 0.5f, 0f, 1f, view, outer: true, out var box)) return true;
        if (coverage.Hides(box.X, box.Y, box.Z, box.W)) return false;
        // Members packed on one spot give the same picture to the pixel: the nearest one shows it.
        if (!shown.Add((MathF.Round(box.X), MathF.Round(box.Y), MathF.Round(box.Z), MathF.Round(box.W), u.Colour, u.Block))) return false;
        // The picture's torso is solid; a block is solid all over.
        var (x0, x1, y0, y1) = u.Block ? (-0.5f, 0.5f, 0f, 1f) : (-0.18f, 0.18f, 0.45f, 0.70f);
        if (Window(feet, clipRight, clipUp, u, x0, x1, y0, y1, view, outer: false, out var core))
            coverage.Cover(core.X + 1f, core.Y + 1f, core.Z - 1f, core.W - 1f);
        return true;
    }

    /// <summary>
    /// The window box (left, top, right, bottom) of the part of an upright between x0..x1 across and
    /// y0..y1 up (fractions of its size): the box around it, or the box inside it; false when a
    /// corner lies behind the eye.
    /// </summary>
    private static bool Window(Vector4 feet, Vector4 clipRight, Vector4 clipUp, in Upright u, float x0, float x1, float y0, float y1, in ViewSetup view, bool outer, out Vector4 box)
    {
        box = default;
        var r0 = clipRight * (x0 * u.Width);
        var r1 = clipRight * (x1 * u.Width);
        var h0 = clipUp * (y0 * u.Height);
        var h1 = clipUp * (y1 * u.Height);
        // Corners: bottom left, top left, bottom right, top right.
        if (!Pixel(feet + r0 + h0, view, out var bl) || !Pixel(feet + r0 + h1, view, out var tl)
            || !Pixel(feet + r1 + h0, view, out var br) || !Pixel(feet + r1 + h1, view, out var tr)) return false;
        box = outer
            ? new Vector4(MathF.Min(MathF.Min(bl.X, tl.X), MathF.Min(br.X, tr.X)), MathF.Min(MathF.Min(bl.Y, tl.Y), MathF.Min(br.Y, tr.Y)),
                MathF.Max(MathF.Max(bl.X, tl.X), MathF.Max(br.X, tr.X)), MathF.Max(MathF.Max(bl.Y, tl.Y), MathF.Max(br.Y, tr.Y)))
            : new Vector4(MathF.Max(bl.X, tl.X), MathF.Max(tl.Y, tr.Y), MathF.Min(br.X, tr.X), MathF.Min(bl.Y, br.Y));
        return true;
    }

    private static bool Pixel(Vector4 clip, in ViewSetup view, out Vector2 window)
    {
        window = default;
        if (clip.W <= 1e-4f) return false;
        window = new Vector2((clip.X / clip.W + 1f) * 0.5f * view.Width, (1f - clip.Y / clip.W) * 0.5f * view.Height);
        return true;
    }

    private readonly record struct Upright(Vector3 Feet, float Width, float Height, Vector4 Colour, bool Block);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Figure.Dispose();
        Quad.Dispose();
        Raylib.UnloadTexture(Silhouette);
    }
}
