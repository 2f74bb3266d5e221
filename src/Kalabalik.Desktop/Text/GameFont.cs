using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Text;

/// <summary>
/// The font all text is drawn with: a TTF loaded with ASCII, Latin-1 and the Turkish letters, or
/// raylib's built-in font (which shows the Turkish letters as "?") when no TTF is found.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    private readonly bool owned;
    private bool disposed;

    private GameFont(Font font, bool owned, string? path)
    {
        Font = font;
        this.owned = owned;
        SourcePath = path;
    }

    public Font Font { get; }

    /// <summary>The TTF file in use; null for the built-in fallback.</summary>
    public string? SourcePath { get; }

    public bool HasTurkishLetters => SourcePath is not null;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        // Latin-1 and Latin Extended-A (the Turkish letters among them), punctuation, arrows and
        // the common symbols that screen labels use (← →, ★, ✓).
        (int First, int Last)[] ranges = [(0xA0, 0x17F), (0x2010, 0x2044), (0x2212, 0x2212), (0x20A0, 0x20BF), (0x2190, 0x21FF), (0x25A0, 0x25FF), (0x2600, 0x266F), (0x2713, 0x2718)];
        foreach (var (first, last) in ranges)
            for (var c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Loads the font; needs an open window. Reports a fallback on <paramref name="warn"/>.</summary>
    public static GameFont Load(Action<string> warn, string? overridePath = null)
    {
        var path = FontLocator.Find(overridePath);
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, true, path);
            }
            warn($"font {path} could not be loaded; Turkish letters will show as \"?\"");
        }
        else
        {
            warn("no font with Turkish letters was found (install fonts-dejavu-core); they will show as \"?\"");
        }
        return new GameFont(Raylib.GetFontDefault(), false, null);
    }

    public float Spacing(float size) => size / 24f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws at a top-left position in window pixels.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color colour) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), colour);

    /// <summary>
    /// Draws with its top left at <paramref name="offset"/> from <paramref name="pivot"/>, all of it
    /// turned about the pivot by <paramref name="degrees"/> (clockwise as seen in the window).
    /// </summary>
    public void DrawTurned(string text, Vector2 pivot, Vector2 offset, float degrees, float size, Color colour)
    {
        if (MathF.Abs(degrees) < 1e-3f)
        {
            Draw(text, pivot + offset, size, colour);
            return;
        }
        Raylib.DrawTextPro(Font, text, pivot, -offset, degrees, size, Spacing(size), colour);
    }

    /// <summary>Draws with (0.5, 0.5) as the centre of the text, (0, 0) the top left.</summary>
    public void DrawAligned(string text, Vector2 at, float size, Color colour, Vector2 alignment)
    {
        var measure = Measure(text, size);
        Draw(text, at - measure * alignment, size, colour);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (owned) Raylib.UnloadFont(Font);
    }
}
