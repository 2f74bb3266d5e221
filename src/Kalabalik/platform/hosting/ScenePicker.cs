using System.Numerics;

namespace Kalabalik.Platform.Hosting;

/// <summary>The scene picker (Tab, or the corner button): every scene with its hint, in columns as wide as the window allows, scrolled by rows.</summary>
public sealed class ScenePicker(SceneRegistry scenes)
{
    private const float CornerSide = 44f;

    public int Scroll { get; private set; }

    /// <summary>The corner button that opens the picker, in window pixels.</summary>
    public static MenuItem CornerButton(Vector2 size) =>
        new(MenuItemKind.CornerButton, new(size.X - CornerSide - 8f, 8f), new(CornerSide, CornerSide), "", 0f);

    public void ScrollBy(int rows) => Scroll = Math.Max(0, Scroll + rows);

    /// <summary>The picker's items; each scene's button goes with the entry added to <paramref name="shown"/> in the same order.</summary>
    public void Layout(Vector2 size, int current, Vector2 pointer, List<MenuItem> into, List<SceneEntry> shown)
    {
        var (width, height) = (size.X, size.Y);
        into.Add(new MenuItem(MenuItemKind.PickerShade, Vector2.Zero, size, "", 0f));
        var text = Math.Clamp(height / 34f, 14f, 28f);
        into.Add(new MenuItem(MenuItemKind.Title, new(16f, 16f), new(width, text * 1.4f), "Scenes (Tab)", text * 1.2f) { Anchor = new(0f, 0f) });
        var hintSize = text * 0.7f;
        var rowHeight = text * 1.5f + hintSize * 1.3f;
        var top = 16f + text * 2.2f;
        var columns = Math.Max(1, (int)(width / 340f));
        var columnWidth = (width - 32f) / columns;
        var rowsVisible = Math.Max(1, (int)((height - top - 16f - text) / rowHeight));
        var entries = scenes.Entries;
        // Scrolling stops once the last row is in view.
        var rows = (entries.Count + columns - 1) / columns;
        Scroll = Math.Min(Scroll, Math.Max(0, rows - rowsVisible));
        var first = Scroll * columns;
        for (var i = first; i < entries.Count; i++)
        {
            var slot = i - first;
            var row = slot / columns;
            if (row >= rowsVisible) break;
            var entry = entries[i];
            var box = new MenuItem(MenuItemKind.Button, new(16f + slot % columns * columnWidth, top + row * rowHeight), new(columnWidth - 8f, rowHeight - 6f),
                $"{entry.BuildIndex,2}  {entry.Name}", text)
            {
                Hint = entry.Hint,
                HintSize = hintSize,
                Marked = entry.BuildIndex == current,
            };
            into.Add(box with { Hover = box.Contains(pointer) });
            shown.Add(entry);
        }
        var hidden = entries.Count - first - rowsVisible * columns;
        if (hidden > 0 || first > 0)
        {
            var note = hidden > 0 ? $"{hidden} more: mouse wheel or arrow keys" : "mouse wheel or arrow keys for the first";
            into.Add(new MenuItem(MenuItemKind.Note, new(0f, height - 8f - text), new(width - 16f, text), note, text * 0.7f) { Anchor = new(1f, 1f) });
        }
    }
}
