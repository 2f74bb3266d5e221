using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// Shows a path as the line renderer on its object, drawn again whenever the path changes. A road
/// that grows without end is drawn over its last <see cref="shownSegments"/> segments only.
/// </summary>
public sealed class PathLine : BehaviourComponent
{
    public BezierPath path = null!;
    public int shownSegments = 400;
    public int pointsPerSegment = 4;

    private int drawnRevision = -1;

    protected override void OnLateFrameTick()
    {
        if (path.Revision == drawnRevision && drawnRevision >= 0) return;
        drawnRevision = path.Revision;
        var line = SceneObject.GetComponent<LineRenderer>()!;
        var first = Math.Max(0, path.SegmentCount - shownSegments);
        var points = new List<System.Numerics.Vector3>((path.SegmentCount - first) * pointsPerSegment + 1);
        for (var s = first; s < path.SegmentCount; s++)
        {
            var (a, b, c, d) = path.Segment(s);
            for (var i = 0; i < pointsPerSegment; i++)
            {
                var t = i / (float)pointsPerSegment;
                var u = 1f - t;
                points.Add(u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d);
            }
        }
        points.Add(path.Anchors[^1]);
        line.SetPositions(points);
    }
}
