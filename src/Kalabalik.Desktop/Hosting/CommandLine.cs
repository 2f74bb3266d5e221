using System.CommandLine;
using Kalabalik.Platform;

namespace Kalabalik.Desktop.Hosting;

/// <summary>The game's command line; <see cref="Parse"/> turns arguments into options without running anything.</summary>
internal static class CommandLine
{
    /// <summary>Builds the root command; <paramref name="run"/> gets the parsed options and returns the exit code.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "Scene to open, by name or build index (default: the main game, 0)", HelpName = "NAME|INDEX" };
        var settings = new Option<string?>("--settings") { Description = "Stored settings file to use instead of the one in the user's data folder", HelpName = "PATH" };
        var cohort = new Option<string?>("--cohort") { Description = "Publisher A/B cohort to play in (\"\" for none)", HelpName = "NAME" };
        var seed = new Option<int>("--seed") { Description = "Seed of every scene's random numbers", DefaultValueFactory = _ => 1 };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => RunDefaults.ScreenWidth };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => RunDefaults.ScreenHeight };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Run --frames frames a fixed 1/60 s apart (or --frame-delta), save a PNG here and exit; the same command gives the same picture", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Frames to run (with --screenshot or --headless)", HelpName = "N" };
        var frameDelta = new Option<float?>("--frame-delta")
        {
            Description = "Seconds handed to the engine each frame instead of the real frame time (default 1/60 with --screenshot or --headless)",
            HelpName = "SECONDS",
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window and without drawing (with --frames N)" };
        var list = new Option<bool>("--list-scenes") { Description = "Print every scene's build index, name and hint (tab-separated, in index order), then exit" };
        var scripted = new Option<bool>("--scripted-input") { Description = "Feed a fixed pattern of taps and swipes (smoke runs)" };
        var effect = new Option<string?>("--showcase-effect") { Description = "Image effect on the drawing test camera", HelpName = "fog|dof" };
        effect.AcceptOnlyFromAmong("fog", "dof");
        var autopilot = new Option<string?>("--autopilot") { Description = "Let the main game's autopilot play until a win or lose panel shows, then hand over the mouse", HelpName = "good|bad" };
        autopilot.AcceptOnlyFromAmong("good", "bad");
        var record = new Option<string?>("--record") { Description = "Write the session's input as a script for run --script", HelpName = "FILE" };
        var showcase = new Option<int?>("--showcase") { Description = "Draw the drawing test picture with a crowd of N instead of a scene", HelpName = "N" };

        // Files the game keeps or writes: refused here, before any window opens or anything is written.
        FileOption(settings, "--settings");
        FileOption(screenshot, "--screenshot");
        FileOption(record, "--record", ".settings.json");
        width.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 64) r.AddError("--width must be at least 64"); });
        height.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 64) r.AddError("--height must be at least 64"); });
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1"); });
        frameDelta.Validators.Add(r =>
        {
            // The engine cuts longer frames, so a longer delta would not mean what it says.
            if (r.GetValueOrDefault<float?>() is { } d && !(d > 0f && d <= GameClock.MaximumFrameDelta))
                r.AddError($"--frame-delta must be more than 0 and at most {GameClock.MaximumFrameDelta:0.###} seconds");
        });

        var root = new RootCommand("Kalabalık: a crowd runner and its prototypes, in a window or headless")
        {
            scene, settings, cohort, seed, width, height, fullscreen, screenshot, frames, frameDelta, headless, list, scripted, showcase, effect, record, autopilot,
        };
        root.Add(Runner.RunCommand.Create());
        root.Add(Balance.BalanceCommand.Create());
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(frames) is null) r.AddError("--headless needs --frames N");
            if (r.GetValue(screenshot) is not null && r.GetValue(headless)) r.AddError("--screenshot needs a window; leave out --headless");
        });
        root.SetAction(result => run(new LaunchOptions
        {
            Scene = result.GetValue(scene),
            SettingsPath = result.GetValue(settings),
            Cohort = result.GetValue(cohort),
            Seed = result.GetValue(seed),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen),
            Screenshot = result.GetValue(screenshot),
            Frames = result.GetValue(frames) ?? (result.GetValue(screenshot) is not null ? 120 : null),
            FrameDelta = result.GetValue(frameDelta),
            Headless = result.GetValue(headless),
            ListScenes = result.GetValue(list),
            ScriptedInput = result.GetValue(scripted),
            Showcase = result.GetValue(showcase) is not null,
            ShowcaseCrowd = result.GetValue(showcase) ?? 2000,
            ShowcaseEffect = result.GetValue(effect),
            Record = result.GetValue(record),
            Autopilot = result.GetValue(autopilot),
        }));
        return root;
    }

    private static void FileOption(Option<string?> option, string name, string? sibling = null) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<string?>() is not { } path) return;
        var problem = FilePaths.OptionValueProblem(path);
        if (problem is null && sibling is not null && FilePaths.Problem(path + sibling) is { } other) problem = $"needs {UserText.QuotePath(path + sibling)} beside it, which {other}";
        if (problem is not null) r.AddError($"{name}: {UserText.QuotePath(path)} {problem}");
    });

    /// <summary>The exit code of a command line that cannot be run.</summary>
    public const int BadCommandLine = 2;

    /// <summary>
    /// Parses and runs; the exit code of the action, or <see cref="BadCommandLine"/> with one line
    /// naming the first problem (not the whole help) for a command line that cannot be run.
    /// </summary>
    public static int Invoke(string[] args, Func<LaunchOptions, int> run, InvocationConfiguration? configuration = null)
    {
        configuration ??= new InvocationConfiguration();
        var parsed = Build(run).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            configuration.Error.WriteLine($"kalabalik: {UserText.OneLine(parsed.Errors[0].Message, UserText.LineLimit - 30)} (see --help)");
            return BadCommandLine;
        }
        return parsed.Invoke(configuration);
    }
}
