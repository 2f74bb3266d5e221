using System.Numerics;

namespace Kalabalik.Platform.Maths;

/// <summary>Lengths, directions and angles of 3-vectors.</summary>
public static class VectorMath
{
    private const double ParallelSine = 1e-6;

    /// <summary>v divided by its length when that is above 0.00001, else (0, 0, 0).</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>v divided by its length when that is above 0.00001, else (0, 0).</summary>
    public static Vector2 Normalise(Vector2 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }

    /// <summary>
    /// Blends two position vectors as directions from the origin: the direction turns by the fraction t
    /// (clamped to [0, 1]) of the angle between them and the length goes linearly from |a| to |b|.
    /// Parallel (or opposite) and zero vectors fall back to a straight Lerp.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Scalar.Clamp01(t);
        double la = a.Length(), lb = b.Length();
        if (la < 1e-5 || lb < 1e-5) return Interpolation.Lerp(a, b, t);

        double ia = 1 / la, ib = 1 / lb;
        double ax = a.X * ia, ay = a.Y * ia, az = a.Z * ia;
        double bx = b.X * ib, by = b.Y * ib, bz = b.Z * ib;
        var cos = ax * bx + ay * by + az * bz;
        double px = bx - ax * cos, py = by - ay * cos, pz = bz - az * cos;
        var sin = Math.Sqrt(px * px + py * py + pz * pz);
        if (sin < ParallelSine) return Interpolation.Lerp(a, b, t);

        var (sinTurn, cosTurn) = sin <= SeriesTangent * cos ? SmallTurn(sin / cos, t) : Math.SinCos(Math.Atan2(sin, cos) * t);
        var length = la + (lb - la) * t;
        var along = cosTurn * length;
        var across = sinTurn / sin * length;
        return new Vector3((float)(ax * along + px * across), (float)(ay * along + py * across), (float)(az * along + pz * across));
    }

    // Up to this tangent the short series below are exact in double, and most blends in a crowd
    // (positions far from the origin, close to each other) are that small.
    private const double SeriesTangent = 0.05;

    /// <summary>Sine and cosine of t times the angle whose tangent is tan, for tan in [0, 0.05].</summary>
    private static (double Sin, double Cos) SmallTurn(double tan, double t)
    {
        var u2 = tan * tan;
        var x = tan * (1 - u2 * (1.0 / 3 - u2 * (1.0 / 5 - u2 * (1.0 / 7 - u2 * (1.0 / 9 - u2 / 11))))) * t;
        var x2 = x * x;
        var sin = x * (1 - x2 / 6 * (1 - x2 / 20 * (1 - x2 / 42 * (1 - x2 / 72))));
        var cos = 1 - x2 / 2 * (1 - x2 / 12 * (1 - x2 / 30 * (1 - x2 / 56)));
        return (sin, cos);
    }

    /// <summary>
    /// Turns current towards target by at most maxRadiansDelta and changes its length towards target's
    /// by at most maxMagnitudeDelta. A zero current or target just moves towards the target.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        double lc = current.Length(), lt = target.Length();
        if (lc < 1e-5 || lt < 1e-5) return MoveTowards(current, target, maxMagnitudeDelta);

        var length = Scalar.MoveTowards((float)lc, (float)lt, maxMagnitudeDelta);
        var dc = new DoubleVector3(current) / lc;
        var dt = new DoubleVector3(target) / lt;
        var cos = DoubleVector3.Dot(dc, dt);
        var perp = dt - dc * cos;
        var sin = perp.Length;
        var angle = Math.Atan2(sin, cos);
        if (angle <= maxRadiansDelta) return (dt * length).ToSingle();

        // Opposite vectors leave the turning plane open; any plane through current will do.
        var axis = sin < ParallelSine ? DoubleVector3.AnyPerpendicular(dc) : perp / sin;
        var direction = dc * Math.Cos(maxRadiansDelta) + axis * Math.Sin(maxRadiansDelta);
        return (direction * length).ToSingle();
    }

    /// <summary>Steps from current towards target by at most maxDistanceDelta, landing exactly on target.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var difference = target - current;
        var distance = difference.Length();
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + difference / distance * maxDistanceDelta;
    }

    /// <summary>Unsigned angle between two vectors in degrees, [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var a = new DoubleVector3(from);
        var b = new DoubleVector3(to);
        var cross = DoubleVector3.Cross(a, b).Length;
        var dot = DoubleVector3.Dot(a, b);
        if (cross == 0 && dot == 0) return 0f;
        return (float)(Math.Atan2(cross, dot) * (180.0 / Math.PI));
    }

    /// <summary>
    /// Angle from one vector to another in degrees, [−180, 180], positive when the turn is a positive
    /// rotation about axis (turning forward to right about up is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Scalar.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>v with its component along normal removed; v itself when normal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var sqr = normal.LengthSquared();
        if (sqr < 1e-15f) return v;
        return v - normal * (Vector3.Dot(v, normal) / sqr);
    }

    /// <summary>v shortened to maxLength if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sqr) * maxLength;
    }

    /// <summary>v shortened to maxLength if it is longer.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sqr) * maxLength;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
