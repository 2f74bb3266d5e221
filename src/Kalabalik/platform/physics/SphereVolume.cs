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

    internal override void WriteWorldShape(ref VolumeState state)
    {
        state.Kind = VolumeKind.Sphere;
        state.A = WorldCentre(state);
        state.Radius = radius * VolumeState.MaxAbs(state.Scale);
        state.B = state.A;
        state.Min = state.A - new System.Numerics.Vector3(state.Radius);
        state.Max = state.A + new System.Numerics.Vector3(state.Radius);
    }
}
