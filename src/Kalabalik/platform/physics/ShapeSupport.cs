/*
 * Lets a set of points act as a convex shape by returning the one farthest along a given
 * direction, so no hull faces are needed. PointsSupport scans an array, while TriangleSupport
 * compares three corners, and both give the plain average of their points as the centre.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kalabalik.Platform.Physics;

/// <summary>Support maps of world-space points (a convex mesh's hull or one triangle) for Jitter2's narrow phase.</summary>
internal readonly struct PointsSupport : ISupportMappable
{
    /// <summary>
    /// Held by reference, so later writes to the array show through. Only the first count entries
    /// are considered, which lets the buffer be longer.
    /// </summary>
    private readonly Vector3[] points;
    private readonly int count;

    public PointsSupport(Vector3[] points, int count)
    {
        this.points = points;
        this.count = count;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var d = Conversions.ToVector(direction);
        var best = 0;
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            var dot = Vector3.Dot(points[i], d);
            // The strict comparison keeps the earliest point on a tie.
            if (dot > bestDot) { bestDot = dot; best = i; }
        }
        result = Conversions.ToJ(points[best]);
    }

    public void GetCenter(out JVector point)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++) sum += points[i];
        point = Conversions.ToJ(count > 0 ? sum / count : Vector3.Zero);
    }
}

internal readonly struct TriangleSupport : ISupportMappable
{
    private readonly Vector3 a, b, c;

    public TriangleSupport(Vector3 a, Vector3 b, Vector3 c)
    {
        this.a = a;
        this.b = b;
        this.c = c;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var d = Conversions.ToVector(direction);
        var da = Vector3.Dot(a, d);
        var db = Vector3.Dot(b, d);
        var dc = Vector3.Dot(c, d);
        // Ties go to a, then b.
        result = Conversions.ToJ(da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c));
    }

    public void GetCenter(out JVector point) => point = Conversions.ToJ((a + b + c) / 3f);
}
