namespace Kalabalik.Platform;

/// <summary>Why a file could not be read; the message is short and names no path (callers add theirs).</summary>
public sealed class FileReadError : IOException
{
    public FileReadError(FileReadProblem problem, string message, Exception? inner = null)
        : base(message, inner) => Problem = problem;

    public FileReadProblem Problem { get; }
}
