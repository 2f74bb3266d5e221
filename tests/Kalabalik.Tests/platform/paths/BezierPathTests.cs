/*
 * Checks BezierPath, a smooth curve through anchor points that is read by distance travelled. The
 * tests build a path, change it by adding segments or moving an anchor, and then read its length,
 * points, segments and rotation. A change must show in the very next read, so anything the path
 * keeps about its shape has to follow each edit. Straight paths are used where exact numbers are
 * wanted, because distance then equals the coordinate.
 */
using System.Numerics;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Tests.Platform.Paths;

public sealed class BezierPathTests
{
    // Three anchors on a line 20 units long: the curve runs straight and evenly along x.
    private static BezierPath Straight() => new(new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0));

    /// <summary>
    /// On a length of 20, Loop wraps, so -5 gives 15. Reverse repeats every 40, so 25 gives 15 and
    /// 45 gives 5. Stop holds the distance between 0 and 20.
    /// </summary>
    [Theory]
    [InlineData(EndOfPath.Loop, 5f, 5f)]
    [InlineData(EndOfPath.Loop, 25f, 5f)]
    [InlineData(EndOfPath.Loop, -5f, 15f)]
    [InlineData(EndOfPath.Reverse, 25f, 15f)]
    [InlineData(EndOfPath.Reverse, 45f, 5f)]
    [InlineData(EndOfPath.Reverse, -5f, 5f)]
    [InlineData(EndOfPath.Stop, 25f, 20f)]
    [InlineData(EndOfPath.Stop, -5f, 0f)]
    public void A_distance_past_the_ends_follows_the_end_rule(EndOfPath rule, float distance, float expectedX)
    {
        var path = Straight();

        Assert.Equal(20f, path.Length, 3);
        var p = path.PointAtDistance(distance, rule);
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
    }

    [Fact]
    public void A_segment_added_at_each_end_lengthens_the_path_from_that_end()
    {
        var path = new BezierPath(new Vector3(0, 0, 0), new Vector3(10, 0, 0));

        path.AddSegmentAtEnd(new Vector3(20, 0, 0));
        Assert.Equal(20f, path.Length, 3);
        Assert.Equal(new Vector3(20, 0, 0), path.PointAtDistance(path.Length, EndOfPath.Stop));

        path.AddSegmentAtStart(new Vector3(-10, 0, 0));
        Assert.Equal(3, path.SegmentCount);
        Assert.Equal(30f, path.Length, 3);
        // Distance is counted from the first anchor, so a segment added at the start shifts every
        // point: 0 now means x = -10 and 5 means x = -5.
        Assert.Equal(new Vector3(-10, 0, 0), path.PointAtDistance(0f, EndOfPath.Stop));
        Assert.Equal(-5f, path.PointAtDistance(5f, EndOfPath.Stop).X, 3);
    }

    [Fact]
    public void A_bent_path_passes_through_its_anchors_and_bends_again_when_one_moves()
    {
        var path = new BezierPath(new Vector3(0, 0, 0), new Vector3(10, 0, 10), new Vector3(20, 0, 0));
        var straightLength = 2f * MathF.Sqrt(200f);
        // The chords measure about 28.28 together; a curve that bends through the middle anchor
        // has to be longer.
        Assert.True(path.Length > straightLength);

        var midway = path.Segment(0);
        Assert.Equal(new Vector3(10, 0, 10), midway.End);
        // The handles at the middle anchor lie on one line, so the path turns there without a kink.
        var before = Vector3.Normalize(path.Segment(0).End - path.Segment(0).Control2);
        var after = Vector3.Normalize(path.Segment(1).Control1 - path.Segment(1).Start);
        Assert.True(Vector3.Dot(before, after) > 0.9999f);

        var revision = path.Revision;
        // The index counts anchors, not handles. A length of exactly 20 afterwards shows that the
        // handles were straightened too, not just the anchor moved.
        path.MoveAnchor(1, new Vector3(10, 0, 0));
        Assert.True(path.Revision > revision);
        Assert.Equal(20f, path.Length, 3);
        Assert.Equal(new Vector3(10, 0, 0), path.PointAtDistance(10f, EndOfPath.Stop), new Tolerance(1e-3f));
    }

    [Fact]
    public void The_rotation_on_a_path_along_x_faces_x()
    {
        var yaw = Rotations.ToEuler(Straight().RotationAtDistance(7f)).Y;

        // Forward is +z and a positive yaw turns it towards +x, so facing along x is 90°.
        Assert.Equal(90f, yaw, 2);
    }

    private sealed class Tolerance(float limit) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= limit;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
