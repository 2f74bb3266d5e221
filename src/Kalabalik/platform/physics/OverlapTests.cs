/*
 * Answers two questions about a pair of volume states: whether they overlap, and at which world
 * point they meet. Overlap and ContactPoint first order the pair by kind, so each later branch
 * handles one order only. Sphere, capsule and box pairs go to distance or separating-axis
 * formulas, with box–box contact points as the exception. Those, and pairs with a mesh, go through
 * Pair to Jitter2's narrow phase, a mesh entering as one hull when convex and triangle by triangle
 * otherwise. The only shared state is two per-thread vertex buffers, refilled on each hull test.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// Exact overlap tests between synced volumes: closed forms for spheres, capsules and boxes;
/// Jitter2's narrow phase over support maps where a mesh takes part. Touching counts as overlapping.
/// </summary>
internal static class OverlapTests
{
    /// <summary>
    /// World-unit slack added to the reach in Within and to each axis comparison in BoxBox, so
    /// rounding does not part volumes that just touch. Radii of 0.5 and 0.5 still overlap at a
    /// distance of 1.00005. The support-map tests do not add it.
    /// </summary>
    public const float Skin = 1e-4f;

    // Deeper than this, Jitter2 refines its contact with EPA.
    private const float EpaThreshold = 0.02f;

    /// <summary>
    /// World-space vertices of the hull under test, kept per thread so that tests on different
    /// threads do not overwrite each other. They start null on each thread and WorldVertices grows
    /// them.
    /// </summary>
    [ThreadStatic] private static Vector3[]? scratchA;
    /// <summary>
    /// A second buffer, because two convex meshes need both vertex sets alive during one Pair call.
    /// </summary>
    [ThreadStatic] private static Vector3[]? scratchB;

    public static bool Overlap(in VolumeState a, CollisionVolume va, in VolumeState b, CollisionVolume vb)
    {
        // Relies on the enum order sphere, capsule, box, mesh. The comparison is strict, so two
        // equal kinds do not swap for ever.
        if (a.Kind > b.Kind) return Overlap(b, vb, a, va);
        switch (a.Kind)
        {
            case VolumeKind.Sphere:
                switch (b.Kind)
                {
                    case VolumeKind.Sphere: return Within(Vector3.DistanceSquared(a.A, b.A), a.Radius + b.Radius);
                    case VolumeKind.Capsule: return Within(PointSegmentDistanceSquared(a.A, b.A, b.B, out _), a.Radius + b.Radius);
                    case VolumeKind.Box: return Within(PointBoxDistanceSquared(a.A, b, out _), a.Radius);
                }
                break;
            case VolumeKind.Capsule:
                switch (b.Kind)
                {
                    case VolumeKind.Capsule: return Within(SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B, out _, out _), a.Radius + b.Radius);
                    case VolumeKind.Box:
                        // An end cap touching the box settles it (a member standing on a floor) without the segment search.
                        return Within(PointBoxDistanceSquared(a.A, b, out _), a.Radius)
                            || Within(PointBoxDistanceSquared(a.B, b, out _), a.Radius)
                            || Within(SegmentBoxDistanceSquared(a.A, a.B, b, out _, out _), a.Radius);
                }
                break;
            case VolumeKind.Box:
                if (b.Kind == VolumeKind.Box) return BoxBox(a, b);
                break;
        }
        // b is a mesh from here on.
        return MeshOverlap((MeshVolume)vb, b, a, va);
    }

    /// <summary>
    /// Compares squares to spare a square root; the slack goes onto the reach before squaring. For
    /// a reach of 1 the limit is 1.0001², about 1.0002.
    /// </summary>
    private static bool Within(float distanceSquared, float reach) => distanceSquared <= (reach + Skin) * (reach + Skin);

    /// <summary>One world point where the two volumes touch (taken when they overlap).</summary>
    public static Vector3 ContactPoint(in VolumeState a, CollisionVolume va, in VolumeState b, CollisionVolume vb)
    {
        // The same ordering as in Overlap; GeneralContact depends on it too, since it takes b to
        // be the mesh if there is one.
        if (a.Kind > b.Kind) return ContactPoint(b, vb, a, va);
        switch (a.Kind, b.Kind)
        {
            case (VolumeKind.Sphere, VolumeKind.Sphere): return Between(a.A, a.Radius, b.A, b.Radius);
            case (VolumeKind.Sphere, VolumeKind.Capsule):
                PointSegmentDistanceSquared(a.A, b.A, b.B, out var q);
                return Between(a.A, a.Radius, q, b.Radius);
            case (VolumeKind.Capsule, VolumeKind.Capsule):
                SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B, out var p1, out var p2);
                return Between(p1, a.Radius, p2, b.Radius);
            case (VolumeKind.Sphere, VolumeKind.Box):
                // The point lies on the box, not halfway into the sphere. With the sphere's centre
                // inside the box, it is that centre.
                PointBoxDistanceSquared(a.A, b, out var onBox);
                return onBox;
            case (VolumeKind.Capsule, VolumeKind.Box):
                SegmentBoxDistanceSquared(a.A, a.B, b, out _, out var onBox2);
                return onBox2;
        }
        return GeneralContact(a, va, b, vb);
    }

    /// <summary>
    /// Takes the point of each ball's surface that faces the other centre and returns the middle of
    /// the two. Centres at 0 and 3 with radii 2 and 1.5 give surface points 2 and 1.5, so the
    /// contact is at 1.75.
    /// </summary>
    private static Vector3 Between(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        var d = cb - ca;
        var length = d.Length();
        // Coincident centres give no direction, and dividing by the length would produce NaN.
        if (length < 1e-7f) return ca;
        var n = d / length;
        return ((ca + n * ra) + (cb - n * rb)) * 0.5f;
    }

    // ---- closed forms ----

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b, out Vector3 closest)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Projects p onto the line and clamps to the ends: a projection at 1.4 lengths yields b. A
        // segment shorter than about 1e-6 counts as the point a, which avoids dividing by almost
        // zero.
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        closest = a + ab * t;
        return Vector3.DistanceSquared(p, closest);
    }

    /// <summary>
    /// Finds parameters s and t, each in 0 to 1, of the nearest points on the two segments,
    /// treating segments of almost no length as points. Segments (0,0)–(2,0) and (3,1)–(3,5) first
    /// give s = 1.5, clamped to 1, then t = -0.25, clamped to 0; the nearest points are (2,0) and
    /// (3,1), squared distance 2.
    /// </summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) { s = 0f; t = 0f; }
        else if (a <= eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Equals a·e·sin² of the angle between the segments, so it vanishes when they are
                // parallel. Then s starts at 0 and the steps below find the matching t.
                var denominator = a * e - b * b;
                s = denominator > eps ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end; keeping the old s could give a distance that is too large.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Squared distance from a point to a box (0 inside); <paramref name="closest"/> is the nearest point of the box.</summary>
    public static float PointBoxDistanceSquared(Vector3 p, in VolumeState box, out Vector3 closest)
    {
        // An unturned box needs no change of frame. A is the box's centre and B its half extents.
        if (!box.Turned)
        {
            closest = Vector3.Clamp(p, box.A - box.B, box.A + box.B);
            return Vector3.DistanceSquared(p, closest);
        }
        // The conjugate is the inverse only for a unit quaternion, so the box's rotation must be
        // normalised.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.A, inverse);
        var clamped = Vector3.Clamp(local, -box.B, box.B);
        closest = box.A + Vector3.Transform(clamped, box.Rotation);
        // Measured in the box's frame, which gives the same length as in the world because a
        // rotation keeps distances.
        return Vector3.DistanceSquared(local, clamped);
    }

    /// <summary>
    /// Squared distance from segment p0–p1 to a box. In the box's frame the squared distance is a
    /// convex piecewise quadratic of the segment parameter with breaks where a coordinate crosses a
    /// face plane; each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, in VolumeState box, out float bestT, out Vector3 closestOnBox)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        // From here the box is centred on the origin and spans -h to h, and the segment is a +
        // d·t.
        var a = box.Turned ? Vector3.Transform(p0 - box.A, inverse) : p0 - box.A;
        var d = (box.Turned ? Vector3.Transform(p1 - box.A, inverse) : p1 - box.A) - a;
        var h = box.B;
        // Room for the worst case: both ends plus two face crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        var n = 0;
        breaks[n++] = 0f;
        AddBreaks(a.X, d.X, h.X, breaks, ref n);
        AddBreaks(a.Y, d.Y, h.Y, breaks, ref n);
        AddBreaks(a.Z, d.Z, h.Z, breaks, ref n);
        breaks[n++] = 1f;
        // Insertion sort, enough for at most eight values. The pieces below must run between
        // neighbouring breaks in rising order.
        for (var i = 1; i < n; i++)
        {
            var v = breaks[i];
            var j = i - 1;
            while (j >= 0 && breaks[j] > v) { breaks[j + 1] = breaks[j]; j--; }
            breaks[j + 1] = v;
        }
        bestT = 0f;
        var best = float.MaxValue;
        for (var k = 0; k + 1 < n; k++)
        {
            var t0 = breaks[k];
            var t1 = breaks[k + 1];
            // No coordinate crosses a face plane inside a piece, so its middle tells which axis
            // terms count for the whole piece.
            var mid = (t0 + t1) * 0.5f;
            float qa = 0f, qb = 0f;
            Piece(a.X, d.X, h.X, mid, ref qa, ref qb);
            Piece(a.Y, d.Y, h.Y, mid, ref qa, ref qb);
            Piece(a.Z, d.Z, h.Z, mid, ref qa, ref qb);
            // The parabola's lowest point, held within the piece. With a = -3, d = 4, h = 1 on one
            // axis, the first piece has qa = 16 and qb = -16, so t = 0.5, just where the segment
            // reaches the face at -1. When qa is about zero the distance hardly changes along the
            // piece, and its start will do.
            var t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            var value = DistanceAt(a, d, h, t);
            if (value < best) { best = value; bestT = t; }
            // Zero means the segment meets the box, and no later piece can beat that.
            if (best <= 0f) break;
        }
        var end = DistanceAt(a, d, h, 1f);
        if (end < best) { best = end; bestT = 1f; }
        var point = a + d * bestT;
        var clampedPoint = Vector3.Clamp(point, -h, h);
        closestOnBox = box.A + (box.Turned ? Vector3.Transform(clampedPoint, box.Rotation) : clampedPoint);
        return best;

        static void AddBreaks(float a, float d, float h, Span<float> into, ref int n)
        {
            // A segment running parallel to these two faces does not cross them, and the division
            // would blow up.
            if (MathF.Abs(d) < 1e-12f) return;
            // Crossings at exactly 0 or 1 are left out because the ends are already in the list.
            // For a = -3, d = 4, h = 1 the far face gives t = 1 and is dropped, while the near
            // face gives 0.5 and is kept.
            var t = (h - a) / d;
            if (t > 0f && t < 1f) into[n++] = t;
            t = (-h - a) / d;
            if (t > 0f && t < 1f) into[n++] = t;
        }

        // Adds the active axis term (x(t) ∓ h)² = (d·t + (a ∓ h))² to the quadratic's t² and t coefficients.
        static void Piece(float a, float d, float h, float mid, ref float qa, ref float qb)
        {
            var x = a + d * mid;
            if (x > h) { qa += d * d; qb += 2f * d * (a - h); }
            else if (x < -h) { qa += d * d; qb += 2f * d * (a + h); }
        }

        static float DistanceAt(Vector3 a, Vector3 d, Vector3 h, float t)
        {
            var p = a + d * t;
            var q = Vector3.Clamp(p, -h, h);
            return Vector3.DistanceSquared(p, q);
        }
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    public static bool BoxBox(in VolumeState a, in VolumeState b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // System.Numerics transforms row vectors, so the matrix rows are the box's own axes in
        // world space.
        Span<Vector3> ax = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> bx = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        Span<float> ea = [a.B.X, a.B.Y, a.B.Z];
        Span<float> eb = [b.B.X, b.B.Y, b.B.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        // Two nearly parallel edges have a cross product near zero, where both sides of the
        // comparison shrink to rounding noise. This padding on the radii keeps such an axis from
        // reporting a false gap.
        const float eps = 1e-6f;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Row i is an axis of a, column j an axis of b; the index sums below depend on
                // this layout.
                r[i * 3 + j] = Vector3.Dot(ax[i], bx[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        var d = b.A - a.A;
        // The offset between centres in a's frame, reused for b's axes and the edge axes.
        Span<float> t = [Vector3.Dot(d, ax[0]), Vector3.Dot(d, ax[1]), Vector3.Dot(d, ax[2])];
        for (var i = 0; i < 3; i++)
        {
            // Half the width of b's shadow on a's axis i. One axis with a gap proves the boxes
            // apart: unturned cubes of half extent 1 with centres 2.5 apart on X fail at once, as
            // 2.5 exceeds 2.0001.
            var rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb + Skin) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j] + Skin) return false;
        }
        // The nine cross products of an edge of a with an edge of b. They catch boxes that pass
        // edge to edge, which the six face axes miss.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var tt = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tt) > ra + rb + Skin) return false;
            }
        }
        return true;
    }

    // ---- support-map tests (meshes, box–box contact points) ----

    private static bool MeshOverlap(MeshVolume mesh, in VolumeState ms, in VolumeState other, CollisionVolume vo)
    {
        if (other.Kind == VolumeKind.Mesh)
        {
            var om = (MeshVolume)vo;
            // One convex side is enough to test a single hull against the other mesh; only two
            // open meshes need triangle pairs.
            if (mesh.Convex) return ConvexAgainst(mesh, ms, other, vo, withPoints: false, out _);
            if (om.Convex) return ConvexAgainst(om, other, ms, mesh, withPoints: false, out _);
            return TrianglesAgainstTriangles(mesh, ms, om, other);
        }
        if (mesh.Convex) return ConvexAgainst(mesh, ms, other, vo, withPoints: false, out _);
        var tris = mesh.TriangleArray;
        var verts = mesh.VertexArray;
        for (var k = 0; k + 2 < tris.Length; k += 3)
        {
            var p = mesh.ToWorld(ms, verts[tris[k]]);
            var q = mesh.ToWorld(ms, verts[tris[k + 1]]);
            var s = mesh.ToWorld(ms, verts[tris[k + 2]]);
            // A cheap bounds check that spares the narrow phase for triangles away from the other
            // volume.
            if (!BoxesTouch(Vector3.Min(p, Vector3.Min(q, s)), Vector3.Max(p, Vector3.Max(q, s)), other.Min, other.Max)) continue;
            var tri = new TriangleSupport(p, q, s);
            if (AgainstPrimitive(tri, other, withPoints: false, out _)) return true;
        }
        return false;
    }

    private static bool ConvexAgainst(MeshVolume mesh, in VolumeState ms, in VolumeState other, CollisionVolume vo, bool withPoints, out Vector3 point)
    {
        var count = WorldVertices(mesh, ms, ref scratchA);
        // A fallback so the out value is set on the early returns; it is no contact point. A mesh
        // without vertices overlaps nothing.
        point = ms.A;
        if (count == 0) return false;
        var hull = new PointsSupport(scratchA!, count);
        if (other.Kind != VolumeKind.Mesh) return AgainstPrimitive(hull, other, withPoints, out point);
        var om = (MeshVolume)vo;
        if (om.Convex)
        {
            var otherCount = WorldVertices(om, other, ref scratchB);
            if (otherCount == 0) return false;
            // The vertices are already in world space, so the second hull gets the identity pose;
            // passing its real pose would move it twice.
            return Pair(hull, new PointsSupport(scratchB!, otherCount), JQuaternion.Identity, JVector.Zero, withPoints, out point);
        }
        var tris = om.TriangleArray;
        var verts = om.VertexArray;
        for (var k = 0; k + 2 < tris.Length; k += 3)
        {
            var tri = new TriangleSupport(om.ToWorld(other, verts[tris[k]]), om.ToWorld(other, verts[tris[k + 1]]), om.ToWorld(other, verts[tris[k + 2]]));
            // Stops at the first hit, so the point belongs to the first touching triangle in index
            // order, not to the deepest one.
            if (Pair(hull, tri, JQuaternion.Identity, JVector.Zero, withPoints, out point)) return true;
        }
        return false;
    }

    /// <summary>
    /// Tries triangle pairs until one hits, with no bounds check in between: meshes of 100 and 200
    /// triangles that do not touch cost 20,000 narrow-phase tests.
    /// </summary>
    private static bool TrianglesAgainstTriangles(MeshVolume m1, in VolumeState s1, MeshVolume m2, in VolumeState s2)
    {
        var t1 = m1.TriangleArray; var v1 = m1.VertexArray;
        var t2 = m2.TriangleArray; var v2 = m2.VertexArray;
        for (var i = 0; i + 2 < t1.Length; i += 3)
        {
            var a = new TriangleSupport(m1.ToWorld(s1, v1[t1[i]]), m1.ToWorld(s1, v1[t1[i + 1]]), m1.ToWorld(s1, v1[t1[i + 2]]));
            for (var j = 0; j + 2 < t2.Length; j += 3)
            {
                var b = new TriangleSupport(m2.ToWorld(s2, v2[t2[j]]), m2.ToWorld(s2, v2[t2[j + 1]]), m2.ToWorld(s2, v2[t2[j + 2]]));
                if (Pair(a, b, JQuaternion.Identity, JVector.Zero, false, out _)) return true;
            }
        }
        return false;
    }

    private static int WorldVertices(MeshVolume mesh, in VolumeState state, ref Vector3[]? buffer)
    {
        var verts = mesh.VertexArray;
        // The buffer grows but does not shrink, so it may hold stale vertices past the current
        // mesh. Callers must use the returned count, not the array's length.
        if (buffer is null || buffer.Length < verts.Length) buffer = new Vector3[Math.Max(16, verts.Length)];
        for (var i = 0; i < verts.Length; i++) buffer[i] = mesh.ToWorld(state, verts[i]);
        return verts.Length;
    }

    /// <summary>A world-space support map against a sphere, capsule or box volume.</summary>
    private static bool AgainstPrimitive<T>(in T support, in VolumeState other, bool withPoints, out Vector3 point) where T : struct, ISupportMappable
    {
        // The default case treats the volume as a box, so callers must send meshes elsewhere
        // first.
        switch (other.Kind)
        {
            case VolumeKind.Sphere:
                // The floor on the radius, like those below, keeps a volume of zero size from
                // reaching the narrow phase without thickness.
                return Pair(support, SupportPrimitives.CreateSphere(MathF.Max(other.Radius, 1e-5f)), JQuaternion.Identity, Conversions.ToJ(other.A), withPoints, out point);
            case VolumeKind.Capsule:
                {
                    var axis = other.B - other.A;
                    // Takes half the distance between the end points, without the caps. Jitter2's
                    // capsule stands along its own Y axis, hence the orientation built from the
                    // axis below.
                    var capsule = SupportPrimitives.CreateCapsule(MathF.Max(other.Radius, 1e-5f), axis.Length() * 0.5f);
                    return Pair(support, capsule, Conversions.ToJ(Conversions.FromUp(axis)), Conversions.ToJ(other.Centre), withPoints, out point);
                }
            default:
                {
                    var box = SupportPrimitives.CreateBox(Conversions.ToJ(Vector3.Max(other.B, new Vector3(1e-5f))));
                    return Pair(support, box, Conversions.ToJ(other.Rotation), Conversions.ToJ(other.A), withPoints, out point);
                }
        }
    }

    /// <summary>
    /// Shape a must already be in world space, since it gets the identity pose; only b carries one.
    /// </summary>
    private static bool Pair<TA, TB>(in TA a, in TB b, JQuaternion orientationB, JVector positionB, bool withPoints, out Vector3 point)
        where TA : struct, ISupportMappable where TB : struct, ISupportMappable
    {
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        // A yes-or-no question takes the test that computes no contact, and point is then just the
        // default.
        if (!withPoints)
        {
            point = default;
            return NarrowPhase.Overlap(a, b, identity, orientationB, zero, positionB);
        }
        // Yields one point on each shape; their middle is the contact. It means something only
        // when hit is true.
        var hit = NarrowPhase.MprEpa(a, b, identity, orientationB, zero, positionB, out var pa, out var pb, out _, out _, EpaThreshold);
        point = (Conversions.ToVector(pa) + Conversions.ToVector(pb)) * 0.5f;
        return hit;
    }

    private static Vector3 GeneralContact(in VolumeState a, CollisionVolume va, in VolumeState b, CollisionVolume vb)
    {
        // a.Kind <= b.Kind: box–box, or b is a mesh.
        if (b.Kind != VolumeKind.Mesh)
        {
            var boxA = SupportPrimitives.CreateBox(Conversions.ToJ(Vector3.Max(a.B, new Vector3(1e-5f))));
            var boxB = SupportPrimitives.CreateBox(Conversions.ToJ(Vector3.Max(b.B, new Vector3(1e-5f))));
            // The hit result is dropped, so the point is meaningful only for boxes already known
            // to overlap.
            NarrowPhase.MprEpa(boxA, boxB, Conversions.ToJ(a.Rotation), Conversions.ToJ(b.Rotation), Conversions.ToJ(a.A), Conversions.ToJ(b.A),
                out var pa, out var pb, out _, out _, EpaThreshold);
            return (Conversions.ToVector(pa) + Conversions.ToVector(pb)) * 0.5f;
        }
        var mesh = (MeshVolume)vb;
        // Tries a hull first from b, then from a. A miss falls through to the next way instead of
        // failing, so the method still returns a point.
        if (mesh.Convex && ConvexAgainst(mesh, b, a, va, withPoints: true, out var point)) return point;
        if (a.Kind == VolumeKind.Mesh && ((MeshVolume)va).Convex && ConvexAgainst((MeshVolume)va, a, b, vb, withPoints: true, out point)) return point;
        // A sphere, capsule or box against an open mesh takes the first triangle that hits. If
        // none does, it too ends at the middle of the shared bounds: on X, 0 to 2 and 1 to 4 share
        // 1 to 2, giving 1.5.
        if (a.Kind != VolumeKind.Mesh)
        {
            var tris = mesh.TriangleArray;
            var verts = mesh.VertexArray;
            for (var k = 0; k + 2 < tris.Length; k += 3)
            {
                var tri = new TriangleSupport(mesh.ToWorld(b, verts[tris[k]]), mesh.ToWorld(b, verts[tris[k + 1]]), mesh.ToWorld(b, verts[tris[k + 2]]));
                if (AgainstPrimitive(tri, a, withPoints: true, out point)) return point;
            }
        }
        // Two open meshes: the middle of the shared bounds is as close as it gets without a manifold.
        return (Vector3.Max(a.Min, b.Min) + Vector3.Min(a.Max, b.Max)) * 0.5f;
    }

    /// <summary>
    /// The comparisons include equality, so boxes sharing just a face, edge or corner touch. A gap
    /// on one axis is enough to part them.
    /// </summary>
    public static bool BoxesTouch(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y && minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
