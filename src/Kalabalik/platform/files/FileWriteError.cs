namespace Kalabalik.Platform;

/// <summary>Why a file was not written; the message is short and names no path (callers add theirs).</summary>
public sealed class FileWriteError(string message, Exception? inner = null) : IOException(message, inner);
