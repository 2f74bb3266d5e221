namespace Kalabalik.Platform.Drawing;

/// <summary>Something a material can sample: an image of the game or a render target.</summary>
public abstract class TextureSource
{
    public abstract string Name { get; }

    public abstract int Width { get; }

    public abstract int Height { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
