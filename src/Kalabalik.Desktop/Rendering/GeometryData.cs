using System.Numerics;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Triangles in world convention (left-handed, y up): a triangle (a, b, c) faces the side that
/// cross(b - a, c - a) points to, which is clockwise seen from the front.
/// </summary>
internal sealed class GeometryData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Appends another geometry moved by <paramref name="transform"/> (row-vector convention).</summary>
    public void Append(GeometryData other, Matrix4x4 transform)
    {
        var start = Positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
            Uvs.Add(other.Uvs[i]);
        }
        foreach (var index in other.Indices) Indices.Add(start + index);
    }
}
