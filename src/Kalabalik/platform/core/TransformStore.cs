using System.Numerics;

namespace Kalabalik.Platform;

/// <summary>
/// The local poses of a scene's transforms, packed in fixed chunks of slots: a crowd's members made
/// one after another sit one after another, so loops over them (the formation, the volumes' sync,
/// the pose writes) walk memory in order. Each transform keeps its chunk and slot; slots are taken
/// on create and given back on destroy (the last given back is taken first, so a scene's slots
/// depend only on its own creates and destroys). Chunks never move or grow, so a transform's
/// chunk stays valid while others are made on the main thread, and a slot is only ever written
/// through its own transform.
/// </summary>
internal sealed class TransformStore
{
    /// <summary>A local pose and the revision that grows with every change to it.</summary>
    internal struct Entry
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public int Revision;

        public static readonly Entry Rest = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };
    }

    // 1,024 entries of 44 bytes: small enough to stay out of the large-object heap.
    internal const int ChunkBits = 10;
    internal const int ChunkSize = 1 << ChunkBits;
    internal const int IndexMask = ChunkSize - 1;

    private Entry[][] chunks = new Entry[4][];
    private int chunkCount;
    private int next;
    private int[] free = new int[16];
    private int freeCount;

    /// <summary>The entry at a slot (of a transform that is not destroyed).</summary>
    public ref Entry At(int slot) => ref chunks[slot >> ChunkBits][slot & IndexMask];

    private static int retakes;

    /// <summary>Grows whenever a transform takes a new slot while it lives (a pooled object given back): slots kept elsewhere must be looked up again.</summary>
    public static int Retakes => Volatile.Read(ref retakes);

    internal static void Retaken() => Interlocked.Increment(ref retakes);

    /// <summary>Slots in use.</summary>
    public int Count => next - freeCount;

    /// <summary>Takes a slot at rest (origin, no turn, unit scale, revision 0).</summary>
    public void Allocate(out Entry[] chunk, out int slot)
    {
        if (freeCount > 0)
        {
            slot = free[--freeCount];
            chunk = chunks[slot >> ChunkBits];
            chunk[slot & IndexMask] = Entry.Rest;
            return;
        }
        slot = next++;
        var c = slot >> ChunkBits;
        if (c == chunkCount)
        {
            if (c == chunks.Length) Array.Resize(ref chunks, c * 2);
            var fresh = new Entry[ChunkSize];
            Array.Fill(fresh, Entry.Rest);
            chunks[c] = fresh;
            chunkCount++;
        }
        chunk = chunks[c];
    }

    /// <summary>Gives a slot back; its chunk may hand it to the next transform made.</summary>
    public void Release(int slot)
    {
        if (freeCount == free.Length) Array.Resize(ref free, freeCount * 2);
        free[freeCount++] = slot;
    }
}
