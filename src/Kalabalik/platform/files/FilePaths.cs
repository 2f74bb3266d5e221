namespace Kalabalik.Platform;

/// <summary>
/// What may stand where the game keeps or writes a file: a regular file or nothing. Anything else
/// (a folder, a pipe, a device, a socket, a symbolic link of any kind) is refused before the game
/// starts, so nothing is ever written through or over it.
/// </summary>
public static class FilePaths
{
    /// <summary>Why <paramref name="path"/> cannot be one of the game's files, or null when it can.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a file path, not an empty one";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable path";
        }
        if (EndsInSeparator(path)) return "is a folder, not a file";
        var kind = NativeFiles.KindAt(full, followLinks: false, out _, out _);
        return kind is FileKind.Missing or FileKind.Regular or FileKind.Unknown ? null : Describe(kind);
    }

    /// <summary>
    /// As <see cref="Problem"/>, for a path given on the command line or in a script: a value that
    /// starts with "--" is an option that lost its value's place ("--report --report"), not a file.
    /// </summary>
    public static string? OptionValueProblem(string? path) =>
        path is not null && path.StartsWith("--", StringComparison.Ordinal)
            ? $"looks like an option, not a file path (write ./{UserText.OneLine(path, 60)} for a file of that name)"
            : Problem(path);

    /// <summary>How a kind of entry is named when it is refused: "is a folder, not a file".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "is a folder, not a file",
        FileKind.Pipe => "is a pipe, not a file",
        FileKind.Device => "is a device, not a file",
        FileKind.Socket => "is a socket, not a file",
        FileKind.Link => "is a symbolic link, not a file (name the file itself)",
        FileKind.Missing => "does not exist",
        FileKind.Regular => "is a file",
        _ => "cannot be looked at",
    };

    /// <summary>How a link to a kind of entry is named when it is refused: "is a link to a folder, not a file".</summary>
    public static string DescribeLinkTo(FileKind kind) => kind switch
    {
        FileKind.Folder or FileKind.Pipe or FileKind.Device or FileKind.Socket => "is a link to a " + Describe(kind)["is a ".Length..],
        _ => Describe(FileKind.Link),
    };

    private static bool EndsInSeparator(string path) =>
        path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar);
}
