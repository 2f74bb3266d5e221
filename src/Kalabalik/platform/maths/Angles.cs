namespace Kalabalik.Platform.Maths;

/// <summary>Angles in degrees: wrapping and shortest differences.</summary>
public static class Angles
{
    /// <summary>Shortest signed turn from a to b, in (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var delta = Repeat(b - a, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>t wrapped into [0, length) for a positive length.</summary>
    public static float Repeat(float t, float length)
    {
        var r = t - MathF.Floor(t / length) * length;
        // Rounding can land a tiny negative t on length itself; that is the same point as 0.
        if (r >= length) return 0f;
        return r < 0f ? 0f : r;
    }

    /// <summary>An angle wrapped into [0, 360).</summary>
    public static float Wrap360(float degrees) => Repeat(degrees, 360f);

    /// <summary>Turns current towards target by at most maxDelta along the shorter arc; lands exactly on target (as given, not wrapped).</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return Scalar.MoveTowards(current, current + delta, maxDelta);
    }
}
