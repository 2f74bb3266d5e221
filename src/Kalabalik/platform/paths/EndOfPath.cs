namespace Kalabalik.Platform.Paths;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPath
{
    /// <summary>Start again from the first anchor (distances wrap round the length).</summary>
    Loop,
    /// <summary>Turn back at each end and travel the other way.</summary>
    Reverse,
    /// <summary>Stay at the end reached.</summary>
    Stop,
}
