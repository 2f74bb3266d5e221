/*
 * Turns a local radius and the transform's scale into a world-space centre, radius and bounding
 * box, written into the VolumeState that the contact tests read.
 */
namespace Kalabalik.Platform.Physics;

/// <summary>A sphere around <see cref="CollisionVolume.Center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereVolume : CollisionVolume
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override VolumeKind Kind => VolumeKind.Sphere;

    internal override void WriteWorldShape(ref VolumeState state, System.Numerics.Vector3 position, System.Numerics.Vector3 scale)
    {
        state.Kind = VolumeKind.Sphere;
        state.A = WorldCentre(state, position, scale);
        // The scale's signs are dropped: radius 0.5 under scale (1, -3, 2) gives 1.5, which keeps
        // Min below Max.
        state.Radius = radius * VolumeState.MaxAbs(scale);
        state.B = state.A;
        state.Min = state.A - new System.Numerics.Vector3(state.Radius);
        state.Max = state.A + new System.Numerics.Vector3(state.Radius);
    }
}
