using System.Collections.Concurrent;

namespace Kalabalik.Platform;

/// <summary>Every tag name an object was given in this process, by number; number 0 is "Untagged".</summary>
internal static class TagNames
{
    private static readonly ConcurrentDictionary<string, ushort> Numbers = new(StringComparer.Ordinal) { ["Untagged"] = 0 };
    private static string[] names = ["Untagged"];
    private static readonly Lock Adding = new();

    public static string Name(ushort number) => Volatile.Read(ref names)[number];

    public static ushort Number(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Numbers.TryGetValue(name, out var known)) return known;
        lock (Adding)
        {
            if (Numbers.TryGetValue(name, out known)) return known;
            var count = names.Length;
            if (count > ushort.MaxValue) throw new InvalidOperationException($"more than {ushort.MaxValue + 1} different tags");
            // The array is replaced whole, so readers on other threads see a complete one.
            Volatile.Write(ref names, [.. names, name]);
            Numbers[name] = (ushort)count;
            return (ushort)count;
        }
    }
}
