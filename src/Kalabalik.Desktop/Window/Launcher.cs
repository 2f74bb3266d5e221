using System.Numerics;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Raylib_cs;

namespace Kalabalik.Desktop.Window;

/// <summary>
/// The window's own menus over the game: a scene picker for developers (Tab, or the grid button
/// in the top right corner) and the pause menu (Escape) with Resume, Restart scene, Scenes and Quit. F11 toggles
/// borderless full screen. While a menu is open the game is paused and sees no input.
/// </summary>
internal sealed class Launcher(GameFont font, SceneRegistry scenes)
{
    private const float CornerButtonSize = 44f;
    private int scroll;

    public LauncherMenu Menu { get; private set; }

    /// <summary>The scene the player picked or asked to restart; the host loads it and clears it.</summary>
    public SceneEntry? Requested { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>What F11 does (the host keeps the player's full-screen preference with it).</summary>
    public Action ToggleFullScreen { get; init; } = Raylib.ToggleBorderlessWindowed;

    public bool IsOpen => Menu != LauncherMenu.None;

    public static Rectangle CornerButton(int width) => new(width - CornerButtonSize - 8, 8, CornerButtonSize, CornerButtonSize);

    /// <summary>True when a press this frame belongs to the launcher (the corner button), so the game must not get it.</summary>
    public bool TakesPointer(int width, bool clicked) =>
        IsOpen || clicked && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), CornerButton(width));

    /// <summary>Acts on this frame's key presses (from raylib's queue, so a press and release within one frame still counts).</summary>
    public void HandleKeys(Scene current, IReadOnlyList<KeyboardKey> pressed)
    {
        foreach (var key in pressed)
        {
            switch (key)
            {
                case KeyboardKey.F11: ToggleFullScreen(); break;
                case KeyboardKey.Tab: Menu = Menu == LauncherMenu.Picker ? LauncherMenu.None : LauncherMenu.Picker; break;
                case KeyboardKey.Escape: Menu = Menu == LauncherMenu.None ? LauncherMenu.Paused : LauncherMenu.None; break;
                case KeyboardKey.Down or KeyboardKey.PageDown when Menu == LauncherMenu.Picker: scroll++; break;
                case KeyboardKey.Up or KeyboardKey.PageUp when Menu == LauncherMenu.Picker: scroll = Math.Max(0, scroll - 1); break;
            }
        }
        if (Menu == LauncherMenu.Picker) scroll = Math.Max(0, scroll - (int)Raylib.GetMouseWheelMove());
    }

    public void Open(LauncherMenu menu) => Menu = menu;

    /// <summary>Draws the corner button and any open menu, and acts on clicks in them; <paramref name="clicked"/>: the left button went down this frame.</summary>
    public void DrawAndHandle(Scene current, int width, int height, bool clicked)
    {
        var mouse = Raylib.GetMousePosition();
        var corner = CornerButton(width);
        // A grid of scenes, not the game's three-bar settings button: the list is a developers' tool.
        Raylib.DrawRectangleRounded(corner, 0.3f, 6, new Color(20, 24, 40, 120));
        Raylib.DrawRectangleRoundedLinesEx(corner, 0.3f, 6, 2f, new Color(255, 255, 255, 110));
        var cell = (corner.Width - 20f) / 3f;
        for (var i = 0; i < 9; i++)
            Raylib.DrawRectangleRec(new Rectangle(corner.X + 10 + i % 3 * cell + 2, corner.Y + 10 + i / 3 * cell + 2, cell - 4, cell - 4), new Color(150, 220, 210, 230));
        if (clicked && Raylib.CheckCollisionPointRec(mouse, corner))
        {
            Menu = Menu == LauncherMenu.Picker ? LauncherMenu.None : LauncherMenu.Picker;
            return;
        }
        switch (Menu)
        {
            case LauncherMenu.Paused:
                DrawPause(current, width, height, mouse, clicked);
                break;
            case LauncherMenu.Picker:
                DrawPicker(current, width, height, mouse, clicked);
                break;
        }
    }

