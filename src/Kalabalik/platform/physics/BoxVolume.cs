/*
 * Turns a box's edge lengths and local centre into the world centre, half extents and bounds of a
 * VolumeState, whose Rotation must already be set.
 */
using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="CollisionVolume.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxVolume : CollisionVolume
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override VolumeKind Kind => VolumeKind.Box;

    internal override void WriteWorldShape(ref VolumeState state, Vector3 position, Vector3 scale)
    {
        state.Kind = VolumeKind.Box;
        state.A = WorldCentre(state, position, scale);
        // Half extents along the box's own axes; Abs undoes a mirroring scale, so size (2, 4, 6)
        // at scale (1, -2, 1) gives (1, 4, 3).
        state.B = Vector3.Abs(size * scale) * 0.5f;
        state.Radius = 0f;
        state.Turned = VolumeState.IsTurned(state.Rotation);
        VolumeState.OrientedBounds(state.A, state.Rotation, state.B, out state.Min, out state.Max);
    }
}
