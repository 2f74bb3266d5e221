/*
 * Checks the angle helpers, in degrees, at the places where wrapping goes wrong: across 0 and 360,
 * at exactly half a turn, and beyond full turns.
 */
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Maths;

public sealed class AnglesTests
{
    /// <summary>
    /// The range leaves out -180 and includes 180, so half a turn gives 180 from either side. From
    /// -720 to 181 the difference is 901; less two turns it is 181, which becomes -179.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 181f, -179f)]
    public void DeltaAngle_is_the_shortest_turn_in_the_half_open_range(float a, float b, float expected) =>
        MathAssert.Near(expected, Angles.DeltaAngle(a, b));

    /// <summary>
    /// Adding 360 to -0.00001 rounds to 360 in a float, so the upper bound below checks that such a
    /// result comes back as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.00001f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Wrap360_lands_in_zero_to_360(float degrees, float expected)
    {
        var wrapped = Angles.Wrap360(degrees);
        Assert.InRange(wrapped, 0f, 359.9999f);
        MathAssert.Near(expected, wrapped, 1e-3f);
    }

    [Theory]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-1f, 2.5f, 1.5f)]
    [InlineData(1f, 2.5f, 1f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected) =>
        MathAssert.Near(expected, Angles.Repeat(t, length));

    /// <summary>
    /// From 350 to 20 is 30 forwards: a step of 15 gives 365, not wrapped, while a step of 50 lands
    /// on the target as given, 20. From 10 to 300 is 70 backwards, so a step of 5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(350f, 20f, 15f, 365f)]
    [InlineData(350f, 20f, 50f, 20f)]
    [InlineData(10f, 300f, 5f, 5f)]
    public void MoveTowardsAngle_turns_the_short_way(float current, float target, float delta, float expected) =>
        MathAssert.Near(expected, Angles.MoveTowardsAngle(current, target, delta));
}
