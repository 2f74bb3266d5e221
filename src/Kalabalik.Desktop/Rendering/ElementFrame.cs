using System.Numerics;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// Where a screen element lies in the window: its rectangle in its own units (pivot at the origin,
/// y up) and the map from those units to window pixels (origin top left, y down). Turned and
/// scaled elements keep their shape here, where their screen rectangle is only the bounds.
/// </summary>
internal readonly record struct ElementFrame(Vector2 Low, Vector2 High, Matrix4x4 ToWindow)
{
    /// <summary>
    /// The frame of <paramref name="element"/> laid out for a screen of <paramref name="screenSize"/>
    /// pixels and drawn into a window <paramref name="windowHeight"/> pixels tall.
    /// </summary>
    public static ElementFrame Of(ScreenElement element, Vector2 screenSize, float windowHeight)
    {
        var transform = element.Transform;
        var (size, pivot) = RectPlacement.LocalSize(transform, screenSize);
        var flip = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, windowHeight, 0f);
        return new(-pivot * size, (Vector2.One - pivot) * size, RectPlacement.ToScreen(transform, screenSize) * flip);
    }

    public Vector2 Size => High - Low;

    /// <summary>The pivot in window pixels.</summary>
    public Vector2 Pivot => new(ToWindow.M41, ToWindow.M42);

    /// <summary>Window pixels per unit along the element's own x and y.</summary>
    public Vector2 Scale => new(new Vector2(ToWindow.M11, ToWindow.M12).Length(), new Vector2(ToWindow.M21, ToWindow.M22).Length());

    /// <summary>How far the element's x axis is turned in the window, in degrees, clockwise as seen.</summary>
    public float RotationDegrees => MathF.Atan2(ToWindow.M12, ToWindow.M11) * (180f / MathF.PI);

    /// <summary>A point in the element's units to window pixels.</summary>
    public Vector2 Window(Vector2 local)
    {
        var v = Vector3.Transform(new Vector3(local, 0f), ToWindow);
        return new(v.X, v.Y);
    }

    /// <summary>The ellipse inscribed in the rectangle, as a polygon of <paramref name="segments"/> corners; empty for an empty rectangle.</summary>
    public void Ellipse(int segments, List<Vector2> into)
    {
        into.Clear();
        if (Size.X <= 0f || Size.Y <= 0f) return;
        var centre = (Low + High) * 0.5f;
        var half = Size * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            into.Add(centre + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y));
        }
    }

    /// <summary>
    /// The part of the rectangle an image shows, in the element's units, as a polygon to be cut
    /// into a fan from its first point: the whole rectangle, the filled strip (from the left or
    /// from the bottom, along the element's own axes), or the pie swept clockwise from the top.
    /// Empty when nothing shows.
    /// </summary>
    public void Outline(FillMethod method, float fill, List<Vector2> into)
    {
        into.Clear();
        if (fill <= 0f || Size.X <= 0f || Size.Y <= 0f) return;
        var (lo, hi) = (Low, High);
        if (fill < 1f && method == FillMethod.Horizontal) hi.X = lo.X + Size.X * fill;
        if (fill < 1f && method == FillMethod.Vertical) hi.Y = lo.Y + Size.Y * fill;
        if (fill >= 1f || method != FillMethod.Radial)
        {
            into.Add(lo);
            into.Add(new(lo.X, hi.Y));
            into.Add(hi);
            into.Add(new(hi.X, lo.Y));
            return;
        }
        // The pie is cut by the rectangle's edges; between the corners an edge is straight, so
        // the corners and the two ends are all the fan needs.
        var centre = (Low + High) * 0.5f;
        var half = Size * 0.5f;
        var end = fill * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y);
        into.Add(centre);
        into.Add(centre + Edge(0f, half));
        foreach (var turn in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (turn < end) into.Add(centre + Edge(turn, half));
        into.Add(centre + Edge(end, half));
    }

    /// <summary>Where the ray from the centre at <paramref name="turn"/> (clockwise from up) leaves the rectangle.</summary>
    private static Vector2 Edge(float turn, Vector2 half)
    {
        var direction = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        var x = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var y = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return direction * MathF.Min(x, y);
    }
}
