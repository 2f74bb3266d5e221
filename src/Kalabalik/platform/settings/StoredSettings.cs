using System.Text.Json;

namespace Kalabalik.Platform;

/// <summary>
/// The persistent key-to-integer store. Every write goes to disk at once through a temporary file
/// that is flushed and renamed over the old one, so a crash never leaves half a file. A file that
/// cannot be read is moved aside and the game starts from the defaults; a folder that cannot be
/// written is reported once and the game keeps its settings in memory. Nothing deletes a key.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog? log;
    private bool writeFailureReported;

    private StoredSettings(string? path, GameLog? log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The backing file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False once writing to the file has failed; values are then kept in memory.</summary>
    public bool IsDurable => FilePath is not null && !writeFailureReported;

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

    /// <summary>Opens (or starts) the store at <paramref name="path"/>. <paramref name="now"/> stamps a moved-aside file.</summary>
    public static StoredSettings Open(string path, GameLog? log, DateTimeOffset now)
    {
        var store = new StoredSettings(System.IO.Path.GetFullPath(path), log);
        store.Load(now);
        return store;
    }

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

    private void Load(DateTimeOffset now)
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, now, e.Message);
            return;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed) values[k] = v;
        }
        catch (JsonException e)
        {
            MoveAside(path, now, e.Message);
        }
    }

    private void MoveAside(string path, DateTimeOffset now, string reason)
    {
        var aside = $"{path}.corrupt-{now.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{now.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}-{n}";
        try
        {
            File.Move(path, aside);
            log?.Warning($"stored settings {path} could not be read ({reason}); kept it as {aside} and started from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"stored settings {path} could not be read ({reason}) nor moved aside to {aside} ({e.Message}); started from the defaults");
        }
    }

    private void Save()
    {
        if (FilePath is null || writeFailureReported) return;
        var temporary = $"{FilePath}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailureReported = true;
            try { File.Delete(temporary); } catch (Exception) { /* nothing more to do */ }
            log?.Error($"cannot write stored settings to {FilePath} ({e.Message}); this run keeps them in memory only");
        }
    }
}
