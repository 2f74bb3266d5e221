using System.Numerics;

namespace Kalabalik.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private struct PendingEvent
    {
        public CollisionVolume A;
        public CollisionVolume B;
        public int SlotA;
        public int SlotB;
        public HookKind Kind;
        public ulong Key;
    }

    private readonly PairTable pairs = new();
    private PendingEvent[] events = new PendingEvent[64];
    private int eventCount;
    private readonly List<int> candidates = new();
    private int[] bodyOrder = new int[8];
    private readonly List<(int A, int B)> volumePairs = new();

    /// <summary>
    /// Finds every touching pair that can report: body volumes against scenery through the
    /// scenery grid, and volumes of different bodies whose bounds meet. Pairs within one body and
    /// pairs of two scenery volumes are never looked at.
    /// </summary>
    private void FindContacts()
    {
        eventCount = 0;
        // Body volumes are listed body by body, so this is every body's volumes in turn.
        var listed = bodies.Count == 0 ? 0 : bodyStart[bodies.Count - 1] + bodyCount[bodies.Count - 1];
        if (listed >= ParallelSyncFrom) FindSceneryContactsInParallel(listed);
        else
        {
            for (var k = 0; k < listed; k++)
            {
                var i = bodyVolumeOrder[k];
                candidates.Clear();
                staticGrid.Query(states[i].Min, states[i].Max, candidates);
                for (var c = 0; c < candidates.Count; c++)
                {
                    var j = candidates[c];
                    if (OverlapTests.Overlap(states[i], volumes[i], states[j], volumes[j])) Touch(i, j);
                }
            }
        }

        var paired = SortBodies();
        for (var p = 0; p < paired; p++)
        {
            var a = bodyOrder[p];
            for (var q = p + 1; q < paired; q++)
            {
                var b = bodyOrder[q];
                if (bodyMin[b].X > bodyMax[a].X) break;
                if (!OverlapTests.BoxesTouch(bodyMin[a], bodyMax[a], bodyMin[b], bodyMax[b])) continue;
                volumePairs.Clear();
                CollectVolumePairs(a, b, 0f, volumePairs);
                foreach (var (i, j) in volumePairs)
                    if (OverlapTests.Overlap(states[i], volumes[i], states[j], volumes[j])) Touch(i, j);
            }
        }

        // Pairs not seen this step have ended: a side moved away, or was disabled, deactivated or destroyed.
        var extent = pairs.Extent;
        for (var k = 0; k < extent; k++)
        {
            ref var pair = ref pairs[k];
            if (pair.SeenAt == stepNumber || pairs.IsHole(k)) continue;
            if (!pair.Unannounced)
                AddEvent(pair.A, pair.B, -1, -1, pair.Trigger ? HookKind.TriggerExit : HookKind.CollisionExit, pair.Key);
            pairs.RemoveAt(k);
        }
    }

    /// <summary>One chunk's share of a parallel search of body volumes against the scenery: the touching pairs it found, in order.</summary>
    private sealed class SceneryChunk
    {
        public readonly SpatialGrid.Marks Marks = new();
        public readonly List<int> Candidates = new();
        public readonly List<(int A, int B)> Touching = new();
    }

    private SceneryChunk[] sceneryChunks = [];
    private Action<int>? sceneryChunk;
    private int sceneryListed;
    private int sceneryChunkSize = SceneryChunkSize;
    private const int SceneryChunkSize = 1_024;

    // The search and the overlap tests only read the states; the pairs are then touched on this
    // thread in the order the one-thread loop touches them, so pairs, hints and events come out the same.
    private void FindSceneryContactsInParallel(int listed)
    {
        sceneryChunkSize = Math.Min(SceneryChunkSize, Math.Max(1, ParallelSyncFrom / 4));
        var chunks = (listed + sceneryChunkSize - 1) / sceneryChunkSize;
        GrowChunks(ref sceneryChunks, chunks);
        sceneryListed = listed;
        sceneryChunk ??= SearchSceneryChunk;
        Parallel.For(0, chunks, sceneryChunk);
        for (var c = 0; c < chunks; c++)
        {
            var touching = sceneryChunks[c].Touching;
            for (var t = 0; t < touching.Count; t++) Touch(touching[t].A, touching[t].B);
            touching.Clear();
        }
    }

    private void SearchSceneryChunk(int chunk)
    {
        var part = sceneryChunks[chunk];
        var candidates = part.Candidates;
        var end = Math.Min(sceneryListed, (chunk + 1) * sceneryChunkSize);
        for (var k = chunk * sceneryChunkSize; k < end; k++)
        {
            var i = bodyVolumeOrder[k];
            candidates.Clear();
            staticGrid.Query(states[i].Min, states[i].Max, candidates, part.Marks);
            for (var c = 0; c < candidates.Count; c++)
            {
                var j = candidates[c];
                if (OverlapTests.Overlap(states[i], volumes[i], states[j], volumes[j])) part.Touching.Add((i, j));
            }
        }
    }

    /// <summary>Bodies with live volumes, ordered by the low x of their bounds (insertion sort: the order barely changes between steps).</summary>
    private int SortBodies()
    {
        if (bodyOrder.Length < bodies.Count) bodyOrder = new int[Math.Max(bodies.Count, bodyOrder.Length * 2)];
        var n = 0;
        for (var b = 0; b < bodies.Count; b++)
            if (bodyCount[b] > 0) bodyOrder[n++] = b;
        for (var i = 1; i < n; i++)
        {
            var v = bodyOrder[i];
            var key = bodyMin[v].X;
            var j = i - 1;
            while (j >= 0 && bodyMin[bodyOrder[j]].X > key) { bodyOrder[j + 1] = bodyOrder[j]; j--; }
            bodyOrder[j + 1] = v;
        }
        return n;
    }

    /// <summary>Volume pairs of two bodies whose bounds (grown by <paramref name="margin"/>) meet; a large body is searched through a grid of its own.</summary>
    private void CollectVolumePairs(int bodyA, int bodyB, float margin, List<(int, int)> into)
    {
        var small = bodyCount[bodyA] <= bodyCount[bodyB] ? bodyA : bodyB;
        var big = small == bodyA ? bodyB : bodyA;
        var grow = new Vector3(margin);
        var bigMin = bodyMin[big] - grow;
        var bigMax = bodyMax[big] + grow;
        var smallEnd = bodyStart[small] + bodyCount[small];
        if (bodyCount[big] >= 16)
        {
            var grid = GridOf(big);
            for (var k = bodyStart[small]; k < smallEnd; k++)
            {
                var i = bodyVolumeOrder[k];
                var min = states[i].Min - grow;
                var max = states[i].Max + grow;
                if (!OverlapTests.BoxesTouch(min, max, bigMin, bigMax)) continue;
                candidates.Clear();
                grid.Query(min, max, candidates);
                foreach (var j in candidates) into.Add((i, j));
            }
            return;
        }
        var bigEnd = bodyStart[big] + bodyCount[big];
        for (var k = bodyStart[small]; k < smallEnd; k++)
        {
            var i = bodyVolumeOrder[k];
            var min = states[i].Min - grow;
            var max = states[i].Max + grow;
            if (!OverlapTests.BoxesTouch(min, max, bigMin, bigMax)) continue;
            for (var m = bodyStart[big]; m < bigEnd; m++)
            {
                var j = bodyVolumeOrder[m];
                if (OverlapTests.BoxesTouch(min, max, states[j].Min, states[j].Max)) into.Add((i, j));
            }
        }
    }

    private SpatialGrid GridOf(int body)
    {
        var b = bodies[body];
        var grid = b.VolumeGrid ??= new SpatialGrid(flat: false);
        if (grid.BuiltAt == stepNumber) return grid;
        grid.Clear();
        var end = bodyStart[body] + bodyCount[body];
        for (var k = bodyStart[body]; k < end; k++)
        {
            var i = bodyVolumeOrder[k];
            grid.Add(i, states[i].Min, states[i].Max);
        }
        grid.Build(grid.SuggestCellSize(2f));
        grid.BuiltAt = stepNumber;
        return grid;
    }

    private void Touch(int i, int j)
    {
        ref var si = ref states[i];
        ref var sj = ref states[j];
        var key = PairTable.KeyOf(si.Id, sj.Id);
        var trigger = si.Trigger || sj.Trigger;
        // Most volumes touch the same one or two others step after step: try the last two pairs found for it first.
        var found = si.PairHint;
        if ((uint)found >= (uint)pairs.Extent || pairs[found].Key != key)
        {
            found = si.SecondPairHint;
            if ((uint)found >= (uint)pairs.Extent || pairs[found].Key != key)
            {
                found = pairs.Find(key);
                if (found >= 0) Remember(ref si, found);
            }
        }
        if (found < 0)
        {
            Remember(ref si, pairs.Add(new ContactPair { Key = key, A = volumes[i], B = volumes[j], SeenAt = stepNumber, Trigger = trigger }));
            AddEvent(volumes[i], volumes[j], i, j, trigger ? HookKind.TriggerEntry : HookKind.CollisionEntry, key);
            return;
        }
        ref var pair = ref pairs[found];
        if (pair.SeenAt == stepNumber) return;
        pair.SeenAt = stepNumber;
        if (pair.Trigger != trigger)
        {
            // A volume switched between trigger and solid while touching: the old kind of contact ends, the new one begins.
            if (!pair.Unannounced) AddEvent(pair.A, pair.B, -1, -1, pair.Trigger ? HookKind.TriggerExit : HookKind.CollisionExit, key);
            pair.Trigger = trigger;
            pair.Unannounced = false;
            AddEvent(volumes[i], volumes[j], i, j, trigger ? HookKind.TriggerEntry : HookKind.CollisionEntry, key);
            return;
        }
        if (pair.Unannounced)
        {
            pair.Unannounced = false;
            AddEvent(volumes[i], volumes[j], i, j, trigger ? HookKind.TriggerEntry : HookKind.CollisionEntry, key);
            return;
        }
        var stay = trigger ? HookKind.TriggerStay : HookKind.CollisionStay;
        // A stay nobody on either object listens to is not worth queueing (crowds resting on a floor).
        if (((si.Hooks | sj.Hooks) & stay) != 0) AddEvent(volumes[i], volumes[j], i, j, stay, key);
    }

    private static void Remember(ref VolumeState state, int pairIndex)
    {
        state.SecondPairHint = state.PairHint;
        state.PairHint = pairIndex;
    }

    private void AddEvent(CollisionVolume a, CollisionVolume b, int slotA, int slotB, HookKind kind, ulong key)
    {
        if (eventCount == events.Length) Array.Resize(ref events, eventCount * 2);
        events[eventCount++] = new PendingEvent { A = a, B = b, SlotA = slotA, SlotB = slotB, Kind = kind, Key = key };
    }

    /// <summary>
    /// Hands the step's events to both objects, in the order they were found (exits last). An
    /// entry or stay whose side was switched off by an earlier event of the same step is dropped.
    /// </summary>
    private void Dispatch(float fixedDelta)
    {
        var scene = Scene;
        var count = eventCount;
        for (var e = 0; e < count; e++)
        {
            ref var ev = ref events[e];
            var a = ev.A;
            var b = ev.B;
            var isExit = ev.Kind is HookKind.TriggerExit or HookKind.CollisionExit;
            if (!isExit && (!TakesPart(a) || !TakesPart(b)))
            {
                if (ev.Kind is HookKind.TriggerEntry or HookKind.CollisionEntry)
                {
                    var found = pairs.Find(ev.Key);
                    if (found >= 0) pairs[found].Unannounced = true;
                }
                continue;
            }
            var wantA = (a.ListenerHooks & ev.Kind) != 0;
            var wantB = (b.ListenerHooks & ev.Kind) != 0;
            if (!wantA && !wantB) continue;
            if (ev.Kind is HookKind.TriggerEntry or HookKind.TriggerStay or HookKind.TriggerExit)
            {
                if (wantA) scene.SendTrigger(a.Owner, ev.Kind, b);
                if (wantB) scene.SendTrigger(b.Owner, ev.Kind, a);
                continue;
            }
            wantA = wantA && Listens(a.Owner, ev.Kind);
            wantB = wantB && Listens(b.Owner, ev.Kind);
            if (!wantA && !wantB) continue;
            if (isExit)
            {
                if (wantA) scene.SendCollision(a.Owner, ev.Kind, new CollisionContact(b));
                if (wantB) scene.SendCollision(b.Owner, ev.Kind, new CollisionContact(a));
                continue;
            }
            var point = OverlapTests.ContactPoint(states[ev.SlotA], a, states[ev.SlotB], b);
            var velocityA = VelocityOf(ev.SlotA, fixedDelta);
            var velocityB = VelocityOf(ev.SlotB, fixedDelta);
            if (wantA) scene.SendCollision(a.Owner, ev.Kind, new CollisionContact(b, [point], velocityB - velocityA));
            if (wantB) scene.SendCollision(b.Owner, ev.Kind, new CollisionContact(a, [point], velocityA - velocityB));
        }
        // Drop references so destroyed objects are not kept alive by the buffer.
        Array.Clear(events, 0, count);
        eventCount = 0;
    }

    private static bool TakesPart(CollisionVolume v) => v.Enabled && !v.IsDestroyed && v.Owner.ActiveInHierarchy;

    /// <summary>True when a live behaviour on the object takes this hook (so no contact is built for nobody).</summary>
    private static bool Listens(SceneObject target, HookKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is BehaviourComponent b && (HookTable.Of(b.GetType()) & kind) != 0 && b.IsLive) return true;
        return false;
    }

    private Vector3 VelocityOf(int slot, float fixedDelta)
    {
        ref var s = ref states[slot];
        if (s.Body >= 0 && s.Body < bodies.Count && bodies[s.Body].Simulated is { } simulated) return Conversions.ToVector(simulated.Velocity);
        return fixedDelta > 0f ? (s.Centre - tracks[slot].PreviousCentre) / fixedDelta : Vector3.Zero;
    }
}
