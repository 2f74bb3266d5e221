using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kalabalik.Platform;

/// <summary>
/// A parent's chain of local poses read once, for a loop over many of its children while the parent
/// and its ancestors stay put (a crowd's formation). Reads and writes of a child's world position
/// and rotation do the very arithmetic of <see cref="SceneTransform.Position"/> and
/// <see cref="SceneTransform.Rotation"/>, in the same order, so the results are the same to the last
/// bit; only the walk up the parents and the parent's inverse turns are done once instead of per
/// child. Children may be read and written from several threads, each child by one thread.
/// </summary>
internal readonly struct ChildFrame
{
    private const int MaxDepth = 4;

    [InlineArray(MaxDepth)]
    private struct Chain
    {
        private TransformStore.Entry first;
    }

    [InlineArray(MaxDepth)]
    private struct Turns
    {
        private Quaternion first;
    }

    // Nearest first: the parent, its parent, up to the root.
    private readonly Chain chain;
    private readonly Turns inverse;
    private readonly int depth;
    private readonly Quaternion inverseWorld;
    // A root parent that is only moved (no turn, unit scale), as a crowd's group is while it runs.
    private readonly bool moveOnly;

    private ChildFrame(SceneTransform parent)
    {
        depth = 0;
        for (var t = parent; t is not null; t = t.Parent)
        {
            if (depth == MaxDepth) { depth = -1; return; }
            chain[depth] = t.Local;
            inverse[depth] = Quaternion.Inverse(chain[depth].Rotation);
            depth++;
        }
        inverseWorld = Quaternion.Inverse(parent.Rotation);
        moveOnly = depth == 1 && SameBits(chain[0].Rotation, Quaternion.Identity) && SameBits(chain[0].Scale, Vector3.One);
    }

    private static bool SameBits(Quaternion a, Quaternion b) => SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    // Turning by no turn and scaling by one give back every coordinate that is finite and not zero
    // (a zero may come back with the other sign): for those the parent's move alone is the same to the bit.
    private static bool Plain(Vector3 v) => v.X != 0f && v.Y != 0f && v.Z != 0f && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The frame of <paramref name="parent"/> as it stands now.</summary>
    public static ChildFrame Of(SceneTransform parent) => new(parent);

    // A chain deeper than the frame holds goes through the transform's own properties.
    private bool Held => depth >= 0;

    /// <summary>The child's world position, as <see cref="SceneTransform.Position"/> reads it.</summary>
    public Vector3 PositionOf(SceneTransform child)
    {
        if (!Held) return child.Position;
        var p = child.Local.Position;
        if (moveOnly && Plain(p)) return p + chain[0].Position;
        for (var k = 0; k < depth; k++)
        {
            ref readonly var a = ref chain[k];
            p = Vector3.Transform(p * a.Scale, a.Rotation) + a.Position;
        }
        return p;
    }

    /// <summary>Puts the child at a world position, as <see cref="SceneTransform.Position"/> does.</summary>
    public void SetPosition(SceneTransform child, Vector3 world)
    {
        if (!Held) { child.Position = world; return; }
        var p = world;
        if (moveOnly && Plain(p - chain[0].Position)) p -= chain[0].Position;
        else
        {
            for (var k = depth - 1; k >= 0; k--)
            {
                ref readonly var a = ref chain[k];
                p = Vector3.Transform(p - a.Position, inverse[k]);
                p = new Vector3(Div(p.X, a.Scale.X), Div(p.Y, a.Scale.Y), Div(p.Z, a.Scale.Z));
            }
        }
        ref var local = ref child.Local;
        local.Position = p;
        local.Revision++;
    }

    /// <summary>The child's world rotation, as <see cref="SceneTransform.Rotation"/> reads it.</summary>
    public Quaternion RotationOf(SceneTransform child)
    {
        if (!Held) return child.Rotation;
        var r = child.Local.Rotation;
        for (var k = 0; k < depth; k++) r = chain[k].Rotation * r;
        return r;
    }

    /// <summary>Turns the child to a world rotation, as <see cref="SceneTransform.Rotation"/> does.</summary>
    public void SetRotation(SceneTransform child, Quaternion world)
    {
        if (!Held) { child.Rotation = world; return; }
        ref var local = ref child.Local;
        local.Rotation = Quaternion.Normalize(inverseWorld * world);
        local.Revision++;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
