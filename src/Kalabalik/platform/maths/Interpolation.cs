using System.Numerics;

namespace Kalabalik.Platform.Maths;

/// <summary>Blending between two values by a factor t.</summary>
public static class Interpolation
{
    /// <summary>a + (b − a)·t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Scalar.Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>As Lerp, along the shorter arc between two angles in degrees; the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + Angles.DeltaAngle(a, b) * Scalar.Clamp01(t);

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a != b ? Scalar.Clamp01((value - a) / (b - a)) : 0f;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Scalar.Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Scalar.Clamp01(t);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Spherical blend along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Scalar.Clamp01(t));

    /// <summary>Spherical blend along the shorter arc; t outside [0, 1] keeps turning.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        double ax = a.X, ay = a.Y, az = a.Z, aw = a.W;
        double bx = b.X, by = b.Y, bz = b.Z, bw = b.W;
        var la = Math.Sqrt(ax * ax + ay * ay + az * az + aw * aw);
        var lb = Math.Sqrt(bx * bx + by * by + bz * bz + bw * bw);
        if (la < 1e-12 || lb < 1e-12) return Quaternion.Identity;
        ax /= la; ay /= la; az /= la; aw /= la;
        bx /= lb; by /= lb; bz /= lb; bw /= lb;

        var dot = ax * bx + ay * by + az * bz + aw * bw;
        if (dot < 0)
        {
            // q and −q are the same rotation; take the one on a's side.
            bx = -bx; by = -by; bz = -bz; bw = -bw; dot = -dot;
        }

        double wa, wb;
        if (dot > 0.9999995)
        {
            wa = 1 - t;
            wb = t;
        }
        else
        {
            var omega = Math.Acos(Math.Min(dot, 1.0));
            var sin = Math.Sin(omega);
            wa = Math.Sin((1 - t) * omega) / sin;
            wb = Math.Sin(t * omega) / sin;
        }

        var x = wa * ax + wb * bx;
        var y = wa * ay + wb * by;
        var z = wa * az + wb * bz;
        var w = wa * aw + wb * bw;
        var l = Math.Sqrt(x * x + y * y + z * z + w * w);
        return new Quaternion((float)(x / l), (float)(y / l), (float)(z / l), (float)(w / l));
    }

    /// <summary>Normalised linear blend along the shorter arc, t clamped to [0, 1]; cheaper than Slerp, uneven in speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Scalar.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = a * (1f - t) + b * t;
        var l = q.Length();
        return l > 1e-12f ? q * (1f / l) : Quaternion.Identity;
    }
}
