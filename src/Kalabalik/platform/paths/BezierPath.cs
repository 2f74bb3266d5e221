using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Platform.Paths;

/// <summary>
/// A smooth path of cubic Bézier segments through anchor points in world space. The control points
/// are made from the anchors: at each inner anchor both handles lie on the line through its two
/// neighbours, a third of the way to each, so the path passes every anchor without a kink; the end
/// anchors' handles point a third of the way to their only neighbour. Distances are measured along
/// the path; lengths are found by sampling each segment finely, and only segments near a changed
/// anchor are sampled again.
/// </summary>
public sealed class BezierPath
{
    private const int SamplesPerSegment = 24;
    private readonly List<Vector3> anchors = new();
    // Per segment: the arc length at each sample (0 at the segment's start).
    private readonly List<float[]?> segmentTables = new();
    private float[] segmentStarts = Array.Empty<float>();
    private bool startsDirty = true;

    public BezierPath(IEnumerable<Vector3> anchorPoints)
    {
        anchors.AddRange(anchorPoints);
        if (anchors.Count < 2) throw new ArgumentException("a path needs at least two anchor points", nameof(anchorPoints));
        for (var i = 0; i < anchors.Count - 1; i++) segmentTables.Add(null);
    }

    public BezierPath(params Vector3[] anchorPoints) : this((IEnumerable<Vector3>)anchorPoints) { }

    public IReadOnlyList<Vector3> Anchors => anchors;

    public int AnchorCount => anchors.Count;

    public int SegmentCount => anchors.Count - 1;

    /// <summary>Goes up by one with every change of the path.</summary>
    public int Revision { get; private set; }

    /// <summary>The path's length along its curve.</summary>
    public float Length
    {
        get
        {
            var starts = SegmentStarts();
            var last = SegmentCount - 1;
            return starts[last] + Table(last)[SamplesPerSegment];
        }
    }

    /// <summary>Appends a segment from the last anchor to <paramref name="anchor"/>.</summary>
    public void AddSegmentAtEnd(Vector3 anchor)
    {
        anchors.Add(anchor);
        segmentTables.Add(null);
        Touched(anchors.Count - 1);
    }

    /// <summary>Puts a segment from <paramref name="anchor"/> to the first anchor before the path's start.</summary>
    public void AddSegmentAtStart(Vector3 anchor)
    {
        anchors.Insert(0, anchor);
        segmentTables.Insert(0, null);
        Touched(0);
    }

    /// <summary>Moves an anchor; the segments around it bend to stay smooth.</summary>
    public void MoveAnchor(int index, Vector3 position)
    {
        if ((uint)index >= (uint)anchors.Count) throw new ArgumentOutOfRangeException(nameof(index));
        anchors[index] = position;
        Touched(index);
    }

    /// <summary>The four points of a segment: its start anchor, two control points, its end anchor.</summary>
    public (Vector3 Start, Vector3 Control1, Vector3 Control2, Vector3 End) Segment(int index)
    {
        if ((uint)index >= (uint)SegmentCount) throw new ArgumentOutOfRangeException(nameof(index));
        return (anchors[index], HandleOut(index), HandleIn(index + 1), anchors[index + 1]);
    }

    /// <summary>Where a distance along the path lies under the end rule, as a point.</summary>
    public Vector3 PointAtDistance(float distance, EndOfPath rule = EndOfPath.Loop)
    {
        var (segment, t) = Locate(distance, rule);
        return Evaluate(segment, t);
    }

    /// <summary>The direction of travel (towards the path's end) at a distance, of length 1.</summary>
    public Vector3 DirectionAtDistance(float distance, EndOfPath rule = EndOfPath.Loop)
    {
        var (segment, t) = Locate(distance, rule);
        var d = Derivative(segment, t);
        if (d.LengthSquared() < 1e-12f)
        {
            var (a, _, _, b) = Segment(segment);
            d = b - a;
        }
        return VectorMath.Normalise(d);
    }

