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
/// The pairs touching at the last step: a dense list (kept in first-touch order) and an
/// open-addressing index by pair key. No allocation once it has grown to the crowd's size.
/// </summary>
internal sealed class PairTable
{
    private const int Empty = -1;
    private const int Removed = -2;

    private ContactPair[] pairs = new ContactPair[64];
    private int count;
    private int[] index = new int[128];
    private int used;

    public int Count => count;

    public ref ContactPair this[int i] => ref pairs[i];

    public PairTable() => Array.Fill(index, Empty);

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

    public int Add(in ContactPair pair)
    {
        if ((used + 1) * 2 > index.Length) Rehash(Math.Max(index.Length, (count + 1) * 4));
        if (count == pairs.Length) Array.Resize(ref pairs, count * 2);
        pairs[count] = pair;
        var m = index.Length - 1;
        var h = Slot(pair.Key, m);
        while (index[h] >= 0) h = (h + 1) & m;
        if (index[h] == Empty) used++;
        index[h] = count;
        return count++;
    }

    /// <summary>
    /// Keeps the first <paramref name="kept"/> pairs (the caller has compacted the survivors to
    /// the front, in order) and re-indexes them. Keeping the order keeps a crowd's pairs in member
    /// order, so a step walks them front to back instead of all over memory.
    /// </summary>
    public void Truncate(int kept)
    {
        if (kept == count) return;
        Array.Clear(pairs, kept, count - kept);
        count = kept;
        Rehash(Math.Max(128, count * 4));
    }

    /// <summary>Removes pair <paramref name="i"/>; the last pair takes its place.</summary>
    public void RemoveAt(int i)
    {
        var m = index.Length - 1;
        index[Locate(pairs[i].Key, m)] = Removed;
        var last = count - 1;
        if (i != last)
        {
            pairs[i] = pairs[last];
            index[Locate(pairs[i].Key, m)] = i;
        }
        pairs[last] = default;
        count--;
    }

    private int Locate(ulong key, int m)
    {
        for (var h = Slot(key, m); ; h = (h + 1) & m)
        {
            var i = index[h];
            if (i >= 0 && pairs[i].Key == key) return h;
            if (i == Empty) throw new InvalidOperationException("contact pair index lost a key");
        }
    }

    private void Rehash(int size)
    {
        var capacity = 128;
        while (capacity < size) capacity <<= 1;
        index = new int[capacity];
        Array.Fill(index, Empty);
        var m = capacity - 1;
        for (var i = 0; i < count; i++)
        {
            var h = Slot(pairs[i].Key, m);
            while (index[h] != Empty) h = (h + 1) & m;
            index[h] = i;
        }
        used = count;
    }

    private static int Slot(ulong key, int m) => (int)((key * 0x9E3779B97F4A7C15UL) >> 33) & m;
}
