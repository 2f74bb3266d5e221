using Kalabalik.Platform;
namespace Kalabalik.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? Scene { get; init; }

    public string? SettingsPath { get; init; }

    public string? Cohort { get; init; }

    public int Seed { get; init; } = 1;

    public int Width { get; init; } = RunDefaults.ScreenWidth;

    public int Height { get; init; } = RunDefaults.ScreenHeight;

    public bool Fullscreen { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Frames to run before the screenshot (or before leaving, headless); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds per frame asked for on the command line; null leaves the host its default.</summary>
    public float? FrameDelta { get; init; }

    /// <summary>
    /// The delta a window run hands the engine every frame, or null for the real frame time. A
    /// screenshot run always steps by a fixed delta, so the picture after N frames is the same every time.
    /// </summary>
    public float? FixedFrameDelta => FrameDelta ?? (Screenshot is not null ? RunDefaults.FrameDelta : null);

    public bool Headless { get; init; }

    /// <summary>With a screenshot: the window still reads the mouse and keyboard and keeps real time (window tests).</summary>
    public bool LiveInput { get; init; }

    public bool ListScenes { get; init; }

    /// <summary>Feeds a fixed pattern of taps and swipes, for smoke runs.</summary>
    public bool ScriptedInput { get; init; }

    /// <summary>Opens the drawing test picture instead of a scene.</summary>
    public bool Showcase { get; init; }

    public int ShowcaseCrowd { get; init; } = 2000;

    /// <summary>"fog" or "dof": an image effect on the drawing test's camera.</summary>
    public string? ShowcaseEffect { get; init; }

    /// <summary>"good" or "bad": the main game's autopilot plays until a result panel shows, then the mouse takes over.</summary>
    public string? Autopilot { get; init; }

    /// <summary>Prints the autopilot's steering key whenever it changes, for window tests that press the keys.</summary>
    public bool KeyHints { get; init; }

    /// <summary>Writes the session's input here as a script when the window closes.</summary>
    public string? Record { get; init; }

    /// <summary>Writes every window frame's real length here when the window closes.</summary>
    public string? FrameTimes { get; init; }
}
