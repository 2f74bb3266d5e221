/*
 * Checks the single-number helpers of Scalar against fixed inputs and results. The tests share no
 * state and can run in any order.
 */
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Maths;

public sealed class ScalarTests
{
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Clamp_keeps_a_value_inside_its_bounds(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, Scalar.Clamp(value, min, max));
        // The same row also drives the integer overload. The casts drop fractions, so 0.5 goes in
        // as 0 and must come back as 0.
        Assert.Equal((int)expected, Scalar.Clamp((int)value, (int)min, (int)max));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(9.5f, 10f, 3f, 10f)]
    public void MoveTowards_steps_by_at_most_the_delta_and_lands_on_the_target(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, Scalar.MoveTowards(current, target, delta));

    [Fact]
    public void Sign_of_zero_is_one() => Assert.Equal(1f, Scalar.Sign(0f));

    [Fact]
    public void Approximately_ignores_rounding_but_not_real_differences()
    {
        Assert.True(Scalar.Approximately(0.1f + 0.2f, 0.3f));
        // Floats near one million lie 0.0625 apart, so these two are direct neighbours; a fixed
        // small tolerance would call them different.
        Assert.True(Scalar.Approximately(1000000f, 1000000.06f));
        Assert.False(Scalar.Approximately(1f, 1.001f));
        Assert.False(Scalar.Approximately(0f, 1e-6f));
    }

    /// <summary>
    /// With length 2 the pattern repeats every 4: 2.5 is 0.5 past the top and gives 1.5, while 4.5
    /// wraps round to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    public void PingPong_goes_up_to_the_length_and_back(float t, float expected) =>
        MathAssert.Near(expected, Scalar.PingPong(t, 2f));
}
