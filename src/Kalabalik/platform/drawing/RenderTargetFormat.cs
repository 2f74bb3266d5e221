namespace Kalabalik.Platform.Drawing;

/// <summary>Pixel layout of a render target.</summary>
public enum RenderTargetFormat
{
    /// <summary>Four 8-bit channels, as the screen.</summary>
    Default,
    /// <summary>One half-precision float channel.</summary>
    SingleHalfFloat,
    /// <summary>Four half-precision float channels.</summary>
    HalfFloat,
}
