/*
 * Flattens a GeometryData into the arrays raylib expects and owns the uploaded mesh until
 * disposal. Upload picks an indexed or expanded layout, fills the arrays, sends them to the GPU
 * and only then wraps the result. Dispose releases it once.
 */
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU. Owns the raylib mesh; dispose to free it.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool disposed;

    private GpuMesh(Mesh mesh, int triangles)
    {
        this.mesh = mesh;
        TriangleCount = triangles;
    }

    /// <summary>
    /// Returns a struct copy that shares the owner's pointers and buffer ids, so it must not be
    /// unloaded or used after Dispose.
    /// </summary>
    public Mesh Mesh => mesh;

    public int TriangleCount { get; }

    public bool IsDisposed => disposed;

    /// <summary>
    /// Uploads the geometry, with its vertex colours when it has them (shaders read white where a
    /// mesh has none); meshes past 65,535 vertices are drawn without an index list.
    /// </summary>
    public static GpuMesh Upload(GeometryData data)
    {
        // Indices are 16-bit: 65,535 vertices still fit, while 70,000 vertices with 300,000
        // indices expand to 300,000 unshared vertices.
        var indexed = data.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? data.VertexCount : data.Indices.Count;
        var m = new Mesh(vertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var positions = m.VerticesAs<float>();
        var normals = m.NormalsAs<float>();
        var uvs = m.TexCoordsAs<float>();
        var colours = Span<byte>.Empty;
        if (data.HasColours)
        {
            m.AllocColors();
            colours = m.ColorsAs<byte>();
        }
        for (var i = 0; i < vertexCount; i++)
        {
            // When expanded, slots 3k to 3k + 2 hold the corners of triangle k, which keeps its
            // winding.
            var source = indexed ? i : data.Indices[i];
            var p = data.Positions[source];
            var n = data.Normals[source];
            var t = data.Uvs[source];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = t.X;
            uvs[i * 2 + 1] = t.Y;
            if (colours.IsEmpty) continue;
            var c = data.Colours[source];
            colours[i * 4] = ToByte(c.X);
            colours[i * 4 + 1] = ToByte(c.Y);
            colours[i * 4 + 2] = ToByte(c.Z);
            colours[i * 4 + 3] = ToByte(c.W);
        }
        if (indexed)
        {
            m.AllocIndices();
            var indices = m.IndicesAs<ushort>();
            for (var i = 0; i < data.Indices.Count; i++) indices[i] = (ushort)data.Indices[i];
        }
        // Writes the buffer ids into m, so the wrapper must be built afterwards.
        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m, data.TriangleCount);
    }

    /// <summary>
    /// Clamping precedes the cast so that 1.2 (306) becomes 255; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
    }
}
