namespace Kalabalik.Platform;

/// <summary>
/// The player's own settings: sound effects and their volume, vibration and full screen. They
/// live in a file of their own beside the progress file, kept as carefully (written whole at once,
/// a bad file moved aside, an unreadable one left alone), so the progress file holds only the
/// level keys. Values read back are bounded: a volume outside 0 to 100 is taken to the nearest end.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    public const string SoundKey = "sound";
    public const string VolumeKey = "volume";
    public const string VibrationKey = "vibration";
    public const string FullScreenKey = "fullscreen";

    /// <summary>What one press of the volume buttons changes, in percent.</summary>
    public const int VolumeStep = 10;

    private readonly StoredSettings store;

    private Preferences(StoredSettings store) => this.store = store;

    /// <summary>Raised after any value changed (the window applies sound, full screen and vibration here).</summary>
    public event Action? Changed;

    /// <summary>The backing file, or null when the preferences live in memory only.</summary>
    public string? FilePath => store.FilePath;

    public bool IsDurable => store.IsDurable;

    public bool Sound
    {
        get => store.Read(SoundKey, 1) != 0;
        set => Write(SoundKey, value ? 1 : 0);
    }

    /// <summary>Sound-effect volume in percent, 0 to 100.</summary>
    public int Volume
    {
        get => Math.Clamp(store.Read(VolumeKey, 100), 0, 100);
        set => Write(VolumeKey, Math.Clamp(value, 0, 100));
    }

    public bool Vibration
    {
        get => store.Read(VibrationKey, 1) != 0;
        set => Write(VibrationKey, value ? 1 : 0);
    }

    public bool FullScreen
    {
        get => store.Read(FullScreenKey, 0) != 0;
        set => Write(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>The volume the sound output plays at, 0 to 1: nothing while sound is off.</summary>
    public float OutputVolume => Sound ? Volume / 100f : 0f;

    /// <summary>Preferences with no file, for tests and runs that must not touch the disk.</summary>
    public static Preferences InMemory() => new(StoredSettings.InMemory());

    /// <summary>Where the preferences go for a progress file: the same folder.</summary>
    public static string PathBeside(string progressPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(progressPath)) ?? ".", FileName);

    /// <summary>Opens (or starts) the preferences at <paramref name="path"/>; a path that cannot hold a file is a <see cref="SettingsPathError"/>.</summary>
    public static Preferences Open(string path, GameLog? log, DateTimeOffset now) => new(StoredSettings.Open(path, log, now));

    /// <summary>As <see cref="Open(string, GameLog?, DateTimeOffset)"/>, reading through <paramref name="read"/> (tests give failures no file can).</summary>
    internal static Preferences Open(string path, GameLog? log, DateTimeOffset now, Func<string, long, string> read) => new(StoredSettings.Open(path, log, now, read));

    /// <summary>The preferences beside a progress file; refuses a progress file that is itself named as the preferences are.</summary>
    public static Preferences OpenBeside(string progressPath, GameLog? log, DateTimeOffset now)
    {
        var path = PathBeside(progressPath);
        if (string.Equals(path, System.IO.Path.GetFullPath(progressPath), StringComparison.Ordinal))
            throw new SettingsPathError(progressPath, $"is named as the preferences file beside it ({FileName}); give the progress another name");
        return Open(path, log, now);
    }

    private void Write(string key, int value)
    {
        if (store.HasKey(key) && store.Read(key) == value) return;
        store.Write(key, value);
        Changed?.Invoke();
    }
}
