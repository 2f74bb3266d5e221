/*
 * Checks the vector helpers of VectorMath: normalising, turning, stepping, measuring angles,
 * projecting and limiting length. Most expectations are worked out by hand, but the slerp of close
 * positions is compared with a second calculation in double precision. Units differ between
 * methods: RotateTowards takes its turn in radians, while Angle and SignedAngle return degrees.
 * Degenerate input, such as zero or opposite vectors, has a defined result that these tests hold
 * in place.
 */
using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Maths;

public sealed class VectorMathTests
{
    [Fact]
    public void Normalise_gives_zero_for_vectors_too_short_to_have_a_direction()
    {
        MathAssert.Near(new Vector3(0.6f, 0.8f, 0f), VectorMath.Normalise(new Vector3(3f, 4f, 0f)), 1e-6f);
        // A length of 1e-6 already counts as too short, so callers get zero and not a direction
        // made of rounding noise.
        Assert.Equal(Vector3.Zero, VectorMath.Normalise(new Vector3(0.000001f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, VectorMath.Normalise(Vector3.Zero));
        Assert.Equal(Vector2.Zero, VectorMath.Normalise(Vector2.Zero));
    }

    /// <summary>
    /// Row one turns 45° and blends the length to 3, giving 3 · 0.7071 = 2.1213 on x and z. In row
    /// two t = 2 is held at 1. Opposite or zero vectors leave no angle to follow, and the expected
    /// values there are the straight-line blend.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 0.5f, 2.1213203f, 0f, 2.1213203f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 2f, 0f, 0f, 4f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 0f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 3f, 0f, 0f, 0.5f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 0.5f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 2f, 0.5f, 0f, 0f, 1f)]
    public void Slerp_turns_the_direction_and_blends_the_length(
        float ax, float ay, float az, float bx, float by, float bz, float t, float ex, float ey, float ez) =>
        MathAssert.Near(new Vector3(ex, ey, ez), VectorMath.Slerp(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t));

    // Positions far from the origin and close together: the turn between them is small, and the
    // result must still be the direction turned by t of the angle, the length blended.
    [Theory]
    [InlineData(-11f, -27.4f, -1000f, -10f, -27.4f, -1002f, 0.25f)]
    [InlineData(3f, 0f, 40f, 4f, 1f, 41f, 0.25f)]
    [InlineData(0f, 0f, 10f, 0.49f, 0f, 10f, 0.25f)]
    [InlineData(0f, 0f, 10f, 0.49f, 0f, 10f, 1f)]
    [InlineData(0f, 0f, 10f, 0.51f, 0.1f, 10f, 0.25f)]
    [InlineData(0f, 2f, -10f, 0.3f, 2f, -10.5f, 0.7f)]
    public void Slerp_of_close_positions_turns_exactly(float ax, float ay, float az, float bx, float by, float bz, float t)
    {
        DoubleVector3 da = new(ax, ay, az), db = new(bx, by, bz);
        var cross = DoubleVector3.Cross(da, db);
        // Dividing by the length needs a and b not to be parallel, so a new row must keep some
        // angle between them.
        var axis = cross / cross.Length;
        // Atan2 of cross and dot stays accurate for tiny angles, where an arc cosine of a value
        // close to 1 loses most of its digits.
        var angle = Math.Atan2(cross.Length, DoubleVector3.Dot(da, db)) * t;
        var unit = da / da.Length;
        // Rodrigues: unit turned by angle about axis (at right angles to it).
        var turned = unit * Math.Cos(angle) + DoubleVector3.Cross(axis, unit) * Math.Sin(angle);
        var expected = turned * (da.Length + (db.Length - da.Length) * t);
        var actual = VectorMath.Slerp(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t);
        // The allowed error scales with the distance from the origin: about 0.001 for the row near
        // 1000 units, 0.00001 for those near 10.
        Assert.True((new DoubleVector3(actual) - expected).Length <= 1e-6 * da.Length, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Slerp_direction_turns_by_the_fraction_of_the_angle()
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(-3f, 0.5f, 1f);
        var s = VectorMath.Slerp(a, b, 0.3f);
        // The whole angle is about 85.2°, so s lies some 25.6° from a and 59.7° from b. Checking
        // both sides shows that s stays in the plane between them.
        MathAssert.Near(0.3f * VectorMath.Angle(a, b), VectorMath.Angle(a, s), 1e-3f);
        MathAssert.Near(0.7f * VectorMath.Angle(a, b), VectorMath.Angle(s, b), 1e-3f);
        MathAssert.Near(a.Length() + 0.3f * (b.Length() - a.Length()), s.Length());
    }

    [Fact]
    public void RotateTowards_limits_both_the_turn_and_the_change_of_length()
    {
        var half = MathF.Sqrt(0.5f);
        var step = VectorMath.RotateTowards(Vector3.UnitX, new Vector3(0f, 0f, 2f), MathF.PI / 4f, 0.5f);
        // A 45° turn and a length of 1 + 0.5 = 1.5 give 1.5 · 0.7071 on x and z.
        MathAssert.Near(new Vector3(1.5f * half, 0f, 1.5f * half), step);
        // The remaining 45° and 0.5 of length are both within the limits, so this step ends on the
        // target.
        MathAssert.Near(new Vector3(0f, 0f, 2f), VectorMath.RotateTowards(step, new Vector3(0f, 0f, 2f), MathF.PI, 1f));

        // Opposite vectors still turn by the step, in some plane.
        var away = VectorMath.RotateTowards(Vector3.UnitX, -Vector3.UnitX, MathF.PI / 2f, 0f);
        // Opposite vectors define no single plane, so only the angle and the length can be
        // checked, not the direction.
        MathAssert.Near(90f, VectorMath.Angle(Vector3.UnitX, away), 1e-3f);
        MathAssert.Near(1f, away.Length());
    }

    [Fact]
    public void MoveTowards_steps_along_the_line_and_lands_on_the_target()
    {
        MathAssert.Near(new Vector3(0f, 0f, 1f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 5f), 1f));
        // Only 0.5 is left and the step is 1, so the target itself must come back, with no
        // overshoot and no rounding.
        Assert.Equal(new Vector3(0f, 0f, 5f), VectorMath.MoveTowards(new Vector3(0f, 0f, 4.5f), new Vector3(0f, 0f, 5f), 1f));
    }

    [Fact]
    public void Angles_between_vectors()
    {
        MathAssert.Near(90f, VectorMath.Angle(Vector3.UnitX, Vector3.UnitY));
        // 1e-4 radians is 0.00573°. Its cosine rounds to 1 in a float, so an angle taken from the
        // dot product alone would come out as 0.
        MathAssert.Near(0.0057295779f, VectorMath.Angle(Vector3.UnitX, new Vector3(1f, 1e-4f, 0f)), 1e-6f);
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
        // Turning forward to right about up is the same sense as a positive yaw.
        MathAssert.Near(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY));
        MathAssert.Near(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY));
    }

    [Fact]
    public void ProjectOnPlane_and_ClampMagnitude()
    {
        // The normal has length 2 on purpose: the projection has to divide by its squared length,
        // or it would remove too much of y.
        Assert.Equal(new Vector3(1f, 0f, 3f), VectorMath.ProjectOnPlane(new Vector3(1f, 2f, 3f), new Vector3(0f, 2f, 0f)));
        // A zero normal describes no plane, so the vector comes back unchanged and not as NaN.
        Assert.Equal(new Vector3(1f, 2f, 3f), VectorMath.ProjectOnPlane(new Vector3(1f, 2f, 3f), Vector3.Zero));
        MathAssert.Near(new Vector3(1.5f, 2f, 0f), VectorMath.ClampMagnitude(new Vector3(3f, 4f, 0f), 2.5f), 1e-6f);
        Assert.Equal(new Vector3(1f, 1f, 0f), VectorMath.ClampMagnitude(new Vector3(1f, 1f, 0f), 2.5f));
        MathAssert.Near(1f, VectorMath.ClampMagnitude(new Vector2(3f, 4f), 1f).Length(), 1e-6f);
    }
}
