using System.Numerics;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Instance matrices in raylib's layout, each with its colour in the spare bottom row, ready for
/// one instanced draw. Reused from frame to frame.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] matrices = new Matrix4x4[64];

    public int Count { get; private set; }

    public Matrix4x4[] Matrices => matrices;

    public void Clear() => Count = 0;

    /// <summary>Adds an affine world matrix (row-vector convention) with its colour.</summary>
    public void Add(in Matrix4x4 world, Vector4 colour)
    {
        if (Count == matrices.Length) Array.Resize(ref matrices, matrices.Length * 2);
        matrices[Count++] = Pack(world, colour);
    }

    /// <summary>Transposes to raylib's layout and puts the colour where the bottom row (0, 0, 0, 1) was.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Vector4 colour)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = colour.X;
        m.M42 = colour.Y;
        m.M43 = colour.Z;
        m.M44 = colour.W;
        return m;
    }
}
