using System.Numerics;

namespace Kalabalik.Platform.Hosting;

/// <summary>
/// One thing a menu shows, laid out in window pixels (y down). Texts are placed at
/// <see cref="Anchor"/> of the box (0 to 1 each way); a button's hint is a second, smaller line.
/// </summary>
public readonly record struct MenuItem(MenuItemKind Kind, Vector2 Position, Vector2 Size, string Text, float TextSize)
{
    public string Hint { get; init; } = "";

    public float HintSize { get; init; }

    public Vector2 Anchor { get; init; } = new(0.5f, 0.5f);

    /// <summary>The pointer is over it.</summary>
    public bool Hover { get; init; }

    /// <summary>Shown as the current choice (the scene that is open).</summary>
    public bool Marked { get; init; }

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X <= Position.X + Size.X && point.Y <= Position.Y + Size.Y;
}
