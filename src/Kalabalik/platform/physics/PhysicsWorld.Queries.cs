using System.Numerics;

namespace Kalabalik.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest enabled volume on an active object in <paramref name="layerMask"/> that the ray
    /// enters within <paramref name="maxDistance"/> (triggers too). Sees transforms as they are now.
    /// A volume that contains the ray's origin is not hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit) =>
        RayCast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>As <see cref="RayCast(Vector3, Vector3, float, int, out RayHit)"/>, for a ray such as a camera's through a screen point.</summary>
    public bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        SyncVolumes(forStep: false);
        var o = ray.Origin;
        var d = ray.Direction;
        var inverse = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        var best = maxDistance;
        var found = -1;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i < volumeCount; i++)
        {
            ref var s = ref states[i];
            if (!s.Live || (layerMask & (1 << volumes[i].Owner.Layer)) == 0) continue;
            if (!SlabsHit(o, inverse, s.Min, s.Max, best)) continue;
            if (!RayTests.Cast(o, d, s, volumes[i], out var distance, out var normal) || distance > best) continue;
            if (found >= 0 && distance == best) continue;
            best = distance;
            found = i;
            bestNormal = normal;
        }
        if (found < 0) return false;
        hit = new RayHit(volumes[found], o + d * best, best, bestNormal);
        return true;
    }

    private static bool SlabsHit(Vector3 o, Vector3 inverse, Vector3 min, Vector3 max, float limit)
    {
        var t1 = (min - o) * inverse;
        var t2 = (max - o) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, limit));
        return !(enter > leave);
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with enabled volumes on active objects in
    /// <paramref name="layerMask"/> that overlap the sphere (triggers too), in registration order,
    /// and returns how many it stored: never more than the buffer holds.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, CollisionVolume[] buffer, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length == 0 || !(radius >= 0f)) return 0;
        SyncVolumes(forStep: false);
        var probe = new VolumeState { Kind = VolumeKind.Sphere, A = centre, B = centre, Radius = radius, Rotation = Quaternion.Identity };
        probe.Min = centre - new Vector3(radius);
        probe.Max = centre + new Vector3(radius);
        var stored = 0;
        for (var i = 0; i < volumeCount && stored < buffer.Length; i++)
        {
            ref var s = ref states[i];
            if (!s.Live || (layerMask & (1 << volumes[i].Owner.Layer)) == 0) continue;
            if (!OverlapTests.BoxesTouch(probe.Min, probe.Max, s.Min, s.Max)) continue;
            if (OverlapTests.Overlap(probe, volumes[i], s, volumes[i])) buffer[stored++] = volumes[i];
        }
        return stored;
    }
}
