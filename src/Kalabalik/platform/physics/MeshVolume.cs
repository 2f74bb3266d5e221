using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// A volume made of a triangle mesh in the object's own frame. A convex mesh counts as solid
/// throughout (its hull); otherwise only the triangles' surface touches. A simulated body uses the
/// hull of its mesh either way.
/// </summary>
public sealed class MeshVolume : CollisionVolume
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private Vector3 localMin, localMax;
    private bool convex;
    [NotCopied] private Vector3 worldPosition;
    [NotCopied] private Vector3 worldScale = Vector3.One;

    /// <summary>Vertices in the object's own frame.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public bool Convex
    {
        get => convex;
        set { convex = value; ShapeChanged(); }
    }

    /// <summary>Sets the mesh; indices outside the vertex list are refused.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshTriangles)
    {
        if (meshTriangles.Count % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(meshTriangles));
        foreach (var index in meshTriangles)
            if ((uint)index >= (uint)meshVertices.Count) throw new ArgumentOutOfRangeException(nameof(meshTriangles), $"index {index} is outside the {meshVertices.Count} vertices");
        vertices = meshVertices.ToArray();
        triangles = meshTriangles.ToArray();
        localMin = vertices.Length == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        localMax = vertices.Length == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            localMin = Vector3.Min(localMin, v);
            localMax = Vector3.Max(localMax, v);
        }
        ShapeChanged();
    }

    internal Vector3[] VertexArray => vertices;

    internal int[] TriangleArray => triangles;

    internal override VolumeKind Kind => VolumeKind.Mesh;

    /// <summary>A mesh vertex in world space under the synced placement.</summary>
    internal Vector3 ToWorld(in VolumeState state, Vector3 local) =>
        worldPosition + Vector3.Transform(worldScale * (Center + local), state.Rotation);

    internal override void WriteWorldShape(ref VolumeState state, Vector3 position, Vector3 scale)
    {
        // Tests turn the mesh's own vertices into the world with these.
        worldPosition = position;
        worldScale = scale;
        state.Kind = VolumeKind.Mesh;
        var localCentre = Center + (localMin + localMax) * 0.5f;
        state.A = position + Vector3.Transform(scale * localCentre, state.Rotation);
        state.B = Vector3.Abs((localMax - localMin) * scale) * 0.5f;
        state.Radius = 0f;
        state.Turned = VolumeState.IsTurned(state.Rotation);
        VolumeState.OrientedBounds(state.A, state.Rotation, state.B, out state.Min, out state.Max);
    }
}
