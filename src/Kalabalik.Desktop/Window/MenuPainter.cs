/*
 * Paints the menu items of one frame with raylib and hands nothing back: position, size, hover and
 * marked state are read from each item, and clicks are not looked at here. Draw picks the shape by
 * the item's kind, while Text and Button place the words through the font. Both cut the words with
 * Fit first, so that a long name does not run out of its item. Nothing is remembered from one
 * frame to the next.
 */
using System.Numerics;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform.Hosting;
using Raylib_cs;

namespace Kalabalik.Desktop.Window;

/// <summary>Draws the frame driver's menu items: the pause menu, the scene picker and the corner button.</summary>
internal sealed class MenuPainter(GameFont font)
{
    private static readonly Color Dim = new(190, 200, 220, 255);

    /// <summary>
    /// Items are painted in list order, so a shade has to come before the buttons that stand on it.
    /// </summary>
    public void Draw(IReadOnlyList<MenuItem> items)
    {
        foreach (var item in items)
        {
            var box = new Rectangle(item.Position.X, item.Position.Y, item.Size.X, item.Size.Y);
            switch (item.Kind)
            {
                // Dark enough that the title reads over the game's own large captions.
                case MenuItemKind.PauseShade: Raylib.DrawRectangleRec(box, new Color(0, 0, 0, 200)); break;
                case MenuItemKind.PickerShade: Raylib.DrawRectangleRec(box, new Color(10, 12, 20, 215)); break;
                case MenuItemKind.Title: Text(item, Color.RayWhite); break;
                case MenuItemKind.Note: Text(item, Dim); break;
                case MenuItemKind.CornerButton:
                    // A grid of scenes, not the game's three-bar settings button: the list is a developers' tool.
                    Raylib.DrawRectangleRounded(box, 0.3f, 6, new Color(20, 24, 40, 120));
                    Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 6, 2f, new Color(255, 255, 255, 110));
                    // A box 44 wide gives cells of (44 - 20) / 3 = 8, each painted as a square of
                    // 4.
                    var cell = (box.Width - 20f) / 3f;
                    // Column is i % 3 and row is i / 3 in whole numbers: i = 5 lands in column 2,
                    // row 1.
                    for (var i = 0; i < 9; i++)
                        Raylib.DrawRectangleRec(new Rectangle(box.X + 10 + i % 3 * cell + 2, box.Y + 10 + i / 3 * cell + 2, cell - 4, cell - 4), new Color(150, 220, 210, 230));
                    break;
                case MenuItemKind.Button: Button(item, box); break;
            }
        }
    }

    /// <summary>
    /// The anchor applies to the item and the text alike: (0.5, 0.5) puts centre on centre, (1, 1)
    /// puts the text's bottom right corner on the item's.
    /// </summary>
    private void Text(MenuItem item, Color colour) =>
        font.DrawAligned(Fit(item.Text, item.TextSize, item.Size.X), item.Position + item.Size * item.Anchor, item.TextSize, colour, item.Anchor);

    private void Button(MenuItem item, Rectangle box)
    {
        // Hover wins over marked, so a marked button still lights up under the pointer.
        var fill = item.Hover ? new Color(255, 235, 4, 255) : item.Marked ? new Color(70, 90, 140, 255) : new Color(45, 52, 75, 255);
        Raylib.DrawRectangleRounded(box, 0.25f, 6, fill);
        var text = item.Hover ? Color.Black : Color.RayWhite;
        var middle = box.X + box.Width / 2f;
        if (item.Hint.Length == 0)
        {
            font.DrawAligned(Fit(item.Text, item.TextSize, box.Width - 24), new(middle, box.Y + box.Height / 2f), item.TextSize, text, new(0.5f, 0.5f));
            return;
        }
        font.DrawAligned(Fit(item.Text, item.TextSize, box.Width - 24), new(middle, box.Y + 4), item.TextSize, text, new(0.5f, 0f));
        // At text size 20 the hint starts 6 + 22 = 28 below the box's top, under a label that
        // starts at 4.
        font.DrawAligned(Fit(item.Hint, item.HintSize, box.Width - 24), new(middle, box.Y + 6 + item.TextSize * 1.1f), item.HintSize,
            item.Hover ? new Color(40, 40, 40, 255) : Dim, new(0.5f, 0f));
    }

    /// <summary>The text, cut with an ellipsis where it would run past <paramref name="width"/> pixels.</summary>
    private string Fit(string text, float size, float width)
    {
        if (font.Measure(text, size).X <= width) return text;
        // Drops one character at a time, measuring with the dots included; at length 0 the dots
        // are returned even if they are too wide.
        var length = text.Length;
        while (length > 0 && font.Measure(text[..length] + "...", size).X > width) length--;
        return text[..length] + "...";
    }
}
