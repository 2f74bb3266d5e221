using Kalabalik.Platform;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Hosting;
using Kalabalik.Platform.Publishing;
using Kalabalik.Desktop.Showcase;
using Kalabalik.Scenes;

namespace Kalabalik.Desktop.Hosting;

/// <summary>The one place the program builds its engine: the window, the headless run and the "run" command all start here.</summary>
internal static class GameSetup
{
    /// <summary>The game's scenes on the given settings and log; what every run of the program starts from.</summary>
    public static Engine NewEngine(StoredSettings settings, GameLog log, int seed, Action<SceneRegistry>? extra = null)
    {
        var scenes = GameScenes.Create();
        extra?.Invoke(scenes);
        return new Engine(scenes, settings, log, seed);
    }

    /// <summary>How the frame driver runs for these options.</summary>
    public static FrameDriverOptions DriverOptions(LaunchOptions options, Engine engine) => new()
    {
        FixedDelta = options.FixedFrameDelta,
        Frames = options.Frames,
        Screenshot = options.Screenshot,
        Autopilot = options.Autopilot is null ? null : engine.Scenes.Autopilot,
        AutopilotWins = options.Autopilot != "bad",
        KeyHints = options.KeyHints ? engine.Scenes.Autopilot : null,
        ScriptedInput = options.ScriptedInput,
        LiveInput = options.LiveInput,
    };

    /// <summary>The engine of a window or headless run: stored settings and preferences, seed, publisher SDK, haptics and sound.</summary>
    public static Engine CreateEngine(LaunchOptions options, ISoundOutput? sound, LocalHaptics haptics, TextWriter? echo)
    {
        var log = new GameLog { Echo = echo };
        var settingsPath = options.SettingsPath ?? StoredSettings.DefaultPath();
        var settings = StoredSettings.Open(settingsPath, log, DateTimeOffset.Now);
        // The player's preferences sit beside the progress, so --settings moves both.
        var preferences = Preferences.OpenBeside(settingsPath, log, DateTimeOffset.Now);
        var engine = NewEngine(settings, log, options.Seed, scenes =>
        {
            if (options.Showcase) scenes.Add(DrawTestScene.BuildIndex, DrawTestScene.Name, DrawTestScene.Hint, DrawTestScene.Builder(options.ShowcaseCrowd, options.ShowcaseEffect));
        });
        var folder = PublisherFolder(options, settingsPath);
        // A screenshot run gives the same picture every time: no cohort drawn at random for a new install.
        var cohort = options.Cohort ?? (options.Screenshot is not null ? "" : null);
        new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, Cohort = cohort, WallClock = () => DateTimeOffset.Now }, log).Attach(engine);
        engine.Services.Set(preferences);
        engine.Services.Set<IHaptics>(haptics);
        if (sound is not null) engine.Services.Set(sound);
        return engine;
    }

    /// <summary>
    /// Refuses a kept file's path that cannot hold a file (a folder, a pipe, a device, a link) before
    /// any window opens; the stores refuse it again when they open.
    /// </summary>
    public static void CheckKeptFiles(LaunchOptions options)
    {
        var settingsPath = options.SettingsPath ?? StoredSettings.DefaultPath();
        var folder = PublisherFolder(options, settingsPath);
        (string What, string Path)[] kept =
        [
            ("stored settings", settingsPath),
            ("stored settings", Preferences.PathBeside(settingsPath)),
            ("publisher state", Path.Combine(folder, "publisher.json")),
            ("analytics log", Path.Combine(folder, "analytics.jsonl")),
        ];
        foreach (var (what, path) in kept)
            if (FilePaths.Problem(path) is { } problem) throw new FilePathError(what, path, problem);
    }

    /// <summary>The SDK keeps its files beside a settings file given on the command line, so test runs stay apart.</summary>
    private static string PublisherFolder(LaunchOptions options, string settingsPath) =>
        options.SettingsPath is not null
            ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settingsPath)) ?? ".", "publisher")
            : LocalPublisherOptions.DefaultFolder();

    /// <summary>The scene the options name, or the main game; null with a message when the name is unknown.</summary>
    public static SceneEntry? ResolveScene(Engine engine, string? nameOrIndex, bool showcase, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(nameOrIndex)) return showcase ? engine.Scenes.Find(DrawTestScene.BuildIndex) : engine.Scenes.Entries.FirstOrDefault();
        var entry = engine.Scenes.Resolve(nameOrIndex);
        if (entry is null)
            problem = UserText.OneLine($"kalabalik: no scene {UserText.Quote(nameOrIndex)} (--list-scenes lists them): {string.Join(", ", engine.Scenes.Entries.Select(e => $"{e.BuildIndex} {e.Name}"))}");
        return entry;
    }
}
