using Kalabalik.Desktop.Audio;
using Kalabalik.Desktop.Text;
using Kalabalik.Desktop.Window;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Hosting;
using Raylib_cs;

namespace Kalabalik.Desktop.Hosting;

/// <summary>
/// The game in a window: the frame driver over raylib's window. A screenshot run is made to
/// repeat: it steps by a fixed delta as fast as it can draw, reads no mouse or keyboard, never
/// pauses, and keeps sound positions on the engine's time alone.
/// </summary>
internal static class WindowHost
{
    public static int Run(LaunchOptions options, TextWriter errors)
    {
        GameSetup.CheckKeptFiles(options);
        var problem = NativeWindow.Open(options.Width, options.Height, "Kalabalık");
        if (problem is not null)
        {
            errors.WriteLine(problem);
            return 1;
        }
        try
        {
            using var font = GameFont.Load(errors.WriteLine);
            using var device = SoundOutput.Open(errors.WriteLine);
            using var sound = device.IsOn ? new RaylibSoundOutput(device) { KeepsOwnTime = options.FixedFrameDelta is not null } : null;
            var haptics = new LocalHaptics();
            var engine = GameSetup.CreateEngine(options, sound, haptics, errors);
            var entry = GameSetup.ResolveScene(engine, options.Scene, options.Showcase, out var unknown);
            if (entry is null)
            {
                errors.WriteLine(unknown);
                return 2;
            }
            var preferences = new WindowPreferences(engine.Services.Find<Preferences>()!, device.IsOn, options.Fullscreen, options.Screenshot is not null);
            using var window = new RaylibWindow(font, engine.Scenes, preferences, errors.WriteLine);
            using var recorder = new Runner.SessionTools(engine, options.Record, errors);
            var driver = new FrameDriver(engine, window, GameSetup.DriverOptions(options, engine), haptics);
            engine.Input.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            driver.KeyHintChanged += hint => errors.WriteLine(KeyHintLine(hint));
            var times = options.FrameTimes is null ? null : new FrameTimeRecord();
            TimeSpan? firstPicture = null;
            if (times is not null)
                driver.FrameEnded += (seconds, _) =>
                {
                    firstPicture ??= DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    times.Add(seconds * 1000.0, engine.Scene.Name);
                };
            engine.LoadSceneNow(entry);
            driver.Run();
            if (times is not null && options.FrameTimes is { } timesPath)
            {
                AtomicFile.WriteText(timesPath, times.Lines());
                errors.Write(times.Summary());
                if (firstPicture is { } first) errors.WriteLine($"first picture {first.TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s after launch");
            }
            return driver.ReachedFrameLimit ? Summary(engine, driver.Frames, preferences.Rumble.Requests, errors) : 0;
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    /// <summary>"key hint: frame 812 Left covered 0 over 0": read by window tests that press the keys.</summary>
    public static string KeyHintLine(KeyHint hint) =>
        $"key hint: frame {hint.Frame} {hint.Way switch { < 0 => "Left", > 0 => "Right", _ => "none" }} covered {(hint.Covered ? 1 : 0)} over {(hint.Over ? 1 : 0)}";

    /// <summary>A fixed run ends with one line; hooks that failed make it exit 3 so smoke runs catch them.</summary>
    private static int Summary(Engine engine, int frames, int rumbles, TextWriter errors)
    {
        var failures = engine.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        errors.WriteLine($"window: scene {engine.Scene.BuildIndex} \"{engine.Scene.Name}\", {frames} frames, {failures.Count} errors logged, {rumbles} rumble requests");
        return failures.Count == 0 ? 0 : 3;
    }
}
