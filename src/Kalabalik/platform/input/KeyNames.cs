namespace Kalabalik.Platform;

/// <summary>
/// The one table of key names: what scenes ask for, what scripts and recordings say and what the
/// window posts. A key is named by what is printed on it ("1", "A", "Space", "Left"); the window
/// finds a name by the key code it reports (the common desktop codes: printable keys by their
/// ASCII upper case, the rest from 256 on).
/// </summary>
public static class KeyNames
{
    private static readonly (int Code, string Name)[] Table = Build();
    private static readonly Dictionary<int, string> ByCode = Table.ToDictionary(t => t.Code, t => t.Name);
    private static readonly Dictionary<string, string> ByName = Table.ToDictionary(t => t.Name, t => t.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>Every key name, in key code order.</summary>
    public static IReadOnlyList<string> All { get; } = Table.Select(t => t.Name).ToArray();

    /// <summary>The name of the key with this code, or null for a code the table does not know.</summary>
    public static string? OfCode(int code) => ByCode.GetValueOrDefault(code);

    /// <summary>The code of a named key, or null.</summary>
    public static int? CodeOf(string name) => ByName.TryGetValue(name, out var n) ? Table.First(t => t.Name == n).Code : null;

    /// <summary>The table's spelling of a key name given in any case, or null when no key has that name.</summary>
    public static string? Find(string name) => ByName.GetValueOrDefault(name);

    private static (int, string)[] Build()
    {
        var table = new List<(int, string)> { (32, "Space"), (39, "'"), (44, ","), (45, "-"), (46, "."), (47, "/"), (59, ";"), (61, "=") };
        for (var c = '0'; c <= '9'; c++) table.Add((c, c.ToString()));
        for (var c = 'A'; c <= 'Z'; c++) table.Add((c, c.ToString()));
        table.AddRange([(91, "["), (92, "\\"), (93, "]"), (96, "`")]);
        string[] named =
        [
            "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete", "Right", "Left", "Down", "Up",
            "PageUp", "PageDown", "Home", "End",
        ];
        for (var i = 0; i < named.Length; i++) table.Add((256 + i, named[i]));
        table.AddRange([(280, "CapsLock"), (281, "ScrollLock"), (282, "NumLock"), (283, "PrintScreen"), (284, "Pause")]);
        for (var i = 1; i <= 12; i++) table.Add((289 + i, $"F{i}"));
        for (var i = 0; i <= 9; i++) table.Add((320 + i, $"Keypad{i}"));
        table.AddRange(
        [
            (330, "Keypad."), (331, "Keypad/"), (332, "Keypad*"), (333, "Keypad-"), (334, "Keypad+"), (335, "KeypadEnter"), (336, "Keypad="),
            (340, "LeftShift"), (341, "LeftControl"), (342, "LeftAlt"), (343, "LeftSuper"),
            (344, "RightShift"), (345, "RightControl"), (346, "RightAlt"), (347, "RightSuper"), (348, "Menu"),
        ]);
        return table.ToArray();
    }
}
