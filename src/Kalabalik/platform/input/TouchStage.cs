namespace Kalabalik.Platform;

/// <summary>Where touch 0 stands in the view that reads it.</summary>
public enum TouchStage
{
    /// <summary>The touch went down since the last read.</summary>
    Began,
    /// <summary>The touch is down and moved since the last read.</summary>
    Moved,
    /// <summary>The touch is down and did not move.</summary>
    Stationary,
    /// <summary>The touch came up since the last read.</summary>
    Ended,
}
