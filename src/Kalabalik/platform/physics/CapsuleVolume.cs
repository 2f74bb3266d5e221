using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// A capsule: a segment with a radius, <see cref="Height"/> end to end (caps included) along
/// <see cref="Axis"/> (0 = x, 1 = y, 2 = z) of the object's own frame.
/// </summary>
public sealed class CapsuleVolume : CollisionVolume
{
    private float radius = 0.5f;
    private float height = 2f;
    private int axis = 1;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    public int Axis
    {
        get => axis;
        set
        {
            axis = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a capsule axis is 0, 1 or 2");
            ShapeChanged();
        }
    }

    internal override VolumeKind Kind => VolumeKind.Capsule;

    internal override void WriteWorldShape(ref VolumeState state)
    {
        state.Kind = VolumeKind.Capsule;
        var s = new Vector3(MathF.Abs(state.Scale.X), MathF.Abs(state.Scale.Y), MathF.Abs(state.Scale.Z));
        Vector3 direction;
        float along, across;
        switch (axis)
        {
            case 0: direction = Vector3.UnitX; along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: direction = Vector3.UnitZ; along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: direction = Vector3.UnitY; along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        var r = radius * across;
        var half = MathF.Max(0f, height * along * 0.5f - r);
        var centre = WorldCentre(state);
        var offset = Vector3.Transform(direction, state.Rotation) * half;
        state.Radius = r;
        state.A = centre - offset;
        state.B = centre + offset;
        var rr = new Vector3(r);
        state.Min = Vector3.Min(state.A, state.B) - rr;
        state.Max = Vector3.Max(state.A, state.B) + rr;
    }
}
