/*
 * Checks blending of numbers, vectors, angles and quaternions, mainly outside the range 0 to 1 and
 * across the wrap at 360 degrees. Quaternion results are compared through MathAssert.SameRotation,
 * which ignores the sign, while plain numbers and vectors are mostly compared exactly.
 */
using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Maths;

public sealed class InterpolationTests
{
    [Theory]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, 1.5f, 6f)]
    [InlineData(2f, 6f, -1f, 2f)]
    public void Lerp_clamps_its_factor(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Interpolation.Lerp(a, b, t));

    [Fact]
    public void LerpUnclamped_extends_past_the_ends()
    {
        Assert.Equal(8f, Interpolation.LerpUnclamped(2f, 6f, 1.5f));
        Assert.Equal(new Vector3(-1f, 0f, 2f), Interpolation.LerpUnclamped(Vector3.Zero, new Vector3(1f, 0f, -2f), -1f));
        Assert.Equal(new Vector3(1f, 0f, -2f), Interpolation.Lerp(Vector3.Zero, new Vector3(1f, 0f, -2f), 3f));
    }

    /// <summary>
    /// The result is the start plus a part of the shortest turn, left unwrapped: 300 to 90 is 150
    /// forwards, so halfway is 375. A factor of 2 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.03f, 2.7f)]
    [InlineData(300f, 90f, 0.5f, 375f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_takes_the_shorter_arc_without_wrapping(float a, float b, float t, float expected) =>
        MathAssert.Near(expected, Interpolation.LerpAngle(a, b, t));

    /// <summary>
    /// Equal ends would divide 0 by 0; the expected answer is 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(2f, 6f, 10f, 1f)]
    [InlineData(2f, 2f, 2f, 0f)]
    public void InverseLerp_finds_the_factor(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Interpolation.InverseLerp(a, b, value));

    [Fact]
    public void Quaternion_blends_go_the_short_way_and_clamp()
    {
        var a = Rotations.FromEuler(0f, 350f, 0f);
        var b = Rotations.FromEuler(0f, 30f, 0f);
        MathAssert.SameRotation(Rotations.FromEuler(0f, 10f, 0f), Interpolation.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(b, Interpolation.Slerp(a, b, 4f));
        MathAssert.SameRotation(Rotations.FromEuler(0f, 10f, 0f), Interpolation.Lerp(a, b, 0.5f));
        // -b is the same rotation as b, and the factor clamps to 0, so the start comes back.
        MathAssert.SameRotation(a, Interpolation.Lerp(a, -b, -1f));
        // A straight blend of two unit quaternions is shorter than 1, so Lerp has to normalise its
        // result.
        Assert.Equal(1f, Interpolation.Lerp(a, b, 0.3f).Length(), 5);
    }

    [Fact]
    public void Slerp_turns_at_an_even_rate()
    {
        var a = Quaternion.Identity;
        // The turn is wide so that an even rate stands out: a normalised straight blend would
        // reach only about 34.5 degrees at a quarter, not 40.
        var b = Rotations.FromEuler(0f, 160f, 0f);
        MathAssert.Near(40f, Rotations.Angle(a, Interpolation.Slerp(a, b, 0.25f)), 1e-3f);
    }
}