    private void DrawPause(Scene current, int width, int height, Vector2 mouse, bool clicked)
    {
        // Dark enough that the title reads over the game's own large captions.
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 200));
        var size = Math.Clamp(height / 22f, 18f, 40f);
        font.DrawAligned("Paused", new(width / 2f, height * 0.25f), size * 1.4f, Color.RayWhite, new(0.5f, 0.5f));
        string[] labels = ["Resume", "Restart scene", "Scenes", "Quit"];
        var buttonWidth = Math.Min(width * 0.7f, 420f);
        for (var i = 0; i < labels.Length; i++)
        {
            var box = new Rectangle((width - buttonWidth) / 2f, height * 0.35f + i * size * 2.4f, buttonWidth, size * 1.9f);
            if (Button(box, labels[i], size, mouse) && clicked)
            {
                switch (i)
                {
                    case 0: Menu = LauncherMenu.None; break;
                    case 1: Pick(scenes.Find(current.BuildIndex)); break;
                    case 2: Menu = LauncherMenu.Picker; break;
                    case 3: QuitRequested = true; break;
                }
            }
        }
        var helpSize = Math.Max(12f, size * 0.55f);
        var helpTop = height * 0.35f + labels.Length * size * 2.4f + size;
        for (var i = 0; i < Help.Length; i++)
            font.DrawAligned(Help[i], new(width / 2f, helpTop + i * helpSize * 1.5f), helpSize, new Color(190, 200, 220, 255), new(0.5f, 0.5f));
    }

    /// <summary>The window's keys, under the pause menu.</summary>
    private static readonly string[] Help =
    [
        "Drag with the left button to steer",
        "Esc pause   Tab scenes   F11 full screen",
        "F1 inspector   F3 frame times",
    ];

    private void DrawPicker(Scene current, int width, int height, Vector2 mouse, bool clicked)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Color(10, 12, 20, 215));
        var size = Math.Clamp(height / 34f, 14f, 28f);
        font.Draw("Scenes (Tab)", new(16, 16), size * 1.2f, Color.RayWhite);
        var hintSize = size * 0.7f;
        var rowHeight = size * 1.5f + hintSize * 1.3f;
        var top = 16 + size * 2.2f;
        var columns = Math.Max(1, (int)(width / 340f));
        var columnWidth = (width - 32f) / columns;
        var rowsVisible = Math.Max(1, (int)((height - top - 16 - size) / rowHeight));
        var entries = scenes.Entries;
        // Scrolling stops once the last row is in view.
        var rows = (entries.Count + columns - 1) / columns;
        scroll = Math.Min(scroll, Math.Max(0, rows - rowsVisible));
        var first = scroll * columns;
        for (var i = first; i < entries.Count; i++)
        {
            var slot = i - first;
            var row = slot / columns;
            if (row >= rowsVisible) break;
            var box = new Rectangle(16 + slot % columns * columnWidth, top + row * rowHeight, columnWidth - 8, rowHeight - 6);
            var entry = entries[i];
            var hover = Button(box, $"{entry.BuildIndex,2}  {entry.Name}", size, mouse, entry.BuildIndex == current.BuildIndex, entry.Hint, hintSize);
            if (hover && clicked) Pick(entry);
        }
        var hidden = entries.Count - first - rowsVisible * columns;
        if (hidden > 0 || first > 0)
        {
            var note = hidden > 0 ? $"{hidden} more: mouse wheel or arrow keys" : "mouse wheel or arrow keys for the first";
            font.DrawAligned(note, new(width - 16f, height - 8f), size * 0.7f, new Color(190, 200, 220, 255), new(1f, 1f));
        }
    }

    /// <param name="hint">A second, smaller line under the label, cut to the box's width.</param>
    private bool Button(Rectangle box, string label, float size, Vector2 mouse, bool marked = false, string hint = "", float hintSize = 0f)
    {
        var hover = Raylib.CheckCollisionPointRec(mouse, box);
        var fill = hover ? new Color(255, 235, 4, 255) : marked ? new Color(70, 90, 140, 255) : new Color(45, 52, 75, 255);
        Raylib.DrawRectangleRounded(box, 0.25f, 6, fill);
        var text = hover ? Color.Black : Color.RayWhite;
        var middle = box.X + box.Width / 2f;
        if (hint.Length == 0)
        {
            font.DrawAligned(Fit(label, size, box.Width - 24), new(middle, box.Y + box.Height / 2f), size, text, new(0.5f, 0.5f));
            return hover;
        }
        font.DrawAligned(Fit(label, size, box.Width - 24), new(middle, box.Y + 4), size, text, new(0.5f, 0f));
        font.DrawAligned(Fit(hint, hintSize, box.Width - 24), new(middle, box.Y + 6 + size * 1.1f), hintSize, hover ? new Color(40, 40, 40, 255) : new Color(190, 200, 220, 255), new(0.5f, 0f));
        return hover;
    }

    /// <summary>The text, cut with an ellipsis where it would run past <paramref name="width"/> pixels.</summary>
    private string Fit(string text, float size, float width)
    {
        if (font.Measure(text, size).X <= width) return text;
        var length = text.Length;
        while (length > 0 && font.Measure(text[..length] + "...", size).X > width) length--;
        return text[..length] + "...";
    }

    private void Pick(SceneEntry? entry)
    {
        if (entry is null) return;
        Requested = entry;
        Menu = LauncherMenu.None;
    }
}
