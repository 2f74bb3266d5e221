using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// A uniform hash grid over boxes, rebuilt in one counting pass (no per-item lists), for many
/// volumes that move every step. Items covering too many cells are kept aside and tested by
/// every query. A flat grid has columns (x and z only): the game's worlds are wide and low, so
/// queries touch half the cells.
/// </summary>
internal sealed class SpatialGrid(bool flat)
{
    private const int MaxCellsPerItem = 64;
    private const int CellLimit = 1 << 20;

    private int count;
    private int[] slots = new int[64];
    private Vector3[] mins = new Vector3[64];
    private Vector3[] maxs = new Vector3[64];
    // Marks the items too big for cells while building.
    private int[] stamps = new int[64];
    private int[] large = new int[16];
    private int largeCount;
    private int[] bucketStart = new int[65];
    private int[] cursor = new int[64];
    private int[] bucketItems = new int[64];
    private int mask;
    private float inverseCell = 1f;
    private readonly float[] sample = new float[64];

    public int Count => count;

    /// <summary>Set by the owner to tell which step the grid was built for.</summary>
    public int BuiltAt { get; set; } = -1;

    public void Clear()
    {
        count = 0;
        largeCount = 0;
        mask = 0;
    }

    public void Add(int slot, Vector3 min, Vector3 max)
    {
        if (count == slots.Length)
        {
            var size = count * 2;
            Array.Resize(ref slots, size);
            Array.Resize(ref mins, size);
            Array.Resize(ref maxs, size);
            Array.Resize(ref stamps, size);
        }
        slots[count] = slot;
        mins[count] = min;
        maxs[count] = max;
        stamps[count] = 0;
        count++;
    }

    /// <summary>A cell size from a sample of the items: twice the median largest extent.</summary>
    public float SuggestCellSize(float factor)
    {
        if (count == 0) return 1f;
        var n = Math.Min(count, sample.Length);
        for (var i = 0; i < n; i++)
        {
            var e = maxs[(int)((long)i * count / n)] - mins[(int)((long)i * count / n)];
            sample[i] = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        }
        Array.Sort(sample, 0, n);
        return MathF.Max(sample[n / 2] * factor, 0.05f);
    }

    public void Build(float cellSize)
    {
        inverseCell = 1f / cellSize;
        largeCount = 0;
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            CellRange(mins[i], maxs[i], out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerItem)
            {
                if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
                large[largeCount++] = i;
                stamps[i] = -1;
            }
            else
            {
                total += cells;
                stamps[i] = 0;
            }
        }
        var buckets = 64;
        while (buckets < total * 2 && buckets < CellLimit) buckets <<= 1;
        mask = buckets - 1;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets + 1];
        if (cursor.Length < buckets) cursor = new int[buckets];
        if (bucketItems.Length < total) bucketItems = new int[Math.Max(total, bucketItems.Length * 2)];
        Array.Clear(bucketStart, 0, buckets + 1);
        for (var i = 0; i < count; i++)
        {
            if (stamps[i] < 0) continue;
            CellRange(mins[i], maxs[i], out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        bucketStart[Hash(x, y, z) + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
            cursor[b] = bucketStart[b];
        }
        for (var i = 0; i < count; i++)
        {
            if (stamps[i] < 0) { stamps[i] = 0; continue; }
            CellRange(mins[i], maxs[i], out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        bucketItems[cursor[Hash(x, y, z)]++] = i;
        }
    }

    /// <summary>One caller's marks of the items a query has met, so several threads can query the same grid at once.</summary>
    public sealed class Marks
    {
        public int[] Seen = [];
        public int Stamp;
    }

    private readonly Marks own = new();

    /// <summary>Adds to <paramref name="results"/> the slot of every item whose box overlaps the given one, each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> results) => Query(min, max, results, own);

    /// <summary>As <see cref="Query(Vector3, Vector3, List{int})"/>, with the caller's own marks: safe alongside other queries with other marks.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> results, Marks marks)
    {
        if (count == 0) return;
        if (marks.Seen.Length < count)
        {
            marks.Seen = new int[Math.Max(count, marks.Seen.Length * 2)];
            marks.Stamp = 0;
        }
        if (++marks.Stamp == int.MaxValue)
        {
            Array.Clear(marks.Seen);
            marks.Stamp = 1;
        }
        var stamp = marks.Stamp;
        var seen = marks.Seen;
        CellRange(min, max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (mask == 0 || cells > Math.Max(64, count))
        {
            for (var i = 0; i < count; i++)
                if (Overlaps(i, min, max)) results.Add(slots[i]);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    var h = Hash(x, y, z);
                    var end = bucketStart[h + 1];
                    for (var k = bucketStart[h]; k < end; k++)
                    {
                        var i = bucketItems[k];
                        if (seen[i] == stamp) continue;
                        seen[i] = stamp;
                        if (Overlaps(i, min, max)) results.Add(slots[i]);
                    }
                }
        for (var k = 0; k < largeCount; k++)
        {
            var i = large[k];
            if (Overlaps(i, min, max)) results.Add(slots[i]);
        }
    }

    private bool Overlaps(int i, Vector3 min, Vector3 max)
    {
        var a = mins[i];
        var b = maxs[i];
        return a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y && a.Z <= max.Z && b.Z >= min.Z;
    }

    private int Hash(int x, int y, int z) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u) & (uint)mask);

    private void CellRange(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(min.X); z0 = Cell(min.Z);
        x1 = Cell(max.X); z1 = Cell(max.Z);
        if (flat) { y0 = 0; y1 = 0; return; }
        y0 = Cell(min.Y); y1 = Cell(max.Y);
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * inverseCell);
        return c < -CellLimit ? -CellLimit : c > CellLimit ? CellLimit : (int)c;
    }
}
