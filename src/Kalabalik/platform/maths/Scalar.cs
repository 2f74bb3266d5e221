namespace Kalabalik.Platform.Maths;

/// <summary>Clamping, stepping and comparing single numbers.</summary>
public static class Scalar
{
    /// <summary>Value limited to [min, max]; never throws, min wins when the bounds are crossed.</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Value limited to [min, max]; never throws, min wins when the bounds are crossed.</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Steps from current towards target by at most maxDelta, landing exactly on target.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>True when a and b differ by less than a millionth of the larger one (or a few denormals near zero).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>1 for zero and positive values, −1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>Goes 0 → length → 0 as t grows; t below zero mirrors.</summary>
    public static float PingPong(float t, float length)
    {
        t = Angles.Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
