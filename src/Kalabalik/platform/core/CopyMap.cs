namespace Kalabalik.Platform;

/// <summary>Maps originals to copies while an object tree is copied; valid only during that copy.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    internal int Count => map.Count;

    internal void Clear() => map.Clear();

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree, else the original itself.</summary>
    public T Redirect<T>(T original) where T : class =>
        map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>True when <paramref name="original"/> lies inside the copied tree.</summary>
    public bool Contains(object original) => map.ContainsKey(original);
}
