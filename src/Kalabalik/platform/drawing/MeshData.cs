using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// Geometry built in code: vertices with optional normals, texture coordinates and colours, and
/// one triangle list per sub-mesh (sub-mesh i is drawn with material slot i). A triangle is a front
/// face when its corners run clockwise seen from the front, in the left-handed world; put another
/// way, cross(b − a, c − a) points out of the front.
/// </summary>
public sealed class MeshData
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Vector4[] colours = Array.Empty<Vector4>();
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    public MeshData(string name = "") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows by one with every change made through this class; call <see cref="MarkChanged"/> after editing arrays in place.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); Revision++; }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); Revision++; }
    }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] UVs
    {
        get => uvs;
        set { uvs = value ?? Array.Empty<Vector2>(); Revision++; }
    }

    /// <summary>Vertex colours RGBA, one per vertex, or empty.</summary>
    public Vector4[] Colours
    {
        get => colours;
        set { colours = value ?? Array.Empty<Vector4>(); Revision++; }
    }

    public int VertexCount => vertices.Length;

    /// <summary>At least one; growing adds empty sub-meshes, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (subMeshes.Count < value) subMeshes.Add(Array.Empty<int>());
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            Revision++;
        }
    }

    /// <summary>Every sub-mesh's triangles one after another; setting makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => subMeshes.Count == 1 ? subMeshes[0] : subMeshes.SelectMany(s => s).ToArray();
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, subMeshes.Count);
        return subMeshes[subMesh];
    }

    /// <summary>Sets one sub-mesh's triangles; a list that is not whole triangles or points past the vertices is refused.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle list length must be a multiple of 3", nameof(triangles));
        foreach (var index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"triangle index {index} is outside the {vertices.Length} vertices", nameof(triangles));
        if (subMesh >= subMeshes.Count) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = triangles;
        Revision++;
    }

    /// <summary>Smallest box around the vertices, in mesh space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>Area-weighted normals of the front faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
                var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += n;
                sums[b] += n;
                sums[c] += n;
            }
        }
        for (var i = 0; i < sums.Length; i++) sums[i] = Maths.VectorMath.Normalise(sums[i]);
        Normals = sums;
    }

    public int TriangleCount => subMeshes.Sum(s => s.Length) / 3;

    public override string ToString() => $"{Name} ({vertices.Length} vertices, {TriangleCount} triangles)";
}
