using System.Numerics;

namespace Kalabalik.Platform.Maths;

/// <summary>
/// Rotations as quaternions in the left-handed world (x right, y up, z forward).
/// A positive angle about y turns forward towards right, about x turns forward down, about z turns right up.
/// Euler angles are degrees applied z first, then x, then y.
/// </summary>
public static class Rotations
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    // Below this cosine of the x angle, y and z turn about the same axis and z is read as 0.
    private const double GimbalCosine = 1e-4;

    private static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>The rotation qy·qx·qz of Euler angles in degrees: z applied first, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation qy·qx·qz of Euler angles in degrees: z applied first, then x, then y.</summary>
    public static Quaternion FromEuler(float x, float y, float z)
    {
        var (sx, cx) = HalfSinCos(x);
        var (sy, cy) = HalfSinCos(y);
        var (sz, cz) = HalfSinCos(z);
        return new Quaternion(
            (float)(sx * cy * cz + cx * sy * sz),
            (float)(cx * sy * cz - sx * cy * sz),
            (float)(cx * cy * sz - sx * sy * cz),
            (float)(cx * cy * cz + sx * sy * sz));
    }

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), such that <see cref="FromEuler(Vector3)"/> gives the same
    /// rotation back. x is read in [0, 90] or [270, 360); straight up or down (x = ±90) z reads 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var (qx, qy, qz, qw) = Unit(rotation);

        // Entries of the rotation matrix (column vectors) that fix x and z.
        var m02 = 2 * (qx * qz + qw * qy);
        var m22 = 1 - 2 * (qx * qx + qy * qy);
        var m12 = 2 * (qy * qz - qw * qx);
        var m10 = 2 * (qx * qy + qw * qz);
        var m11 = 1 - 2 * (qx * qx + qz * qz);

        var cosX = Math.Sqrt(m02 * m02 + m22 * m22);
        var x = Math.Atan2(-m12, cosX);
        var z = cosX > GimbalCosine ? Math.Atan2(m10, m11) : 0.0;

        // y is whatever is left once x and z are undone; near the gimbal this soaks up the part of the
        // turn that z could not tell apart, so the angles still give the rotation back.
        var (sx, cx) = (Math.Sin(x / 2), Math.Cos(x / 2));
        var (sz, cz) = (Math.Sin(z / 2), Math.Cos(z / 2));
        var rest = Multiply((qx, qy, qz, qw), (-sx * cz, sx * sz, -cx * sz, cx * cz));
        var y = 2 * Math.Atan2(rest.Y, rest.W);

        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>v turned by rotation.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);

    /// <summary>A turn of degrees about axis; AngleAxis(θ, up) is FromEuler(0, θ, 0). A zero axis gives the identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var a = new DoubleVector3(axis);
        var length = a.Length;
        if (length < 1e-12) return Quaternion.Identity;
        var (s, c) = HalfSinCos(degrees);
        a = a * (s / length);
        return new Quaternion((float)a.X, (float)a.Y, (float)a.Z, (float)c);
    }

    /// <summary>
    /// The rotation whose forward is forward and whose up is as close to up as it can be.
    /// A zero forward gives the identity; a forward along up (or a zero up) gives the shortest turn from (0, 0, 1).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        double fx = forward.X, fy = forward.Y, fz = forward.Z;
        var fl = Math.Sqrt(fx * fx + fy * fy + fz * fz);
        if (fl < 1e-5) return Quaternion.Identity;
        fx /= fl;
        fy /= fl;
        fz /= fl;
        if (up == Vector3.UnitY) return LookLevel(fx, fy, fz, forward);
        var f = new DoubleVector3(fx, fy, fz);

        var r = DoubleVector3.Cross(new DoubleVector3(up), f);
        var rl = r.Length;
        if (rl < 1e-6 * Math.Max(1.0, new DoubleVector3(up).Length)) return FromToRotation(Forward, forward);
        r /= rl;
        var u = DoubleVector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    // With world up the look is a yaw then a pitch, FromEuler(pitch, yaw, 0), built from half-angle
    // sines and cosines without the basis. Signed as FromBasis would sign it, so callers see the same
    // quaternion, not only the same rotation.
    private static Quaternion LookLevel(double fx, double fy, double fz, Vector3 forward)
    {
        var level = Math.Sqrt(fx * fx + fz * fz);
        if (level < 1e-6) return FromToRotation(Forward, forward);

        // Half of the yaw, from its cosine f.z / level; the larger half-angle term first keeps both exact.
        double sy, cy;
        if (fz >= 0)
        {
            cy = Math.Sqrt((level + fz) / (2 * level));
            sy = fx / (2 * level * cy);
        }
        else
        {
            sy = Math.Sqrt((level - fz) / (2 * level));
            if (fx < 0) sy = -sy;
            cy = fx / (2 * level * sy);
        }
        // Half of the pitch: its cosine is level, its sine −f.y.
        var cx = Math.Sqrt((1 + level) / 2);
        var sx = -fy / (2 * cx);

        double x = cy * sx, y = sy * cx, z = -sy * sx, w = cy * cx;
        var m00 = fz / level;
        var m11 = level;
        var m22 = fz;
        var keep = m00 + m11 + m22 > 0 ? w : m00 > m11 && m00 > m22 ? x : m11 > m22 ? y : z;
        return keep < 0 ? Normalised(-x, -y, -z, -w) : Normalised(x, y, z, w);
    }

    /// <summary>The rotation that looks along forward with world up (0, 1, 0).</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Turns from towards to by at most maxDegrees (a negative value turns away).</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
        RotateTowards(from, to, new TurnLimit(maxDegrees));

    /// <summary>Turns from towards to by at most the limit's degrees (a negative limit turns away).</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, in TurnLimit limit)
    {
        if (IsZero(from) || IsZero(to)) return Angle(from, to) == 0f ? to : Quaternion.Identity;

        // The turn that takes from onto to, conj(from)·to. Every test and result below is the same for
        // any scale of from and to, so neither needs normalising first.
        double ax = from.X, ay = from.Y, az = from.Z, aw = from.W;
        double bx = to.X, by = to.Y, bz = to.Z, bw = to.W;
        var rx = aw * bx - ax * bw - ay * bz + az * by;
        var ry = aw * by + ax * bz - ay * bw - az * bx;
        var rz = aw * bz - ax * by + ay * bx - az * bw;
        var rw = aw * bw + ax * bx + ay * by + az * bz;
        var sin = Math.Sqrt(rx * rx + ry * ry + rz * rz);
        if (sin == 0) return to;

        // The short way round: to or −to, whichever lies on from's side.
        var side = rw < 0 ? -1.0 : 1.0;
        var degrees = limit.Degrees;
        var reaches = degrees >= 180f || (degrees > 0f && sin * limit.CosHalf <= Math.Abs(rw) * limit.SinHalf);
        if (reaches) return Normalised(side * bx, side * by, side * bz, side * bw);

        // A slerp by limit / angle is from turned by exactly the limit about the axis of that turn:
        // from·(axis·sin(limit/2), cos(limit/2)).
        var s = side * limit.SinHalf / sin;
        double qx = rx * s, qy = ry * s, qz = rz * s, qw = limit.CosHalf;
        return Normalised(
            aw * qx + ax * qw + ay * qz - az * qy,
            aw * qy - ax * qz + ay * qw + az * qx,
            aw * qz + ax * qy - ay * qx + az * qw,
            aw * qw - ax * qx - ay * qy - az * qz);
    }

    /// <summary>The angle in degrees, [0, 180], of the turn that takes a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var (ax, ay, az, aw) = Unit(a);
        var relative = Multiply((-ax, -ay, -az, aw), Unit(b));
        var sin = Math.Sqrt(relative.X * relative.X + relative.Y * relative.Y + relative.Z * relative.Z);
        // atan2 stays exact for tiny turns where acos of a dot product would not.
        return (float)(2 * Math.Atan2(sin, Math.Abs(relative.W)) * RadToDeg);
    }

    /// <summary>The shortest turn that takes the direction of from to the direction of to; identity for a zero vector.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = new DoubleVector3(from);
        var b = new DoubleVector3(to);
        double la = a.Length, lb = b.Length;
        if (la < 1e-12 || lb < 1e-12) return Quaternion.Identity;
        a /= la;
        b /= lb;

        var dot = DoubleVector3.Dot(a, b);
        if (dot < -1 + 1e-12)
        {
            // Opposite: half a turn about any axis at right angles.
            var p = DoubleVector3.AnyPerpendicular(a);
            return new Quaternion((float)p.X, (float)p.Y, (float)p.Z, 0f);
        }

        var axis = DoubleVector3.Cross(a, b);
        var w = 1 + dot;
        var l = Math.Sqrt(DoubleVector3.Dot(axis, axis) + w * w);
        return new Quaternion((float)(axis.X / l), (float)(axis.Y / l), (float)(axis.Z / l), (float)(w / l));
    }

    /// <summary>The turn that undoes rotation.</summary>
    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    private static (double S, double C) HalfSinCos(float degrees)
    {
        // Wrapping first keeps large inputs (720 + θ) as exact as θ itself.
        var half = Math.IEEERemainder(degrees, 720.0) * DegToRad / 2;
        return (Math.Sin(half), Math.Cos(half));
    }

    private static bool IsZero(Quaternion q) =>
        (double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W < 1e-24;

    private static Quaternion Normalised(double x, double y, double z, double w)
    {
        var k = 1 / Math.Sqrt(x * x + y * y + z * z + w * w);
        return new Quaternion((float)(x * k), (float)(y * k), (float)(z * k), (float)(w * k));
    }

    private static (double X, double Y, double Z, double W) Unit(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var l = Math.Sqrt(x * x + y * y + z * z + w * w);
        return l < 1e-12 ? (0, 0, 0, 1) : (x / l, y / l, z / l, w / l);
    }

    // Hamilton product a·b: applying the result turns by b first, then by a.
    private static (double X, double Y, double Z, double W) Multiply(
        (double X, double Y, double Z, double W) a, (double X, double Y, double Z, double W) b) =>
        (a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
         a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
         a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
         a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    // The rotation taking x, y and z to the orthonormal right, up and forward.
    private static Quaternion FromBasis(DoubleVector3 r, DoubleVector3 u, DoubleVector3 f)
    {
        double m00 = r.X, m01 = u.X, m02 = f.X;
        double m10 = r.Y, m11 = u.Y, m12 = f.Y;
        double m20 = r.Z, m21 = u.Z, m22 = f.Z;
        double x, y, z, w;
        var trace = m00 + m11 + m22;
        if (trace > 0)
        {
            var s = Math.Sqrt(trace + 1) * 2;
            w = s / 4; x = (m21 - m12) / s; y = (m02 - m20) / s; z = (m10 - m01) / s;
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = Math.Sqrt(1 + m00 - m11 - m22) * 2;
            w = (m21 - m12) / s; x = s / 4; y = (m01 + m10) / s; z = (m02 + m20) / s;
        }
        else if (m11 > m22)
        {
            var s = Math.Sqrt(1 + m11 - m00 - m22) * 2;
            w = (m02 - m20) / s; x = (m01 + m10) / s; y = s / 4; z = (m12 + m21) / s;
        }
        else
        {
            var s = Math.Sqrt(1 + m22 - m00 - m11) * 2;
            w = (m10 - m01) / s; x = (m02 + m20) / s; y = (m12 + m21) / s; z = s / 4;
        }
        var l = Math.Sqrt(x * x + y * y + z * z + w * w);
        return new Quaternion((float)(x / l), (float)(y / l), (float)(z / l), (float)(w / l));
    }

    private static float Wrap(double degrees)
    {
        var wrapped = (float)(degrees - Math.Floor(degrees / 360.0) * 360.0);
        return wrapped >= 360f ? 0f : wrapped;
    }
}
