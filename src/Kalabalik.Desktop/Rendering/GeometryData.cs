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

    /// <summary>One RGBA colour (0 to 1) per vertex, or empty when the geometry has none.</summary>
    public List<Vector4> Colours { get; } = new();

    public bool HasColours => Colours.Count > 0;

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
        // Geometry without colours counts as white once either side has them.
        var colours = HasColours || other.HasColours;
        if (colours)
            while (Colours.Count < start) Colours.Add(Vector4.One);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
            Uvs.Add(other.Uvs[i]);
            if (colours) Colours.Add(other.HasColours ? other.Colours[i] : Vector4.One);
        }
        foreach (var index in other.Indices) Indices.Add(start + index);
    }
}
