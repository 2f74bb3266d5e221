using System.Globalization;

namespace Kalabalik.Platform;

/// <summary>
/// The input that shows a scene working in the window, which the window test sends and then
/// looks for a change in the picture well beyond the scene's idle motion. Steps, in order:
/// "key NAME SECONDS" (held that long), "tap X Y", "hold X Y SECONDS", "drag X1 Y1 X2 Y2", or
/// "watch" for a scene that only plays by itself. Points are pixels of the 540 × 960 reference
/// screen, y down from the top as on a screenshot; the test carries them to its window.
/// </summary>
public sealed record SceneProof
{
    private SceneProof(string text) => Text = text;

    /// <summary>The steps as the window test reads them, separated by "; ".</summary>
    public string Text { get; }

    public static SceneProof Watch { get; } = new("watch");

    public static SceneProof Key(string name, float seconds = 0.6f) =>
        new($"key {KeyNames.Find(name) ?? throw new ArgumentException($"no key is named \"{name}\"", nameof(name))} {Number(seconds)}");

    public static SceneProof Tap(float x, float y) => new($"tap {Point(x, y)}");

    public static SceneProof Hold(float x, float y, float seconds) => new($"hold {Point(x, y)} {Number(seconds)}");

    public static SceneProof Drag(float x1, float y1, float x2, float y2) => new($"drag {Point(x1, y1)} {Point(x2, y2)}");

    /// <summary>This proof's steps, then <paramref name="next"/>'s.</summary>
    public SceneProof Then(SceneProof next) => new($"{Text}; {next.Text}");

    private static string Point(float x, float y)
    {
        if (!(x is >= 0f and <= RunDefaults.ScreenWidth && y is >= 0f and <= RunDefaults.ScreenHeight)) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is off the 540 × 960 screen");
        return $"{Number(x)} {Number(y)}";
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public override string ToString() => Text;
}
