using System.Globalization;
using System.Text;

namespace Kalabalik.Platform;

/// <summary>
/// Text that came from outside (a script, an argument, a file name) made safe for a one-line
/// message: control and layout characters escaped, long text cut.
/// </summary>
public static class UserText
{
    /// <summary>The longest line an error message may be.</summary>
    public const int LineLimit = 200;

    /// <summary>How much of one piece of outside text a message shows.</summary>
    public const int QuotedLimit = 60;

    /// <summary>How much of a file path a message shows: enough for the deep folders of temporary files.</summary>
    public const int PathLimit = 160;

    /// <summary>A file path in double quotes, escaped and cut to <see cref="PathLimit"/> characters.</summary>
    public static string QuotePath(string? path) => Quote(path, PathLimit);

    /// <summary>The text in double quotes, escaped and cut to <paramref name="limit"/> characters.</summary>
    public static string Quote(string? text, int limit = QuotedLimit) => "\"" + Escape(text ?? "", limit, quotes: true) + "\"";

    /// <summary>A whole message as one line of at most <see cref="LineLimit"/> characters.</summary>
    public static string OneLine(string text, int limit = LineLimit) => Escape(text, limit, quotes: false);

    private static string Escape(string text, int limit, bool quotes)
    {
        var builder = new StringBuilder(Math.Min(text.Length, limit) + 8);
        var cut = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var piece = rune.Value switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '"' when quotes => "\\\"",
                '\\' when quotes => "\\\\",
                _ when IsHidden(rune) => $"\\u{rune.Value:x4}",
                _ => rune.ToString(),
            };
            builder.Append(piece);
            // Cut only between characters, never inside an escape or a surrogate pair.
            if (builder.Length <= limit - 3) cut = builder.Length;
            if (builder.Length > limit)
            {
                builder.Length = cut;
                return builder.Append("...").ToString();
            }
        }
        return builder.ToString();
    }

    // Controls, line and paragraph separators and direction overrides all change how a line reads.
    private static bool IsHidden(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse;
}
