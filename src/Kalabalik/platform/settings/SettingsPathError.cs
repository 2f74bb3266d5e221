namespace Kalabalik.Platform;

/// <summary>A settings path that cannot hold a settings file: the game does not start on it, and writes nothing.</summary>
public sealed class SettingsPathError : Exception
{
    public SettingsPathError(string path, string reason)
        : base(UserText.OneLine($"stored settings {UserText.QuotePath(path)} {reason}"))
    {
        Path = path;
    }

    public string Path { get; }
}
