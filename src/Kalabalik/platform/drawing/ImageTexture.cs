namespace Kalabalik.Platform.Drawing;

/// <summary>A named image of the game (a sprite sheet, a texture made in code); the backend loads or makes the pixels.</summary>
public sealed class ImageTexture : TextureSource
{
    public ImageTexture(string name, int width = 1, int height = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
    }

    public override string Name { get; }

    public override int Width { get; }

    public override int Height { get; }
}
