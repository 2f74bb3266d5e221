using System.Numerics;

namespace Kalabalik.Game.Hazards;

/// <summary>The colour each one-letter colour tag stands for.</summary>
internal static class ColourTags
{
    public static readonly Vector4 Yellow = new(1f, 0.9215686f, 0.0156863f, 1f);
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Cyan = new(0f, 1f, 1f, 1f);

    /// <summary>False for a name that is not a tag; the caller keeps the colour it had.</summary>
    public static bool TryGet(string name, out Vector4 colour)
    {
        switch (name)
        {
            case "y": colour = Yellow; return true;
            case "r": colour = Red; return true;
            case "b": colour = Cyan; return true;
            default: colour = default; return false;
        }
    }
}
