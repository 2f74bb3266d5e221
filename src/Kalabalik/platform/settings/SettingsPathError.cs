namespace Kalabalik.Platform;

/// <summary>A settings path that cannot hold a settings file: the game does not start on it, and writes nothing.</summary>
public sealed class SettingsPathError(string path, string reason) : FilePathError("stored settings", path, reason);
