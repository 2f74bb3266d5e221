using System.Numerics;
using System.Text;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// A 64-bit FNV-1a hash of a scene's state: the scene's name, then every object in scene order
/// (its depth, name, own active flag, local position, rotation and scale, quantised to 1/1000 so
/// that the last bits of float noise do not count), then the stored settings by key. Two runs
/// with the same seed, settings and input give the same hash. The publisher SDK's own overlay
/// (its dialogs and advertisements) is the SDK's state, not the game's, and is left out: the
/// window's SDK shows one, a run's recording SDK does not.
/// </summary>
public static class StateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private const float Quantum = 1000f;

    /// <summary>The hash as 16 lower-case hexadecimal digits.</summary>
    public static string Of(Scene scene, StoredSettings settings)
    {
        var h = new Fnv();
        h.Add(scene.Name);
        h.Add(scene.BuildIndex);
        foreach (var root in scene.Roots)
            if (root.Name != LocalPublisherSdk.OverlayObjectName) AddObject(ref h, root.Transform, 0);
        h.Add(-1);
        foreach (var (key, value) in settings.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            h.Add(key);
            h.Add(value);
        }
        return h.Value.ToString("x16");
    }

    private static void AddObject(ref Fnv h, SceneTransform t, int depth)
    {
        var obj = t.Owner;
        if (obj.IsDestroyed) return;
        h.Add(depth);
        h.Add(obj.Name);
        h.Add(obj.ActiveSelf ? 1 : 0);
        Add(ref h, t.LocalPosition);
        var q = t.LocalRotation;
        // q and -q are one rotation; hash the one with w >= 0.
        if (q.W < 0f) q = Quaternion.Negate(q);
        Add(ref h, q.X);
        Add(ref h, q.Y);
        Add(ref h, q.Z);
        Add(ref h, q.W);
        Add(ref h, t.LocalScale);
        foreach (var child in t.Children) AddObject(ref h, child, depth + 1);
    }

    private static void Add(ref Fnv h, Vector3 v)
    {
        Add(ref h, v.X);
        Add(ref h, v.Y);
        Add(ref h, v.Z);
    }

    private static void Add(ref Fnv h, float f)
    {
        if (!float.IsFinite(f))
        {
            h.Add(float.IsNaN(f) ? long.MinValue : f > 0 ? long.MaxValue : long.MinValue + 1);
            return;
        }
        // Round half away from zero and fold -0 into 0.
        var q = (long)Math.Round((double)f * Quantum, MidpointRounding.AwayFromZero);
        h.Add(q);
    }

    private struct Fnv
    {
        public ulong Value;

        public Fnv() => Value = OffsetBasis;

        public void Add(byte b)
        {
            Value ^= b;
            Value *= Prime;
        }

        public void Add(int v)
        {
            for (var i = 0; i < 4; i++) Add((byte)(v >> (8 * i)));
        }

        public void Add(long v)
        {
            for (var i = 0; i < 8; i++) Add((byte)(v >> (8 * i)));
        }

        public void Add(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            Add(bytes.Length);
            foreach (var b in bytes) Add(b);
        }
    }
}
