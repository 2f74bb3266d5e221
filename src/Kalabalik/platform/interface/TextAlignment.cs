namespace Kalabalik.Platform.Interface;

/// <summary>Where a text label sits in its rectangle (screen text) or around its position (world text).</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
