/*
 * Declares the game's options and turns arguments into a LaunchOptions for the caller's run
 * function. Build gives options their parsers and file checks, adds a validator for combinations
 * that do not fit together, and sets the action that copies the values over. The parsing helpers
 * add errors to the result and do not throw, so a bad value is found by Invoke, which prints the
 * first error and returns its exit code without starting the action. The run and balance
 * subcommands are built by their own classes and only attached here.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Desktop.Hosting;

/// <summary>The game's command line; <see cref="Parse"/> turns arguments into options without running anything.</summary>
internal static class CommandLine
{
    /// <summary>Builds the root command; <paramref name="run"/> gets the parsed options and returns the exit code.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "Scene to open, by name or build index (default: the main game, 0)", HelpName = "NAME|INDEX" };
        // Refuses an empty or blank name here; whether such a scene exists is settled later, by
        // GameSetup.ResolveScene.
        scene.CustomParser = r => Text(r, "--scene", "a scene name or build index");
        var settings = new Option<string?>("--settings") { Description = "Stored settings file to use instead of the one in the user's data folder", HelpName = "PATH" };
        var cohort = new Option<string?>("--cohort") { Description = "Publisher A/B cohort to play in (\"\" for none)", HelpName = "NAME" };
        cohort.CustomParser = r => OneOf(r, "--cohort", LocalPublisherSdk.Cohorts);
        // The range is all of int, so only text that is not an int can be refused.
        var seed = Whole("--seed", "Seed of every scene's random numbers", int.MinValue, int.MaxValue, 1);
        var width = Whole("--width", "Window width in pixels", MinimumSide, MaximumSide, RunDefaults.ScreenWidth);
        var height = Whole("--height", "Window height in pixels", MinimumSide, MaximumSide, RunDefaults.ScreenHeight);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Run --frames frames a fixed 1/60 s apart (or --frame-delta), save a PNG here and exit; the same command gives the same picture", HelpName = "FILE" };
        // Has no default, so that null can mean "not given"; the headless check and the screenshot
        // default below both depend on that.
        var frames = Count("--frames", "Frames to run (with --screenshot or --headless)", 1, int.MaxValue);
        var frameDelta = new Option<float?>("--frame-delta")
        {
            Description = "Seconds handed to the engine each frame instead of the real frame time (default 1/60 with --screenshot or --headless)",
            HelpName = "SECONDS",
            // The engine cuts longer frames, so a longer delta would not mean what it says.
            CustomParser = r => Seconds(r, "--frame-delta", GameClock.MaximumFrameDelta),
        };
        var live = new Option<bool>("--live-input") { Description = "With --screenshot: still read the mouse and keyboard in real time, so the picture shows what the input did (window tests)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window and without drawing (with --frames N)" };
        var list = new Option<bool>("--list-scenes") { Description = "Print every scene's build index, name, hint and the input that shows it working (tab-separated, in index order), then exit" };
        var scripted = new Option<bool>("--scripted-input") { Description = "Feed a fixed pattern of taps and swipes (smoke runs)" };
        var effect = new Option<string?>("--showcase-effect") { Description = "Image effect on the drawing test camera", HelpName = "fog|dof" };
        effect.CustomParser = r => OneOf(r, "--showcase-effect", ["fog", "dof"]);
        var autopilot = new Option<string?>("--autopilot") { Description = "Let the main game's autopilot play until a win or lose panel shows, then hand over the mouse", HelpName = "good|bad" };
        // GameSetup takes every value except "bad" as a winning autopilot, so a choice added here
        // would play to win until it is handled there.
        autopilot.CustomParser = r => OneOf(r, "--autopilot", ["good", "bad"]);
        var keyHints = new Option<bool>("--key-hints") { Description = "Print to standard error, whenever it changes, which steering key the main game's autopilot would hold and whether an advertisement covers the game (window tests that play by real key presses)" };
        var record = new Option<string?>("--record") { Description = "Write the session's input as a script for run --script", HelpName = "FILE" };
        var frameTimes = new Option<string?>("--frame-times") { Description = "Write every window frame's real length here (tab-separated) and its distribution, and when the first picture showed, to standard error", HelpName = "FILE" };
        // Zero is allowed and still means the option was given: the action tests for null, so
        // --showcase 0 opens the test picture with an empty crowd.
        var showcase = Count("--showcase", "Draw the drawing test picture with a crowd of N instead of a scene", 0, ShowcaseCrowdLimit);

        // Files the game keeps or writes: refused here, before any window opens or anything is written.
        FileOption(settings, "--settings");
        FileOption(screenshot, "--screenshot");
        // The recorder's script needs a second file named after it, so that path is checked as
        // well.
        FileOption(record, "--record", ".settings.json");
        FileOption(frameTimes, "--frame-times");

        var root = new RootCommand("Kalabalık: a crowd runner and its prototypes, in a window or headless")
        {
            scene, settings, cohort, seed, width, height, fullscreen, screenshot, frames, frameDelta, headless, list, scripted, showcase, effect, record, autopilot, frameTimes, live, keyHints,
        };
        root.Add(Runner.RunCommand.Create());
        root.Add(Balance.BalanceCommand.Create());
        // Runs as part of parsing, so these errors reach Invoke in the same list as those of the
        // single options.
        root.Validators.Add(r =>
        {
            // Options given are checked by their own parsers; this only looks at which are there.
            var isHeadless = r.GetResult(headless) is { Implicit: false } given && !given.Errors.Any() && r.GetValue(headless);
            // A missing --frames has no result at all because it has no default factory. Giving it
            // one would create an implicit result, and this check would no longer fire.
            if (isHeadless && r.GetResult(frames) is null) r.AddError("--headless needs --frames N");
            if (isHeadless && r.GetResult(screenshot) is not null) r.AddError("--screenshot needs a window; leave out --headless");
            // The recorder listens to the window's input; a headless run has none to record.
            if (isHeadless && r.GetResult(record) is not null) r.AddError("--record needs a window; leave out --headless");
            // Implicit: false limits the test to an option that was typed, leaving out a result
            // the library made for a default.
            if (isHeadless && r.GetResult(keyHints) is { Implicit: false }) r.AddError("--key-hints needs a window; leave out --headless");
            if (r.GetResult(live) is { Implicit: false } && r.GetResult(screenshot) is null) r.AddError("--live-input needs --screenshot");
        });
        // Without --frames a screenshot run gets 120 frames, which is 2 seconds at the default
        // 1/60 s, and any other run gets null. The showcase crowd of 2000 is filled in only when
        // --showcase is absent.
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
            LiveInput = result.GetValue(live),
            ListScenes = result.GetValue(list),
            ScriptedInput = result.GetValue(scripted),
            Showcase = result.GetValue(showcase) is not null,
            ShowcaseCrowd = result.GetValue(showcase) ?? 2000,
            ShowcaseEffect = result.GetValue(effect),
            Record = result.GetValue(record),
            Autopilot = result.GetValue(autopilot),
            KeyHints = result.GetValue(keyHints),
            FrameTimes = result.GetValue(frameTimes),
        }));
        return root;
    }

    /// <summary>
    /// Both limits are inclusive: a side of 64 is accepted and 63 is refused.
    /// </summary>
    public const int MinimumSide = 64;

    /// <summary>The largest crowd the drawing test builds; more only waits.</summary>
    public const int ShowcaseCrowdLimit = 50_000;

    /// <summary>The largest window side asked for: larger than any screen, small enough for any drawing buffer.</summary>
    public const int MaximumSide = 16_384;

    /// <summary>A whole-number option with a default; a value that is not a whole number in range is the parser's error, not a crash.</summary>
    private static Option<int> Whole(string name, string description, int min, int max, int fallback) => new(name)
    {
        Description = description,
        HelpName = "N",
        DefaultValueFactory = _ => fallback,
        CustomParser = r => Number(r, name, min, max) ?? fallback,
    };

    /// <summary>
    /// Unlike Whole it sets no default, so an option that is left out stays null and Build can tell
    /// it from one given as 0.
    /// </summary>
    private static Option<int?> Count(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r => Number(r, name, min, max),
    };

    /// <summary>
    /// Gives an empty string when there are no tokens, so the callers report a bad value and do not
    /// index into an empty list.
    /// </summary>
    private static string LastToken(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";

    /// <summary>
    /// Null means either no token or a refused value; only the second adds an error. Whole replaces
    /// both with its default, and in the second case the error still stops the run.
    /// </summary>
    private static int? Number(ArgumentResult r, string name, int min, int max)
    {
        if (r.Tokens.Count == 0) return null;
        var text = LastToken(r);
        // Only digits with an optional leading sign pass, whatever the system's language: "-5" is
        // read, while "1,000", "1e3" and " 5" are refused. With no upper limit the range message
        // names just the minimum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            r.AddError($"{name} must be a whole number, not {UserText.Quote(text)}");
        else if (n < min || n > max)
            r.AddError(max == int.MaxValue ? $"{name} must be at least {min}, not {n}" : $"{name} must be from {min} to {max}, not {n}");
        else return n;
        return null;
    }

    /// <summary>
    /// Follows the same pattern as Number: null without an error when there is no token, null with
    /// one when the value is refused.
    /// </summary>
    private static float? Seconds(ArgumentResult r, string name, float max)
    {
        if (r.Tokens.Count == 0) return null;
        var text = LastToken(r);
        // This style also reads exponents, so 1e-2 is 0.01. The finite check is needed because
        // TryParse accepts NaN and Infinity as numbers.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !float.IsFinite(d))
            r.AddError($"{name} must be a number of seconds, not {UserText.Quote(text)}");
        else if (!(d > 0f && d <= max))
            r.AddError($"{name} must be more than 0 and at most {max.ToString("0.###", CultureInfo.InvariantCulture)} seconds");
        else return d;
        return null;
    }

    /// <summary>
    /// The text is returned even when it is refused; the added error is what keeps it from being
    /// used.
    /// </summary>
    private static string? Text(ArgumentResult r, string name, string what)
    {
        var text = LastToken(r);
        if (string.IsNullOrWhiteSpace(text)) r.AddError($"{name} needs {what}, not an empty one");
        return text;
    }

    /// <summary>
    /// The comparison is exact, so "Good" is refused where "good" is a choice. The message lists
    /// the choices from the same list that is checked.
    /// </summary>
    private static string? OneOf(ArgumentResult r, string name, IReadOnlyList<string> choices)
    {
        var text = LastToken(r);
        if (!choices.Contains(text, StringComparer.Ordinal))
            r.AddError($"{name} must be one of {string.Join(", ", choices.Select(c => UserText.Quote(c)))}, not {UserText.Quote(text)}");
        return text;
    }

    /// <summary>
    /// A validator and not a parser, because the value stays the plain string and only needs
    /// checking. The sibling is a suffix added to the whole path: run.json with .settings.json
    /// means run.json.settings.json.
    /// </summary>
    private static void FileOption(Option<string?> option, string name, string? sibling = null) => option.Validators.Add(r =>
    {
        // An option that was not given has no path and passes.
        if (r.GetValueOrDefault<string?>() is not { } path) return;
        var problem = FilePaths.OptionValueProblem(path);
        // The sibling is looked at only when the path itself is fine, so one option reports one
        // problem.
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
        // The configuration decides where the error line below is written, so a caller can pass
        // its own to capture it.
        configuration ??= new InvocationConfiguration();
        // Parsing runs the parsers and validators but not the action.
        var parsed = Build(run).Parse(args);
        // Returning here keeps the library from handling the errors itself, which would print more
        // than the one line.
        if (parsed.Errors.Count > 0)
        {
            // The 30 characters held back leave room for the fixed text around the message, which
            // takes 11 before it and 13 after it.
            configuration.Error.WriteLine($"kalabalik: {UserText.OneLine(parsed.Errors[0].Message, UserText.LineLimit - 30)} (see --help)");
            return BadCommandLine;
        }
        // Runs whichever action the arguments selected: the one set in Build, a subcommand's, or
        // the library's own for --help.
        return parsed.Invoke(configuration);
    }
}
