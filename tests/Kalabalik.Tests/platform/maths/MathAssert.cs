/*
 * Compares floats, vectors and rotations within a tolerance for the maths tests. Each check passes
 * only when the difference is at most the tolerance, so a NaN result fails.
 */
using System.Numerics;

namespace Kalabalik.Tests.Platform.Maths;

internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>q and −q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // One of the two lengths is near 0 when the quaternions match or are negatives of each
        // other, so the smaller one measures the difference.
        var d = MathF.Min((expected - actual).Length(), (expected + actual).Length());
        Assert.True(d <= tolerance, $"expected {expected} (or its negative), got {actual}");
    }
}
