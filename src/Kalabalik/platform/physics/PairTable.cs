namespace Kalabalik.Platform.Physics;

/// <summary>One touching pair of volumes and the step it was last seen in.</summary>
internal struct ContactPair
{
    public ulong Key;
    public CollisionVolume A;
    public CollisionVolume B;
    public int SeenAt;
    public bool Trigger;

    /// <summary>Its entry was dropped because a side stopped taking part first; it ends silently.</summary>
    public bool Unannounced;
}

/// <summary>
/// The pairs touching at the last step, in a dense array with an open-addressing index by pair
/// key. A pair keeps its place for as long as it lasts (ended pairs leave holes that new pairs
/// fill), so a crowd's pairs stay in member order and a step walks them front to back. No
/// allocation once it has grown to the crowd's size.
/// </summary>
internal sealed class PairTable
{
    private const int Empty = -1;
    private const int Removed = -2;

    private ContactPair[] pairs = new ContactPair[64];
    private int highWater;
    private int live;
    private int[] holes = new int[16];
    private int holeCount;
    private int[] index = new int[128];
    private int used;

    public PairTable() => Array.Fill(index, Empty);

    /// <summary>Pairs in the table.</summary>
    public int Count => live;

    /// <summary>One past the last place in use; places below it may be holes (<see cref="IsHole"/>).</summary>
    public int Extent => highWater;

    public ref ContactPair this[int i] => ref pairs[i];

    public bool IsHole(int i) => pairs[i].A is null;

    public static ulong KeyOf(int idA, int idB) =>
        idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;

    public int Find(ulong key)
    {
        var m = index.Length - 1;
        for (var h = Slot(key, m); ; h = (h + 1) & m)
        {
            var i = index[h];
            if (i == Empty) return -1;
            if (i >= 0 && pairs[i].Key == key) return i;
        }
    }

    /// <summary>Adds a pair and returns its place.</summary>
    public int Add(in ContactPair pair)
    {
        if ((used + 1) * 2 > index.Length) Rehash(Math.Max(index.Length, (live + 1) * 4));
        int place;
        if (holeCount > 0) place = holes[--holeCount];
        else
        {
            if (highWater == pairs.Length) Array.Resize(ref pairs, highWater * 2);
            place = highWater++;
        }
        pairs[place] = pair;
        var m = index.Length - 1;
        var h = Slot(pair.Key, m);
        while (index[h] >= 0) h = (h + 1) & m;
        if (index[h] == Empty) used++;
        index[h] = place;
        live++;
        return place;
    }

    /// <summary>Removes the pair at <paramref name="i"/>, leaving a hole.</summary>
    public void RemoveAt(int i)
    {
        var m = index.Length - 1;
        for (var h = Slot(pairs[i].Key, m); ; h = (h + 1) & m)
        {
            if (index[h] == i) { index[h] = Removed; break; }
            if (index[h] == Empty) throw new InvalidOperationException("contact pair index lost a key");
        }
        pairs[i] = default;
        live--;
        if (i == highWater - 1) highWater--;
        else
        {
            if (holeCount == holes.Length) Array.Resize(ref holes, holeCount * 2);
            holes[holeCount++] = i;
        }
        if (live == 0)
        {
            // Everything ended: start over from the front.
            highWater = 0;
            holeCount = 0;
        }
    }

    private void Rehash(int size)
    {
        var capacity = 128;
        while (capacity < size) capacity <<= 1;
        if (capacity > index.Length) index = new int[capacity];
        else capacity = index.Length;
        Array.Fill(index, Empty);
        var m = capacity - 1;
        for (var i = 0; i < highWater; i++)
        {
            if (pairs[i].A is null) continue;
            var h = Slot(pairs[i].Key, m);
            while (index[h] != Empty) h = (h + 1) & m;
            index[h] = i;
        }
        used = live;
    }

    private static int Slot(ulong key, int m) => (int)((key * 0x9E3779B97F4A7C15UL) >> 33) & m;
}
