/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter2 types,
 * and builds the rotation that stands +y along a direction.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Kalabalik.Platform.Physics;

internal static class Conversions
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (identity for a zero direction).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var length = direction.Length();
        if (length < 1e-9f) return Quaternion.Identity;
        var d = direction / length;
        var dot = d.Y;
        if (dot > 0.999999f) return Quaternion.Identity;
        // Straight down, the cross product below is close to zero and gives no reliable axis, so
        // this uses a half turn about x.
        if (dot < -0.999999f) return new Quaternion(1f, 0f, 0f, 0f);
        // For +x the axis is -z and the angle 90 degrees.
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
