using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Desktop.Hosting;

namespace Kalabalik.Desktop.Runner;

/// <summary>
/// "run": loads a scene, plays a script against it and reports the state as JSON. Exit code 0 with
/// the report; 2 with one line on standard error (which step or option, and why) and nothing else.
/// </summary>
public static class RunCommand
{
    /// <summary>The exit code of a bad script, option or path.</summary>
    public const int BadInput = 2;

    public static Command Create()
    {
        var scene = new Option<string>("--scene") { Description = "The scene by name or build index", Required = true, HelpName = "NAME|INDEX" };
        var headless = new Option<bool>("--headless") { Description = "Draw nothing and need no display" };
        // Numbers are read here rather than by the parser, so a bad one is the runner's one line and exit 2.
        var seed = new Option<string?>("--seed") { Description = "The seed of the scene's random numbers (default 1)", HelpName = "N" };
        var settings = new Option<string?>("--settings") { Description = "Start from this stored-settings file (read only: the run keeps its writes in memory)", HelpName = "PATH" };
        var cohort = new Option<string?>("--cohort") { Description = "The A/B cohort the publisher SDK hands the game", HelpName = "NAME" };
        var frames = new Option<string?>("--frames") { Description = "Run exactly this many frames (the script is cut there, or idle frames follow it)", HelpName = "N" };
        var frameDelta = new Option<string?>("--frame-delta") { Description = "Seconds per frame (default 1/60)", HelpName = "SECONDS" };
        var script = new Option<string?>("--script") { Description = "A JSON array of steps", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "Write the report here instead of standard output", HelpName = "FILE" };
        var query = new Option<string[]>("--query") { Description = "An object path to show in the report (repeatable)", HelpName = "PATH" };
        var frameTimes = new Option<string?>("--frame-times") { Description = "Write every frame's real length here (tab-separated) and its distribution to standard error", HelpName = "FILE" };

        var command = new Command("run", "Run a scene from a script and report its state")
        {
            scene, headless, seed, settings, cohort, frames, frameDelta, script, report, query, frameTimes,
        };
        command.SetAction(parsed =>
        {
            var output = parsed.InvocationConfiguration.Output;
            var error = parsed.InvocationConfiguration.Error;
            try
            {
                var options = new ScenarioOptions
                {
                    Scene = parsed.GetValue(scene)!,
                    Seed = Whole(parsed.GetValue(seed), "--seed") ?? 1,
                    Frames = Whole(parsed.GetValue(frames), "--frames"),
                    FrameDelta = Seconds(parsed.GetValue(frameDelta), "--frame-delta") ?? RunDefaults.FrameDelta,
                    Cohort = parsed.GetValue(cohort),
                    Queries = parsed.GetValue(query) ?? [],
                };
                // An output that cannot be written is known now, not after the whole run has played.
                var reportPath = OutputOption(parsed.GetValue(report), "--report");
                var timesPath = OutputOption(parsed.GetValue(frameTimes), "--frame-times");
                var steps = PathOption(parsed.GetValue(script), "--script") is { } scriptPath ? ScenarioScript.Load(scriptPath) : ScenarioScript.Empty;
                var times = timesPath is null ? null : new FrameTimeRecord();
                var log = new GameLog();
                var store = PathOption(parsed.GetValue(settings), "--settings") is { } settingsPath ? ReadSettings(settingsPath) : StoredSettings.InMemory();
                // Headless runs never touch the window code, so no native library is loaded.
                var result = parsed.GetValue(headless)
                    ? Headless(options, store, log, times).Run(steps)
                    : WindowRun.Run(options, steps, store, log, RunDefaults.ScreenWidth, RunDefaults.ScreenHeight, times);
                if (timesPath is not null && times is not null)
                {
                    WriteFile(timesPath, times.Lines(), "--frame-times");
                    error.Write(times.Summary());
                }
                var json = ReportJson.Write(result);
                if (reportPath is not null) WriteReport(reportPath, json);
                else output.WriteLine(json);
                return 0;
            }
            catch (ScenarioError e)
            {
                error.WriteLine(e.Message);
                return BadInput;
            }
        });
        return command;
    }

    /// <summary>A run with no window; with a record, each frame's work is timed into it.</summary>
    private static ScenarioRunner Headless(ScenarioOptions options, StoredSettings store, GameLog log, FrameTimeRecord? times)
    {
        var engine = GameSetup.NewEngine(store, log, options.Seed);
        var watch = new Stopwatch();
        return new ScenarioRunner(engine, options)
        {
            Autopilot = engine.Scenes.Autopilot,
            Crowd = engine.Scenes.Crowd,
            RunFrame = times is null ? null : (delta, _) =>
            {
                watch.Restart();
                engine.RunFrame(delta);
                times.Add(watch.Elapsed.TotalMilliseconds, engine.Scene.Name);
            },
        };
    }

    /// <summary>A path option's value; an empty one is a mistake, not "no file".</summary>
    private static string? PathOption(string? text, string option) =>
        text is null ? null
        : string.IsNullOrWhiteSpace(text) ? throw new ScenarioError(option, "needs a file path, not an empty one")
        : text.StartsWith("--", StringComparison.Ordinal) ? throw new ScenarioError(option, $"{UserText.QuotePath(text)} {FilePaths.OptionValueProblem(text)}")
        : text;

    /// <summary>A file the run writes: a regular file or nothing may stand there.</summary>
    private static string? OutputOption(string? text, string option) =>
        PathOption(text, option) is not { } path ? null
        : FilePaths.Problem(path) is { } problem ? throw new ScenarioError(option, $"{UserText.QuotePath(path)} {problem}")
        : path;

    private static int? Whole(string? text, string option) =>
        text is null ? null
        : int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n
        : throw new ScenarioError(option, $"{UserText.Quote(text)} is not a whole number");

    private static float? Seconds(string? text, string option) =>
        text is null ? null
        : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f
        : throw new ScenarioError(option, $"{UserText.Quote(text)} is not a number of seconds");

    /// <summary>
    /// The settings a run starts from. The file is only read, so the same run can be repeated from
    /// it; one that cannot be read is a bad option rather than a silent start from the defaults.
    /// </summary>
    private static StoredSettings ReadSettings(string path)
    {
        try
        {
            return StoredSettings.ReadOnlyCopy(path);
        }
        catch (FileReadError e)
        {
            throw new ScenarioError("--settings", $"{UserText.QuotePath(path)} {e.Message}");
        }
        catch (JsonException e)
        {
            throw new ScenarioError("--settings", $"{UserText.QuotePath(path)}: not a settings file ({e.Message})");
        }
    }

    private static void WriteReport(string path, string json) => WriteFile(path, json + "\n", "--report");

    private static void WriteFile(string path, string text, string option)
    {
        try
        {
            AtomicFile.WriteText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenarioError(option, $"{UserText.QuotePath(path)}: {e.Message}");
        }
    }

}
