namespace Kalabalik.Platform;

/// <summary>What kept a file from being read.</summary>
public enum FileReadProblem
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A folder, pipe, socket or device: nothing a file of ours can be.</summary>
    NotARegularFile,

    /// <summary>Larger than the reader allows.</summary>
    TooLarge,

    /// <summary>It is there but could not be opened or read (permissions, a lock, a disk error).</summary>
    Unreadable,

    /// <summary>Its bytes are not UTF-8 text.</summary>
    NotText,
}
