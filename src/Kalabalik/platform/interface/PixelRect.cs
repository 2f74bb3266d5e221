using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>An axis-aligned rectangle in screen pixels, y growing upwards from the bottom edge.</summary>
public readonly record struct PixelRect(Vector2 Min, Vector2 Max)
{
    public float X => Min.X;

    public float Y => Min.Y;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Size => Max - Min;

    public Vector2 Centre => (Min + Max) * 0.5f;

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public override string ToString() => $"({Min.X:0.##}, {Min.Y:0.##})-({Max.X:0.##}, {Max.Y:0.##})";
}
