using System.Text.Json;

namespace Kalabalik.Platform;

/// <summary>
/// The persistent key-to-integer store. Every write goes to disk at once through a temporary file
/// that is flushed and renamed over the old one, so a crash never leaves half a file. A file whose
/// content is bad is moved aside and the game starts from the defaults; a file that is there but
/// cannot be read is left alone and the run keeps its progress in memory, never writing over it; a
/// folder that cannot be written is reported once and the game keeps its settings in memory. A path
/// that cannot hold a file (a folder, a pipe) is a <see cref="SettingsPathError"/>. Nothing deletes a key.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>The largest settings file read; ours are a few dozen bytes.</summary>
    public const long FileLimit = 1024 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog? log;
    private bool writeFailureReported;
    private bool leftAlone;

    private StoredSettings(string? path, GameLog? log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The backing file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False once writing to the file has failed; values are then kept in memory.</summary>
    public bool IsDurable => FilePath is not null && !writeFailureReported && !leftAlone;

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>A store with no file, for tests and headless runs that must not touch the disk.</summary>
    public static StoredSettings InMemory() => new(null, null);

    /// <summary>The settings file in the user's data folder, following the XDG rules.</summary>
    public static string DefaultPath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, "kalabalik", "settings.json");
    }

    /// <summary>
    /// Opens (or starts) the store at <paramref name="path"/>. <paramref name="now"/> stamps a moved-aside
    /// file. Throws <see cref="SettingsPathError"/> when the path cannot hold a settings file.
    /// </summary>
    public static StoredSettings Open(string path, GameLog? log, DateTimeOffset now) =>
        Open(path, log, now, (file, limit) => RegularFile.ReadText(file, limit, followLinks: false));

    /// <summary>As <see cref="Open(string, GameLog?, DateTimeOffset)"/>, reading the file through <paramref name="read"/> (tests give failures no file can).</summary>
    internal static StoredSettings Open(string path, GameLog? log, DateTimeOffset now, Func<string, long, string> read)
    {
        if (FilePaths.Problem(path) is { } problem) throw new SettingsPathError(path ?? "", problem);
        var full = System.IO.Path.GetFullPath(path!);
        var store = new StoredSettings(full, log);
        AtomicFile.RemoveLeftovers(full);
        store.Load(now, read);
        return store;
    }

    /// <summary>Reads a settings file without keeping it: for runs that start from a file and must not touch it.</summary>
    public static StoredSettings ReadOnlyCopy(string path)
    {
        var text = RegularFile.ReadText(path, FileLimit);
        var store = InMemory();
        foreach (var (k, v) in Parse(text)) store.values[k] = v;
        return store;
    }

    private static Dictionary<string, int> Parse(string text) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? throw new JsonException("the file holds null");

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    public int Read(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores the value and writes the file before returning.</summary>
    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save();
    }

    private void Load(DateTimeOffset now, Func<string, long, string> read)
    {
        var path = FilePath!;
        string text;
        try
        {
            text = read(path, FileLimit);
        }
        catch (FileReadError e)
        {
            switch (e.Problem)
            {
                case FileReadProblem.Missing:
                    return;
                case FileReadProblem.NotARegularFile:
                    throw new SettingsPathError(path, e.Message);
                case FileReadProblem.Unreadable:
                    // The progress in it may be fine: keep it, and keep this run's progress in memory.
                    leftAlone = true;
                    log?.Warning($"stored settings {UserText.QuotePath(path)} cannot be read ({e.Message}); left as it is, and this run keeps its progress in memory");
                    return;
                default:
                    MoveAside(path, now, e.Message);
                    return;
            }
        }
        try
        {
            foreach (var (k, v) in Parse(text)) values[k] = v;
        }
        catch (JsonException e)
        {
            MoveAside(path, now, e.Message);
        }
    }

    private void MoveAside(string path, DateTimeOffset now, string reason)
    {
        var aside = $"{path}.corrupt-{now.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 2; n < 100 && NativeFiles.KindAt(aside, followLinks: false, out _, out _) != FileKind.Missing; n++) aside = $"{path}.corrupt-{now.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}-{n}";
        try
        {
            File.Move(path, aside);
            log?.Warning($"stored settings {UserText.QuotePath(path)} could not be read ({reason}); kept it as {UserText.QuotePath(aside)} and started from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file that could not be kept elsewhere.
            leftAlone = true;
            log?.Warning($"stored settings {UserText.QuotePath(path)} could not be read ({reason}) nor moved aside ({e.Message}); left as it is, and this run keeps its progress in memory");
        }
    }

    private void Save()
    {
        if (!IsDurable || FilePath is null) return;
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailureReported = true;
            log?.Error($"cannot write stored settings to {UserText.QuotePath(FilePath)} ({e.Message}); this run keeps them in memory only");
        }
    }
}
