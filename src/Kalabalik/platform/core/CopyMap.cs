using System.Runtime.CompilerServices;

namespace Kalabalik.Platform;

/// <summary>Maps originals to copies while an object tree is copied; valid only during that copy.</summary>
public sealed class CopyMap
{
    // Where each original's copy sits, shared by every copy of the same tree.
    private readonly Dictionary<object, int> slots;

    internal CopyMap(Dictionary<object, int> slots, int count)
    {
        this.slots = slots;
        Copies = new object[count];
    }

    internal object[] Copies { get; }

    /// <summary>Lets go of the copies so a finished copy is not kept alive by the next one's map.</summary>
    internal void Reset() => Array.Clear(Copies);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree, else the original itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T Redirect<T>(T original) where T : class =>
        slots.TryGetValue(original, out var slot) && Copies[slot] is { } copy ? (T)copy : original;

    /// <summary>True when <paramref name="original"/> lies inside the copied tree.</summary>
    public bool Contains(object original) => slots.ContainsKey(original);
}
