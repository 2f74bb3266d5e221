using System.Numerics;

namespace Kalabalik.Platform.Hosting;

/// <summary>The pause menu (Escape, or the window losing focus): Resume, Restart scene, Scenes, Quit, and the scene's own hint.</summary>
public static class PauseMenu
{
    public static readonly IReadOnlyList<string> Labels = ["Resume", "Restart scene", "Scenes", "Quit"];

    /// <summary>The window's keys, under the scene's hint.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "Steer: drag, Left/Right or A/D, a pad's stick or d-pad",
        "Space or the pad's south button: NEXT, RETRY",
        "Esc pause   Tab scenes   F11 full screen",
        "F1 inspector   F3 frame times",
    ];

    /// <summary>The menu's items for a window of <paramref name="size"/>; buttons in <see cref="Labels"/>' order.</summary>
    public static void Layout(Vector2 size, string hint, Vector2 pointer, List<MenuItem> into)
    {
        var (width, height) = (size.X, size.Y);
        into.Add(new MenuItem(MenuItemKind.PauseShade, Vector2.Zero, size, "", 0f));
        var text = Math.Clamp(height / 22f, 18f, 40f);
        // Short windows: the column starts higher and packs closer so the help still fits.
        var top = height * 0.35f;
        var pitch = Math.Min(text * 2.4f, (height * 0.6f) / (Labels.Count + 2.5f));
        into.Add(new MenuItem(MenuItemKind.Title, new(0f, height * 0.25f - text), new(width, text * 2f), "Paused", text * 1.4f));
        var buttonWidth = Math.Min(width * 0.7f, 420f);
        for (var i = 0; i < Labels.Count; i++)
        {
            var box = new MenuItem(MenuItemKind.Button, new((width - buttonWidth) / 2f, top + i * pitch), new(buttonWidth, pitch * 0.8f), Labels[i], text);
            into.Add(box with { Hover = box.Contains(pointer) });
        }
        var help = Math.Max(12f, text * 0.55f);
        var helpTop = top + Labels.Count * pitch + text * 0.5f;
        string[] lines = hint.Length > 0 ? [hint, .. Keys] : [.. Keys];
        for (var i = 0; i < lines.Length; i++)
            into.Add(new MenuItem(MenuItemKind.Note, new(0f, helpTop + i * help * 1.5f), new(width, help * 1.5f), lines[i], help));
    }

    /// <summary>The index in <see cref="Labels"/> of the button at <paramref name="point"/>, or -1.</summary>
    public static int ButtonAt(IReadOnlyList<MenuItem> items, Vector2 point)
    {
        var index = 0;
        foreach (var item in items)
        {
            if (item.Kind != MenuItemKind.Button) continue;
            if (item.Contains(point)) return index;
            index++;
        }
        return -1;
    }
}
