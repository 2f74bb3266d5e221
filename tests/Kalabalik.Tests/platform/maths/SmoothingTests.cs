/*
 * Runs the damped spring Smoothing.SmoothDamp frame by frame, as a game loop would, and checks its
 * curve, its speed cap and its edge cases. The caller owns the velocity: it goes in by reference,
 * is rewritten by the call and must be handed back on the next frame. The number and vector forms
 * are tested side by side, and the last test ties them to each other.
 */
using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Maths;

public sealed class SmoothingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Spring_covers_about_three_fifths_of_the_way_in_one_smooth_time_and_settles_without_overshoot()
    {
        float value = 0f, velocity = 0f, previous = 0f;
        // 18 frames of 1/60 s make 0.3 s, exactly one smooth time, which the formula below puts at
        // about 5.94 of 10.
        for (var i = 0; i < 18; i++) value = Smoothing.SmoothDamp(value, 10f, ref velocity, 0.3f, Frame);
        // Critically damped: 1 − (1 + 2)·e^−2 of the distance after one smooth time.
        MathAssert.Near(10f * (1f - 3f * MathF.Exp(-2f)), value, 0.1f);

        for (var i = 0; i < 600; i++)
        {
            value = Smoothing.SmoothDamp(value, 10f, ref velocity, 0.3f, Frame);
            // Using the previous value as the lower bound proves the spring never moves back, and
            // the upper bound proves it never passes the target.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }
        MathAssert.Near(10f, value, 1e-3f);
        MathAssert.Near(0f, velocity, 1e-2f);
    }

    [Fact]
    public void Maximum_speed_caps_the_approach()
    {
        float value = 0f, velocity = 0f;
        for (var i = 0; i < 120; i++)
        {
            value = Smoothing.SmoothDamp(value, 100f, ref velocity, 0.3f, 5f, Frame);
            Assert.InRange(velocity, 0f, 5f);
        }
        // Two seconds at no more than 5 a second, most of it at close to full speed.
        Assert.InRange(value, 8f, 10f);
        Assert.InRange(velocity, 4.7f, 5f);
    }

    [Fact]
    public void A_fast_approach_lands_on_the_target_and_stops()
    {
        // At this speed a single 0.1 s step would shoot far past 1, so the result must be cut to
        // the target exactly and the velocity cleared, or the next frame would carry on beyond it.
        var velocity = 1000f;
        Assert.Equal(1f, Smoothing.SmoothDamp(0f, 1f, ref velocity, 0.3f, 0.1f));
        Assert.Equal(0f, velocity);

        var v3 = new Vector3(0f, 0f, 1000f);
        Assert.Equal(Vector3.UnitZ, Smoothing.SmoothDamp(Vector3.Zero, Vector3.UnitZ, ref v3, 0.3f, 0.1f));
        Assert.Equal(Vector3.Zero, v3);
    }

    [Fact]
    public void A_paused_frame_with_zero_delta_moves_nothing_and_keeps_the_velocity_finite()
    {
        var velocity = 0f;
        // Already on the target with no time passed: a velocity worked out as distance over delta
        // would be 0/0, which is NaN and would spoil later frames.
        Assert.Equal(10f, Smoothing.SmoothDamp(10f, 10f, ref velocity, 0.3f, 0f));
        Assert.Equal(0f, velocity);

        velocity = 2f;
        Assert.Equal(3f, Smoothing.SmoothDamp(3f, 10f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);

        var v3 = Vector3.Zero;
        Assert.Equal(Vector3.One, Smoothing.SmoothDamp(Vector3.One, Vector3.One, ref v3, 0.3f, 0f));
        Assert.Equal(Vector3.Zero, v3);
    }

    [Fact]
    public void Vector_spring_follows_the_same_curve_as_the_number_spring()
    {
        float value = 0f, velocity = 0f;
        Vector3 position = new(1f, 2f, 0f), velocity3 = Vector3.Zero;
        // Start and target differ only in z, so the vector's motion reduces to the number's.
        // Uncapped, this spring would peak near 10 units a second, so the limit of 3 is really in
        // force.
        var target = new Vector3(1f, 2f, 7f);
        for (var i = 0; i < 40; i++)
        {
            value = Smoothing.SmoothDamp(value, 7f, ref velocity, 0.5f, 3f, Frame);
            position = Smoothing.SmoothDamp(position, target, ref velocity3, 0.5f, 3f, Frame);
        }
        MathAssert.Near(new Vector3(1f, 2f, value), position);
        MathAssert.Near(new Vector3(0f, 0f, velocity), velocity3);
    }
}
