namespace Kalabalik.Platform.Interface;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge towards the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge upwards.</summary>
    Vertical,
    /// <summary>A pie growing clockwise from the top.</summary>
    Radial,
}
