using System.Numerics;
using System.Runtime.InteropServices;
using Kalabalik.Platform;

namespace Kalabalik.Game.Crowd;

/// <summary>
/// What the end of the bonus run asks of every member: its place in the group, and which
/// members ahead of it stand within reach. Asked member by member, that was a walk over the
/// whole group each time (seconds at 20,000). This keeps one snapshot of the group, the world
/// positions bucketed into cells at least the reach wide, and trusts it only while no other game
/// code has run since the member tick that last vouched for it and no member tick has moved a
/// member of the group; otherwise it is taken again. The answers are exactly the walk's: the
/// same positions, the same test, the same members in the same order.
/// </summary>
internal sealed class FinishingLookup
{
    /// <summary>Cells this wide hold every point within the reach of 2 in the cells around it.</summary>
    private const float CellSize = 4f;

    private const int CellLimit = (1 << 20) - 2;

    private SceneTransform? group;
    private Scene? scene;
    private long vouchedAt = -1;
    private int childCount;
    private Vector3[] positions = [];
    private SceneObject[] owners = [];
    private int[] skip = [0];
    private readonly Dictionary<SceneTransform, int> places = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Run> cells = new();

    private struct Run
    {
        public int Start;
        public int Count;
        public int Filled;
    }
    private long[] keys = [];
    private int[] entries = [];
    private int[] sorted = [];
    private readonly List<int> found = new();

    private long flaggedAtVersion = -1;
    private int flaggedCount = -1;

    /// <summary>
    /// Whether every member from place 3 on was given the finishing flag while the group's
    /// children could not have changed since: no parent changed anywhere in the scene and the
    /// count is the same. Many members reach the finishing line in the same step.
    /// </summary>
    public bool AllFlagged(SceneTransform of) => of.Owner.Scene.ActivityVersion == flaggedAtVersion && of.ChildCount == flaggedCount;

    /// <summary>Every member from place 3 on has just been given the finishing flag.</summary>
    public void Flagged(SceneTransform of)
    {
        flaggedAtVersion = of.Owner.Scene.ActivityVersion;
        flaggedCount = of.ChildCount;
    }

    /// <summary>A member tick that moved a member of the group (or anything that might have) calls this.</summary>
    public void Forget() => vouchedAt = -1;

    /// <summary>
    /// A member tick that moved no member of the group calls this at its end: the snapshot stays
    /// good if it was good at the tick before and nothing but this tick has run since.
    /// </summary>
    public void Vouch(Scene current)
    {
        var runs = current.HookRuns;
        // Equal: the snapshot was taken or vouched for earlier in this same tick.
        if (vouchedAt >= 0 && ReferenceEquals(scene, current) && (runs == vouchedAt || runs == vouchedAt + 1)) vouchedAt = runs;
        else vouchedAt = -1;
    }

    /// <summary>
    /// The place of <paramref name="member"/> among the group's children from 3 on, or null when
    /// it is not one of them; the same as walking them from 3.
    /// </summary>
    public int? PlaceOf(SceneTransform member) => places.TryGetValue(member, out var j) ? j : null;

    /// <summary>
    /// Makes the snapshot current for a member's tick under <paramref name="of"/>, taking it
    /// again unless it can be trusted, and vouches for it from this tick on.
    /// </summary>
    public void Refresh(Scene current, SceneTransform of)
    {
        if (vouchedAt < 0 || !ReferenceEquals(scene, current) || !ReferenceEquals(group, of)
            || current.HookRuns - vouchedAt > 1 || of.ChildCount != childCount)
            Take(of);
        scene = current;
        vouchedAt = current.HookRuns;
    }

    /// <summary>
    /// The children at places 3 up to <paramref name="end"/> that are still switched on and whose
    /// world position lies closer than 2 to <paramref name="at"/>, in place order, into
    /// <paramref name="into"/>. A child found switched off is dropped from the snapshot: switching
    /// it off again would change nothing, and nothing in the snapshot's life switches one back on.
    /// </summary>
    public void WithinReach(Vector3 at, int end, List<int> into)
    {
        into.Clear();
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) return;
        var (cx, cy, cz) = (Cell(at.X), Cell(at.Y), Cell(at.Z));
        for (var x = cx - 1; x <= cx + 1; x++)
            for (var y = cy - 1; y <= cy + 1; y++)
                for (var z = cz - 1; z <= cz + 1; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var run)) continue;
                    var stop = run.Start + run.Count;
                    // Each cell holds its children in place order, so the walk ends at the first one not ahead.
                    for (var k = Alive(run.Start); k < stop; k = Alive(k + 1))
                    {
                        var j = sorted[k];
                        if (j >= end) break;
                        if (!owners[j].ActiveSelf)
                        {
                            skip[k] = k + 1;
                            continue;
                        }
                        if (Vector3.Distance(at, positions[j]) < 2f) into.Add(j);
                    }
                }
        into.Sort();
    }

    /// <summary>The first entry from <paramref name="k"/> on that is not dropped, shortening the way for the next walk.</summary>
    private int Alive(int k)
    {
        var root = k;
        while (skip[root] != root) root = skip[root];
        while (k != root)
        {
            var next = skip[k];
            skip[k] = root;
            k = next;
        }
        return root;
    }

    private void Take(SceneTransform of)
    {
        group = of;
        childCount = of.ChildCount;
        places.Clear();
        cells.Clear();
        if (positions.Length < childCount)
        {
            positions = new Vector3[childCount];
            owners = new SceneObject[childCount];
            keys = new long[childCount];
            entries = new int[childCount];
            sorted = new int[childCount];
        }
        var n = 0;
        for (var j = 3; j < childCount; j++)
        {
            var child = of.GetChild(j);
            places.TryAdd(child, j);
            var p = child.Position;
            positions[j] = p;
            owners[j] = child.Owner;
            // A point that is not finite is never within reach of anything.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            var key = Key(Cell(p.X), Cell(p.Y), Cell(p.Z));
            keys[n] = key;
            entries[n] = j;
            n++;
            ref var run = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, key, out var known);
            if (!known) run.Start = -1;
            run.Count++;
        }
        // Each cell's run follows the one before; filled in place order, every run is in place order.
        var start = 0;
        for (var k = 0; k < n; k++)
        {
            ref var run = ref CollectionsMarshal.GetValueRefOrNullRef(cells, keys[k]);
            if (run.Start >= 0) continue;
            run.Start = start;
            start += run.Count;
        }
        for (var k = 0; k < n; k++)
        {
            ref var run = ref CollectionsMarshal.GetValueRefOrNullRef(cells, keys[k]);
            sorted[run.Start + run.Filled++] = entries[k];
        }
        if (skip.Length < n + 1) skip = new int[n + 1];
        for (var k = 0; k <= n; k++) skip[k] = k;
    }

    // Far-out coordinates share the edge cells: a looser bucket, never a missed neighbour.
    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -CellLimit, CellLimit);

    private static long Key(int x, int y, int z) => ((long)(x + (1 << 20)) << 42) | ((long)(y + (1 << 20)) << 21) | (long)(z + (1 << 20));

    /// <summary>A list for <see cref="WithinReach"/> to fill, reused pass after pass.</summary>
    public List<int> Found => found;
}
