/*
 * Finds where a ray first meets a volume's synced world shape, with one method per shape kind.
 * Cast picks the method from the state's kind, and Capsule reuses Sphere for its two ends. The
 * direction must have unit length, since Sphere's shortened quadratic relies on it. The out values
 * mean something only when the result is true: a miss leaves distance at zero or float.MaxValue,
 * depending on the shape.
 */
using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>Ray against synced volumes. A ray that starts inside a solid volume does not hit it.</summary>
internal static class RayTests
{
    public static bool Cast(Vector3 o, Vector3 d, in VolumeState s, CollisionVolume volume, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case VolumeKind.Sphere: return Sphere(o, d, s.A, s.Radius, out distance, out normal);
            case VolumeKind.Capsule: return Capsule(o, d, s.A, s.B, s.Radius, out distance, out normal);
            case VolumeKind.Box: return Box(o, d, s, out distance, out normal);
            default: return Mesh(o, d, s, (MeshVolume)volume, out distance, out normal);
        }
    }

    /// <summary>
    /// With a unit direction the quadratic reduces to t² + 2bt + k = 0, and the smaller root is the
    /// entry. From 5 units before the centre of a sphere of radius 1, b = -5 and k = 24, so the
    /// discriminant is 1 and the distance 4.
    /// </summary>
    public static bool Sphere(Vector3 o, Vector3 d, Vector3 c, float r, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var k = m.LengthSquared() - r * r;
        if (k <= 0f) return false;
        // The origin is outside by now, so a ray heading away from the centre cannot meet the
        // sphere.
        if (b > 0f) return false;
        var discriminant = b * b - k;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(o + d * distance - c);
        return true;
    }

    public static bool Capsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        // Checked for the whole capsule first, because a ray starting inside the cylindrical part
        // could still enter an end sphere from within.
        if (OverlapTests.PointSegmentDistanceSquared(o, a, b, out _) <= r * r) return false;
        var found = false;
        if (Sphere(o, d, a, r, out var t, out var n) && t < distance) { distance = t; normal = n; found = true; }
        if (Sphere(o, d, b, r, out t, out n) && t < distance) { distance = t; normal = n; found = true; }
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-7f)
        {
            // Removing the part along the axis from both direction and offset turns the infinite
            // cylinder into a circle test. A nearly zero qa means the ray runs parallel to the
            // axis, where only the end spheres can be hit.
            var u = axis / length;
            var m = o - a;
            var dp = d - u * Vector3.Dot(d, u);
            var mp = m - u * Vector3.Dot(m, u);
            var qa = dp.LengthSquared();
            var qb = 2f * Vector3.Dot(dp, mp);
            var qc = mp.LengthSquared() - r * r;
            var disc = qb * qb - 4f * qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                if (t >= 0f && t < distance)
                {
                    var p = o + d * t;
                    var along = Vector3.Dot(p - a, u);
                    // Beyond either end the cylinder is not part of the capsule, and the spheres
                    // have already covered that space.
                    if (along >= 0f && along <= length)
                    {
                        distance = t;
                        normal = Vector3.Normalize(p - (a + u * along));
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    public static bool Box(Vector3 o, Vector3 d, in VolumeState s, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // The conjugate undoes a unit rotation. Working in the box's own axes keeps distances
        // unchanged, so tMin needs no conversion back.
        var inverse = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.A, inverse);
        var ld = Vector3.Transform(d, inverse);
        var h = s.B;
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z) return false;
        var tMin = 0f;
        var tMax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = lo[i];
            var di = ld[i];
            var hi = h[i];
            // A ray parallel to this pair of faces would divide by almost zero; it misses if
            // outside them, and otherwise they set no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var entrySign = -1f;
            // From -5 heading +1 at a half size of 1, entry is at 4 through the negative face.
            // From +5 heading -1 the raw values are 6 and 4, so they swap and the sign turns
            // positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); entrySign = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = entrySign; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // No face was entered at a positive distance, as when the ray starts on the surface.
        if (axis < 0) return false;
        distance = tMin;
        var local = Vector3.Zero;
        local[axis] = sign;
        normal = Vector3.Transform(local, s.Rotation);
        return true;
    }

    /// <summary>
    /// Tests each triangle and keeps the nearest hit. Both sides count, so a ray starting inside a
    /// closed mesh can hit it, unlike the other shapes.
    /// </summary>
    private static bool Mesh(Vector3 o, Vector3 d, in VolumeState s, MeshVolume mesh, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        var tris = mesh.TriangleArray;
        var verts = mesh.VertexArray;
        var found = false;
        for (var k = 0; k + 2 < tris.Length; k += 3)
        {
            var a = mesh.ToWorld(s, verts[tris[k]]);
            var b = mesh.ToWorld(s, verts[tris[k + 1]]);
            var c = mesh.ToWorld(s, verts[tris[k + 2]]);
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            // Skips triangles that are edge-on to the ray or have no area.
            if (MathF.Abs(det) < 1e-12f) continue;
            var inv = 1f / det;
            var tv = o - a;
            var u = Vector3.Dot(tv, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(tv, e1);
            var v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            var t = Vector3.Dot(e2, q) * inv;
            if (t <= 0f || t >= distance) continue;
            distance = t;
            var n = Vector3.Normalize(Vector3.Cross(e1, e2));
            // Turned against the ray, so the normal does not depend on the winding order.
            normal = Vector3.Dot(n, d) > 0f ? -n : n;
            found = true;
        }
        return found;
    }
}
