using System.Numerics;

namespace Kalabalik.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A transform's world pose, found by one walk up its chain, with keys that change whenever the chain or a pose in it does.</summary>
    private struct WorldPose
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public ulong PoseKey;
        public ulong ChainKey;
        public bool Active;

        public static readonly WorldPose Root = new() { Rotation = Quaternion.Identity, Scale = Vector3.One, Active = true };
    }

    /// <summary>One thread's walk buffer and the last parent it composed (siblings share their parent's pose).</summary>
    private sealed class SyncScratch
    {
        public SceneTransform[] Chain = new SceneTransform[16];
        public SceneTransform? Parent;
        public WorldPose ParentPose;
    }

    private readonly SyncScratch mainScratch = new();
    private SyncScratch[] chunkScratch = [];
    private Action<int>? syncChunk;
    private bool syncForStep;
    private bool syncRebind;
    private int syncChunkSize = SyncChunk;

    /// <summary>
    /// From this many volumes on, a step syncs them on several threads (each volume's sync writes
    /// only its own state, and what they share, the per-body tally, is summed after in slot order)
    /// and searches the scenery for body volumes on several threads (the pairs found are touched
    /// after, in order): the same states, pairs and events as on one thread.
    /// </summary>
    internal int ParallelSyncFrom { get; set; } = 12_000;

    private const int SyncChunk = 1_024;

    private static ulong Mix(ulong h, long id, int revision)
    {
        h ^= (ulong)id * 0x9E3779B97F4A7C15UL + (uint)revision * 0xC2B2AE3D27D4EB4FUL;
        h *= 0x165667B19E3779F9UL;
        return h ^ (h >> 29);
    }

    private static WorldPose Compose(in WorldPose parent, SceneTransform t)
    {
        WorldPose pose;
        ref readonly var local = ref t.Local;
        pose.Position = parent.Position + Vector3.Transform(parent.Scale * local.Position, parent.Rotation);
        pose.Rotation = parent.Rotation * local.Rotation;
        pose.Scale = parent.Scale * local.Scale;
        var id = t.Owner.Id;
        pose.PoseKey = Mix(parent.PoseKey, id, local.Revision);
        pose.ChainKey = Mix(parent.ChainKey, id, 0);
        pose.Active = parent.Active && t.Owner.ActiveSelf;
        return pose;
    }

    private WorldPose PoseOf(SceneTransform t) => PoseOf(t, mainScratch);

    private static WorldPose PoseOf(SceneTransform t, SyncScratch scratch)
    {
        var depth = 0;
        var chain = scratch.Chain;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (depth == chain.Length) Array.Resize(ref scratch.Chain, depth * 2);
            chain = scratch.Chain;
            chain[depth++] = p;
        }
        var pose = WorldPose.Root;
        for (var i = depth - 1; i >= 0; i--) pose = Compose(pose, chain[i]);
        Array.Clear(chain, 0, depth);
        return pose;
    }

    /// <summary>
    /// Brings every volume's world state up to date with its transform chain and flags. Siblings
    /// share their parent's pose, so a crowd under one parent costs one short walk per member.
    /// </summary>
    private void SyncVolumes(bool forStep)
    {
        mainScratch.Parent = null;
        var rebind = bodiesChanged;
        if (forStep) BeginBodyTally();
        if (forStep && volumeCount >= ParallelSyncFrom) SyncInParallel(rebind);
        else
        {
            for (var i = 0; i < volumeCount; i++)
            {
                SyncVolume(i, forStep, rebind, mainScratch);
                if (forStep) Tally(i);
            }
        }
        mainScratch.Parent = null;
        if (forStep) bodiesChanged = false;
    }

    /// <summary>Makes room for at least <paramref name="chunks"/> worker scratch entries, each made once and kept.</summary>
    private static void GrowChunks<T>(ref T[] scratch, int chunks) where T : new()
    {
        if (scratch.Length >= chunks) return;
        var grown = new T[Math.Max(chunks, scratch.Length * 2)];
        Array.Copy(scratch, grown, scratch.Length);
        for (var c = scratch.Length; c < grown.Length; c++) grown[c] = new T();
        scratch = grown;
    }

    private void SyncInParallel(bool rebind)
    {
        var size = Math.Min(SyncChunk, Math.Max(1, ParallelSyncFrom / 4));
        syncChunkSize = size;
        var chunks = (volumeCount + size - 1) / size;
        GrowChunks(ref chunkScratch, chunks);
        syncForStep = true;
        syncRebind = rebind;
        syncChunk ??= SyncChunkOf;
        Parallel.For(0, chunks, syncChunk);
        // The tally in slot order, as the one-thread sync makes it (minima and maxima come out the same in any order anyway).
        for (var i = 0; i < volumeCount; i++) Tally(i);
    }

    private void SyncChunkOf(int chunk)
    {
        var scratch = chunkScratch[chunk];
        scratch.Parent = null;
        var end = Math.Min(volumeCount, (chunk + 1) * syncChunkSize);
        for (var i = chunk * syncChunkSize; i < end; i++) SyncVolume(i, syncForStep, syncRebind, scratch);
        scratch.Parent = null;
    }

    // The per-body tally rides along so that grouping needs no second look at the states.
    private void Tally(int i)
    {
        ref var s = ref states[i];
        var body = s.Live ? s.Body : -1;
        liveBody[i] = body;
        if (body < 0) return;
        bodyCount[body]++;
        bodyMin[body] = Vector3.Min(bodyMin[body], s.Min);
        bodyMax[body] = Vector3.Max(bodyMax[body], s.Max);
    }

    private void SyncVolume(int i, bool forStep, bool rebind) => SyncVolume(i, forStep, rebind, mainScratch);

    private void SyncVolume(int i, bool forStep, bool rebind, SyncScratch scratch)
    {
        var volume = volumes[i];
        ref var s = ref states[i];
        var t = volume.Owner.Transform;
        var parent = t.Parent;
        WorldPose parentPose;
        if (parent is null) parentPose = WorldPose.Root;
        else if (ReferenceEquals(parent, scratch.Parent)) parentPose = scratch.ParentPose;
        else
        {
            parentPose = PoseOf(parent, scratch);
            scratch.Parent = parent;
            scratch.ParentPose = parentPose;
        }
        var pose = Compose(parentPose, t);
        ref var track = ref tracks[i];
        var wasLive = s.Live;
        var oldBody = s.Body;
        var live = pose.Active && volume.Enabled && !volume.IsDestroyed;
        var moved = false;
        var fresh = track.Fresh;
        if (forStep && !fresh) track.PreviousCentre = s.Centre;
        if (fresh || pose.PoseKey != track.PoseKey || volume.ShapeVersion != track.ShapeVersion)
        {
            track.Position = pose.Position;
            track.Scale = pose.Scale;
            s.Rotation = pose.Rotation;
            volume.WriteWorldShape(ref s, pose.Position, pose.Scale);
            track.PoseKey = pose.PoseKey;
            track.ShapeVersion = volume.ShapeVersion;
            moved = true;
        }
        if (fresh || rebind || pose.ChainKey != track.ChainKey)
        {
            track.ChainKey = pose.ChainKey;
            s.Body = FindBody(t);
        }
        if (fresh) track.PreviousCentre = s.Centre;
        s.Trigger = volume.IsTrigger;
        s.Hooks = volume.ListenerHooks;
        s.Live = live;
        track.Fresh = false;
        if (oldBody != s.Body || ((s.Body < 0) && (wasLive != live || (moved && live)))) staticsDirty = true;
    }

    private static int FindBody(SceneTransform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var components = p.Owner.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is PhysicsBody { IsDestroyed: false, Slot: >= 0 } body) return body.Slot;
        }
        return -1;
    }

    // ---- grouping by body ----

    private int[] liveBody = new int[64];
    private int[] bodyVolumeOrder = new int[64];
    private int[] bodyStart = new int[8];
    private int[] bodyCount = new int[8];
    private Vector3[] bodyMin = new Vector3[8];
    private Vector3[] bodyMax = new Vector3[8];

    private void BeginBodyTally()
    {
        var n = bodies.Count;
        if (bodyStart.Length < n + 1)
        {
            var size = Math.Max(n + 1, bodyStart.Length * 2);
            bodyStart = new int[size];
            bodyCount = new int[size];
            bodyMin = new Vector3[size];
            bodyMax = new Vector3[size];
        }
        Array.Clear(bodyCount, 0, n);
        Array.Fill(bodyMin, new Vector3(float.MaxValue), 0, n);
        Array.Fill(bodyMax, new Vector3(float.MinValue), 0, n);
    }

    /// <summary>Lists the live volumes of each body together (counting sort by body, stable in slot order), from the tally of the step's sync.</summary>
    private void GroupBodyVolumes()
    {
        var n = bodies.Count;
        var start = 0;
        for (var b = 0; b < n; b++)
        {
            bodyStart[b] = start;
            start += bodyCount[b];
        }
        if (bodyVolumeOrder.Length < start) bodyVolumeOrder = new int[Math.Max(start, bodyVolumeOrder.Length * 2)];
        Array.Clear(bodyCount, 0, n);
        for (var i = 0; i < volumeCount; i++)
        {
            var body = liveBody[i];
            if (body >= 0) bodyVolumeOrder[bodyStart[body] + bodyCount[body]++] = i;
        }
    }

    private void UpdateBodyBounds(int b)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var end = bodyStart[b] + bodyCount[b];
        for (var k = bodyStart[b]; k < end; k++)
        {
            ref var s = ref states[bodyVolumeOrder[k]];
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        bodyMin[b] = min;
        bodyMax[b] = max;
    }

    // ---- scenery ----

    private readonly SpatialGrid staticGrid = new(flat: true);

    private void RebuildStaticGrid()
    {
        staticsDirty = false;
        staticGrid.Clear();
        for (var i = 0; i < volumeCount; i++)
        {
            ref var s = ref states[i];
            if (s.Live && s.Body < 0) staticGrid.Add(i, s.Min, s.Max);
        }
        staticGrid.Build(staticGrid.SuggestCellSize(2f));
    }
}
