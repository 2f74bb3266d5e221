using System.Collections.Concurrent;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// Numbers for shader property names, so a behaviour can look a name up once and write by number
/// every frame. The same name always gets the same number for as long as the program runs.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int next;

    /// <summary>The number of the property name; the first call for a name hands out a new one.</summary>
    public static int Id(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Ids.GetOrAdd(name, n =>
        {
            var id = Interlocked.Increment(ref next);
            Names[id] = n;
            return id;
        });
    }

    /// <summary>The name behind a number handed out by <see cref="Id"/>.</summary>
    public static string NameOf(int id) =>
        Names.TryGetValue(id, out var name) ? name : throw new ArgumentException($"no shader property has the number {id}", nameof(id));
}
