using System.Numerics;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// The GPU copy of each game mesh, one per sub-mesh, uploaded on first use and again when the
/// mesh's revision moves on. Cleared when a scene is unloaded.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshData, (int Revision, GpuMesh?[] Parts)> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>The uploaded sub-mesh, or null when it has no triangles.</summary>
    public GpuMesh? Get(MeshData mesh, int subMesh = 0)
    {
        if (!entries.TryGetValue(mesh, out var entry) || entry.Revision != mesh.Revision)
        {
            if (entry.Parts is not null) foreach (var part in entry.Parts) part?.Dispose();
            entry = (mesh.Revision, Upload(mesh));
            entries[mesh] = entry;
        }
        return (uint)subMesh < (uint)entry.Parts.Length ? entry.Parts[subMesh] : null;
    }

    /// <summary>
    /// The game's mesh as geometry for one sub-mesh; missing normals are worked out from the faces,
    /// vertex colours are kept when the mesh has one for every vertex.
    /// </summary>
    public static GeometryData ToGeometry(MeshData mesh, int subMesh)
    {
        var triangles = mesh.GetTriangles(subMesh);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : FaceNormals(mesh);
        var uvs = mesh.UVs.Length == vertices.Length ? mesh.UVs : null;
        var g = new GeometryData();
        for (var i = 0; i < vertices.Length; i++) g.AddVertex(vertices[i], normals[i], uvs?[i] ?? Vector2.Zero);
        // Colours count only when every vertex has one; a short list is a mesh being rebuilt.
        if (mesh.Colours.Length == vertices.Length && vertices.Length > 0) g.Colours.AddRange(mesh.Colours);
        for (var i = 0; i + 2 < triangles.Length; i += 3) g.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        return g;
    }

    private static Vector3[] FaceNormals(MeshData mesh)
    {
        var sums = new Vector3[mesh.VertexCount];
        var v = mesh.Vertices;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                sums[t[i]] += n;
                sums[t[i + 1]] += n;
                sums[t[i + 2]] += n;
            }
        }
        for (var i = 0; i < sums.Length; i++) sums[i] = sums[i].LengthSquared() > 1e-12f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return sums;
    }

    private static GpuMesh?[] Upload(MeshData mesh)
    {
        var parts = new GpuMesh?[mesh.SubMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            if (mesh.GetTriangles(s).Length < 3) continue;
            parts[s] = GpuMesh.Upload(ToGeometry(mesh, s));
        }
        return parts;
    }

    public void Clear()
    {
        foreach (var (_, entry) in entries)
            foreach (var part in entry.Parts) part?.Dispose();
        entries.Clear();
    }

    public void Dispose() => Clear();
}
