namespace Kalabalik.Platform;

/// <summary>
/// A path where one of the game's files should be that cannot hold one (a folder, a pipe, a device,
/// a link): the game does not start on it, and nothing has been moved, made or written.
/// </summary>
public class FilePathError : Exception
{
    /// <param name="what">What the file is, for the player: "stored settings", "the analytics log".</param>
    public FilePathError(string what, string path, string reason)
        : base(UserText.OneLine($"{what} {UserText.QuotePath(path)} {reason}"))
    {
        Path = path;
    }

    public string Path { get; }
}
