namespace Kalabalik.Platform.Drawing;

/// <summary>
/// An image that passes draw into. Headless runs keep only its size and format; the window
/// backend keeps a texture for each target it meets, keyed by this object.
/// </summary>
public sealed class RenderTarget : TextureSource
{
    private static long counter;

    public RenderTarget(int width, int height, int depthBits = 0, RenderTargetFormat format = RenderTargetFormat.Default, bool linearColour = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
        LinearColour = linearColour;
        Name = $"target {Interlocked.Increment(ref counter)}";
    }

    public override string Name { get; }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>0 for no depth buffer.</summary>
    public int DepthBits { get; }

    public RenderTargetFormat Format { get; }

    public bool LinearColour { get; }

    /// <summary>True while the target is lent out by <see cref="ImagePipeline.GetTemporary"/>.</summary>
    public bool IsTemporary { get; internal set; }

    internal bool Fits(int width, int height, int depthBits, RenderTargetFormat format, bool linear) =>
        Width == width && Height == height && DepthBits == depthBits && Format == format && LinearColour == linear;
}
