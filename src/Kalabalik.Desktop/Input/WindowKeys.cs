using Kalabalik.Platform;
using Raylib_cs;

namespace Kalabalik.Desktop.Input;

/// <summary>The window's keys under the game's own key names (<see cref="KeyNames"/>): raylib's codes are the table's codes.</summary>
internal static class WindowKeys
{
    /// <summary>Every key raylib can report that has a name in the table.</summary>
    public static readonly (KeyboardKey Key, string Name)[] Named = Enum.GetValues<KeyboardKey>()
        .Select(k => (k, KeyNames.OfCode((int)k)))
        .Where(p => p.Item2 is not null)
        .Select(p => (p.k, p.Item2!))
        .ToArray();

    /// <summary>The key's name, or null for one the game has no name for (a phone's back or volume key).</summary>
    public static string? Name(KeyboardKey key) => KeyNames.OfCode((int)key);

    /// <summary>The names of the keys pressed since the last call, oldest first (raylib's queue keeps presses released within the frame).</summary>
    public static void DrainPressed(List<string> into)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (Name((KeyboardKey)key) is { } name) into.Add(name);
    }

    public static void Held(HashSet<string> into)
    {
        foreach (var (key, name) in Named)
            if (Raylib.IsKeyDown(key)) into.Add(name);
    }
}