    /// <summary>The rotation that looks along the path at a distance, with world up as up.</summary>
    public Quaternion RotationAtDistance(float distance, EndOfPath rule = EndOfPath.Loop) =>
        Rotations.LookRotation(DirectionAtDistance(distance, rule), Vector3.UnitY);

    /// <summary>Points along the whole path for drawing it, <paramref name="perSegment"/> per segment plus the end.</summary>
    public List<Vector3> SamplePoints(int perSegment = 8)
    {
        perSegment = Math.Max(1, perSegment);
        var points = new List<Vector3>(SegmentCount * perSegment + 1);
        for (var s = 0; s < SegmentCount; s++)
            for (var i = 0; i < perSegment; i++) points.Add(Evaluate(s, i / (float)perSegment));
        points.Add(anchors[^1]);
        return points;
    }

    private void Touched(int anchorIndex)
    {
        Revision++;
        startsDirty = true;
        // An anchor's handles depend on its neighbours, so segments up to two anchors away change.
        for (var s = anchorIndex - 2; s <= anchorIndex + 1; s++)
            if (s >= 0 && s < segmentTables.Count) segmentTables[s] = null;
    }

    private (int Segment, float T) Locate(float distance, EndOfPath rule)
    {
        var length = Length;
        if (float.IsNaN(distance)) distance = 0f;
        var d = length <= 0f ? 0f : rule switch
        {
            EndOfPath.Loop => Angles.Repeat(distance, length),
            EndOfPath.Reverse => Scalar.PingPong(distance, length),
            _ => Math.Clamp(distance, 0f, length),
        };
        var starts = SegmentStarts();
        var segment = Array.BinarySearch(starts, d);
        if (segment < 0) segment = ~segment - 1;
        segment = Math.Clamp(segment, 0, SegmentCount - 1);
        var table = Table(segment);
        var local = d - starts[segment];
        var i = Array.BinarySearch(table, local);
        if (i >= 0) return (segment, i / (float)SamplesPerSegment);
        i = Math.Clamp(~i - 1, 0, SamplesPerSegment - 1);
        var span = table[i + 1] - table[i];
        var f = span <= 0f ? 0f : Math.Clamp((local - table[i]) / span, 0f, 1f);
        return (segment, (i + f) / SamplesPerSegment);
    }

    private float[] SegmentStarts()
    {
        if (!startsDirty && segmentStarts.Length == SegmentCount) return segmentStarts;
        if (segmentStarts.Length != SegmentCount) segmentStarts = new float[SegmentCount];
        var sum = 0f;
        for (var s = 0; s < SegmentCount; s++)
        {
            segmentStarts[s] = sum;
            sum += Table(s)[SamplesPerSegment];
        }
        startsDirty = false;
        return segmentStarts;
    }

    private float[] Table(int segment)
    {
        if (segmentTables[segment] is { } cached) return cached;
        var table = new float[SamplesPerSegment + 1];
        var previous = anchors[segment];
        for (var i = 1; i <= SamplesPerSegment; i++)
        {
            var p = Evaluate(segment, i / (float)SamplesPerSegment);
            table[i] = table[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        segmentTables[segment] = table;
        return table;
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var (p0, p1, p2, p3) = Segment(segment);
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private Vector3 Derivative(int segment, float t)
    {
        var (p0, p1, p2, p3) = Segment(segment);
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    // The handle leaving anchor i towards anchor i + 1.
    private Vector3 HandleOut(int i)
    {
        var next = anchors[i + 1];
        var reach = Vector3.Distance(anchors[i], next) / 3f;
        return anchors[i] + Tangent(i) * reach;
    }

    // The handle reaching anchor i from anchor i - 1.
    private Vector3 HandleIn(int i)
    {
        var previous = anchors[i - 1];
        var reach = Vector3.Distance(anchors[i], previous) / 3f;
        return anchors[i] - Tangent(i) * reach;
    }

    private Vector3 Tangent(int i)
    {
        var before = i > 0 ? anchors[i - 1] : anchors[i];
        var after = i < anchors.Count - 1 ? anchors[i + 1] : anchors[i];
        return VectorMath.Normalise(after - before);
    }
}
