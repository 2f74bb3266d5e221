using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>A flat image in the world, facing −z of its object, tinted by <see cref="Colour"/>.</summary>
public sealed class SpriteRenderer : SurfaceRenderer
{
    /// <summary>Name of the image (null draws a plain rectangle in the colour).</summary>
    public string? Sprite { get; set; }

    /// <summary>RGBA tint, white by default.</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    /// <summary>Size in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Sprites with a higher order draw over lower ones at the same depth.</summary>
    public int SortingOrder { get; set; }
}
