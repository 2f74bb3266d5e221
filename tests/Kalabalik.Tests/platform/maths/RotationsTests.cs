/*
 * Fixes the conventions of Rotations: angles in degrees, the direction of each turn, the order of
 * Euler angles, and the results for degenerate input. Some tests use worked directions, others go
 * there and back over grids and seeded random values, and others compare a result with a plainer
 * way of getting it. MathAssert.SameRotation is used where the sign of a quaternion does not
 * matter; comparisons of components are used where it does.
 */
using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Maths;

public sealed class RotationsTests
{
    /// <summary>
    /// The names the tests use for the axes: x is right, y is up and z is forward.
    /// </summary>
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Forward = Vector3.UnitZ;

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(-45f)]
    public void Yaw_turns_forward_towards_right(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        // At 30 degrees forward becomes (0.5, 0, 0.866), so a positive yaw swings +z towards +x.
        var expected = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        MathAssert.Near(expected, Rotations.Rotate(Rotations.FromEuler(0f, degrees, 0f), Forward));
    }

    [Fact]
    public void Yaw_90_faces_plus_x_and_yaw_270_faces_minus_x()
    {
        MathAssert.Near(Right, Rotations.Rotate(Rotations.FromEuler(0f, 90f, 0f), Forward));
        MathAssert.Near(-Right, Rotations.Rotate(Rotations.FromEuler(0f, 270f, 0f), Forward));
    }

    [Fact]
    public void Pitch_turns_forward_down_and_roll_turns_right_up()
    {
        // A positive pitch looks down, and a positive roll lifts the right side.
        MathAssert.Near(-Up, Rotations.Rotate(Rotations.FromEuler(90f, 0f, 0f), Forward));
        MathAssert.Near(Up, Rotations.Rotate(Rotations.FromEuler(0f, 0f, 90f), Right));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // x first, then y: up tips to forward, then yaw swings it to right.
        MathAssert.Near(Right, Rotations.Rotate(Rotations.FromEuler(90f, 90f, 0f), Up));
        // z first, then x: right rolls to up, then pitch tips it to forward.
        MathAssert.Near(Forward, Rotations.Rotate(Rotations.FromEuler(90f, 0f, 90f), Right));

        // In a quaternion product the rightmost factor acts first, so this is roll 140, then pitch
        // 25, then yaw -70.
        var composed = Rotations.AngleAxis(-70f, Up) * Rotations.AngleAxis(25f, Right) * Rotations.AngleAxis(140f, Forward);
        MathAssert.SameRotation(composed, Rotations.FromEuler(25f, -70f, 140f));
    }

    [Theory]
    [InlineData(37f)]
    [InlineData(-200f)]
    [InlineData(810f)]
    public void AngleAxis_about_up_is_a_yaw(float degrees)
    {
        MathAssert.SameRotation(Rotations.FromEuler(0f, degrees, 0f), Rotations.AngleAxis(degrees, Up));
        // An axis of length 3 must give the same turn as one of length 1, while a zero axis has no
        // direction and gives the identity.
        MathAssert.SameRotation(Rotations.FromEuler(degrees, 0f, 0f), Rotations.AngleAxis(degrees, new Vector3(3f, 0f, 0f)));
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(degrees, Vector3.Zero));
    }

    /// <summary>
    /// Many triples describe one rotation, so reading back picks one form: pitch 120 reads as (60,
    /// 180, 180). At pitch 90 or 270 yaw and roll turn about the same line, so roll reads 0 and yaw
    /// takes both: 30 - 20 = 10 at 90, and 30 + 20 = 50 at 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 270f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(370f, 725f, -350f, 10f, 5f, 10f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(0.244f, 349.88f, 7.02f, 0.244f, 349.88f, 7.02f)]
    [InlineData(46.63f, 0f, 0f, 46.63f, 0f, 0f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(90f, 0f, 0f, 90f, 0f, 0f)]
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)]
    [InlineData(270f, 0f, 45f, 270f, 45f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float rx, float ry, float rz)
    {
        var written = Rotations.FromEuler(x, y, z);
        var read = Rotations.ToEuler(written);
        MathAssert.Near(new Vector3(rx, ry, rz), read, 2e-3f);
        // Whatever triple was read, it has to lead back to the rotation that was written.
        MathAssert.SameRotation(written, Rotations.FromEuler(read));
    }

    [Fact]
    public void Every_rotation_survives_a_trip_through_euler_angles()
    {
        // Holds each rotation to the same rules: the angles lie within one turn, the pitch stays
        // within 90 degrees of level, and the angles rebuild the rotation.
        void Check(Quaternion q)
        {
            var e = Rotations.ToEuler(q);
            foreach (var angle in new[] { e.X, e.Y, e.Z }) Assert.InRange(angle, 0f, 359.99999f);
            Assert.True(e.X <= 90f || e.X >= 270f, $"x read as {e.X}");
            MathAssert.SameRotation(q, Rotations.FromEuler(e), 2e-4f);
        }

        // A grid that passes through both gimbal poles and beyond a full turn.
        for (var x = -180f; x <= 540f; x += 15f)
            for (var y = -360f; y <= 720f; y += 30f)
                for (var z = -360f; z <= 720f; z += 30f)
                    Check(Rotations.FromEuler(x, y, z));

        // The fixed seed repeats the same draws, so a failure can be run again.
        var random = new Random(20240611);
        for (var i = 0; i < 5000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(
                (float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1),
                (float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)));
            Check(q);
            // Just off the poles, where y and z are hardest to tell apart.
            var nearPole = (i % 2 == 0 ? 90f : 270f) + (float)(random.NextDouble() * 0.02 - 0.01);
            Check(Rotations.FromEuler(nearPole, (float)(random.NextDouble() * 720 - 360), (float)(random.NextDouble() * 720 - 360)));
        }
    }

    [Fact]
    public void LookRotation_faces_along_forward_with_up_kept_upward()
    {
        // A zero forward gives no direction to face, so the identity is expected; the next line
        // shows that forward need not have length 1.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Up));
        MathAssert.SameRotation(Rotations.FromEuler(0f, 90f, 0f), Rotations.LookRotation(new Vector3(5f, 0f, 0f), Up));
        MathAssert.SameRotation(Rotations.FromEuler(0f, 180f, 0f), Rotations.LookRotation(-Forward, Up));

        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var forward = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            var up = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            var q = Rotations.LookRotation(forward, up);
            MathAssert.Near(Vector3.Normalize(forward), Rotations.Rotate(q, Forward));
            var turnedUp = Rotations.Rotate(q, Up);
            // The given up is rarely at right angles to forward, so the result cannot simply equal
            // it. It must lie on the same side and in the plane of forward and up, whose normal is
            // the cross product below.
            Assert.True(Vector3.Dot(turnedUp, up) >= 0f);
            MathAssert.Near(0f, Vector3.Dot(turnedUp, Vector3.Cross(forward, up)), 1e-4f);
        }
    }

    /// <summary>
    /// With forward along up the cross product vanishes and the roll is open, so only the facing
    /// and the unit length are checked.
    /// </summary>
    [Fact]
    public void LookRotation_along_up_still_faces_forward()
    {
        var q = Rotations.LookRotation(Up * 2f, Up);
        MathAssert.Near(Up, Rotations.Rotate(q, Forward));
        Assert.Equal(1f, q.Length(), 5);
    }

    // World up takes a shorter road than any other up; (0, 2, 0) is the same up the general way.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.3f, -0.2f, -1f)]
    [InlineData(-0.3f, 0.5f, -1f)]
    [InlineData(-0.001f, 0f, -1f)]
    [InlineData(0.001f, 0.01f, -1f)]
    [InlineData(-2f, -0.5f, 0.1f)]
    [InlineData(0f, -0.95f, -0.05f)]
    [InlineData(0.001f, 1f, 0.001f)]
    public void LookRotation_with_world_up_gives_the_same_quaternion_as_the_general_way(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var fast = Rotations.LookRotation(forward, Up);
        // Doubling up keeps its direction but no longer matches world up exactly, which sends the
        // call the general way.
        var general = Rotations.LookRotation(forward, Up * 2f);
        // Components are compared directly, so both ways must also agree on the quaternion's sign.
        Assert.True((fast - general).Length() <= 1e-6f, $"expected {general}, got {fast}");
    }

    // The plain rule: a slerp from "from" to "to" by the step over the angle between them, at most 1.
    [Theory]
    [InlineData(0f, 180f, 0f, 0f, 200f, 0f, false, 0.02f)]
    [InlineData(0f, 180f, 0f, 2f, 170f, 0f, false, 0.02f)]
    [InlineData(0f, 10f, 0f, 0f, 10.05f, 0f, false, 0.02f)]
    [InlineData(0f, 10f, 0f, 0f, 10.01f, 0f, false, 0.02f)]
    [InlineData(10f, 20f, 30f, -40f, 200f, 5f, false, 30f)]
    [InlineData(0f, 0f, 0f, 0f, 179f, 0f, false, 90f)]
    [InlineData(0f, 0f, 0f, 0f, 120f, 0f, true, 20f)]
    [InlineData(5f, 0f, 0f, 0f, 90f, 0f, false, -10f)]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f, true, 200f)]
    [InlineData(0f, 30f, 0f, 0f, 30f, 0f, false, 0f)]
    public void RotateTowards_ends_where_the_plain_slerp_rule_does(
        float fx, float fy, float fz, float tx, float ty, float tz, bool negateTo, float step)
    {
        var from = Rotations.FromEuler(fx, fy, fz);
        var to = Rotations.FromEuler(tx, ty, tz);
        // Gives the same target rotation with the opposite sign, so the turn must still take the
        // short way.
        if (negateTo) to = -to;
        var angle = Rotations.Angle(from, to);
        // With no angle between them the division would be 0 by 0, so the target is used. Only the
        // top is capped: a step of 200 over 90 degrees counts as 1, while a step of -10 gives a
        // negative factor and turns away from the target.
        var plain = angle == 0f ? to : Interpolation.SlerpUnclamped(from, to, MathF.Min(1f, step / angle));
        var turned = Rotations.RotateTowards(from, to, step);
        Assert.True((turned - plain).Length() <= 1e-6f, $"expected {plain}, got {turned}");
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step()
    {
        var to = Rotations.FromEuler(0f, 90f, 0f);
        var step = Rotations.RotateTowards(Quaternion.Identity, to, 30f);
        MathAssert.SameRotation(Rotations.FromEuler(0f, 30f, 0f), step);
        // Only 60 degrees remain, so a step of 120 must stop on the target, compared exactly.
        Assert.Equal(to, Rotations.RotateTowards(step, to, 120f));
    }

    [Fact]
    public void Angle_between_rotations_is_exact_for_small_and_large_turns()
    {
        var q = Rotations.FromEuler(12f, 34f, 56f);
        Assert.InRange(Rotations.Angle(q, q), 0f, 1e-3f);
        Assert.InRange(Rotations.Angle(q, -q), 0f, 1e-3f);
        MathAssert.Near(20f, Rotations.Angle(Rotations.FromEuler(0f, 350f, 0f), Rotations.FromEuler(0f, 10f, 0f)), 1e-3f);
        // The cosine of so small a half angle rounds to 1 in a float, so a method based only on
        // the arc cosine would return 0 and fail here.
        MathAssert.Near(0.01f, Rotations.Angle(q, q * Rotations.AngleAxis(0.01f, Right)), 1e-3f);
        MathAssert.Near(180f, Rotations.Angle(Quaternion.Identity, Rotations.FromEuler(0f, 0f, 180f)), 1e-3f);
    }

    /// <summary>
    /// The lengths of the inputs must not matter. The last case is a half turn between opposite
    /// directions, where the cross product is zero and gives no axis; only the landing direction
    /// and unit length are checked, so any sideways axis will do.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f)]
    [InlineData(1f, 2f, 3f, -4f, 0.5f, 2f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    public void FromToRotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var q = Rotations.FromToRotation(from, to);
        MathAssert.Near(Vector3.Normalize(to), Rotations.Rotate(q, Vector3.Normalize(from)));
        Assert.Equal(1f, q.Length(), 5);
    }

    [Fact]
    public void FromToRotation_of_a_zero_vector_is_the_identity_and_yaw_matches_euler()
    {
        // A zero vector has no direction to turn from, so the exact identity is expected.
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Forward));
        MathAssert.SameRotation(Rotations.FromEuler(0f, 90f, 0f), Rotations.FromToRotation(Forward, Right));
    }

    [Fact]
    public void Inverse_undoes_a_rotation()
    {
        // All three angles are nonzero, so inverting by just negating the Euler angles would fail,
        // as their order would be wrong.
        var q = Rotations.FromEuler(33f, 210f, -75f);
        var v = new Vector3(1f, -2f, 3f);
        MathAssert.Near(v, Rotations.Rotate(Rotations.Inverse(q), Rotations.Rotate(q, v)));
    }
}
