/*
 * Reduces a capsule to what its world shape needs: the two end points of its inner segment and a
 * radius. The setters clamp or refuse bad values and then call ShapeChanged, which raises the
 * shape version. WriteWorldShape reads the rotation already in the state, scales length and
 * thickness separately, and lays the segment along the turned axis.
 */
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
            // A refused value throws before the assignment, so the old axis and shape version
            // stay.
            axis = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a capsule axis is 0, 1 or 2");
            ShapeChanged();
        }
    }

    internal override VolumeKind Kind => VolumeKind.Capsule;

    /// <summary>The rotation's image of a unit axis, without a full vector turn.</summary>
    private static Vector3 TurnedAxis(Quaternion q, int axis)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Each case is one column of the quaternion's rotation matrix, which has length 1 only if
        // q does.
        return axis switch
        {
            0 => new Vector3(1f - 2f * (y * y + z * z), 2f * (x * y + w * z), 2f * (x * z - w * y)),
            2 => new Vector3(2f * (x * z + w * y), 2f * (y * z - w * x), 1f - 2f * (x * x + y * y)),
            _ => new Vector3(2f * (x * y - w * z), 1f - 2f * (x * x + z * z), 2f * (y * z + w * x)),
        };
    }

    internal override void WriteWorldShape(ref VolumeState state, Vector3 position, Vector3 scale)
    {
        state.Kind = VolumeKind.Capsule;
        var s = Vector3.Abs(scale);
        float along, across;
        switch (axis)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        var r = radius * across;
        // The caps take r off each end: height 2 and radius 0.5 at scale 1 leave 0.5. A height
        // below twice the radius gives 0, so A and B meet and the shape is a sphere.
        var half = MathF.Max(0f, height * along * 0.5f - r);
        var centre = WorldCentre(state, position, scale);
        var offset = TurnedAxis(state.Rotation, axis) * half;
        state.Radius = r;
        state.A = centre - offset;
        state.B = centre + offset;
        var rr = new Vector3(r);
        state.Min = Vector3.Min(state.A, state.B) - rr;
        state.Max = Vector3.Max(state.A, state.B) + rr;
    }
}
