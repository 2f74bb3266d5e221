namespace Kalabalik.Platform.Scenario;

/// <summary>
/// Loads a scene, runs a script against it frame by frame and reports the state at the end. A bad
/// step or option stops the run with a <see cref="ScenarioError"/> and no report. The runner owns
/// the frames: the host hands in how a frame is run (headless: the engine alone; the window: the
/// engine and the drawing) and, in a window, how a screenshot is saved.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>How many objects a "type:" query lists.</summary>
    public const int QueryLimit = 100;

    /// <summary>The most frames a script may add up to without --frames: a longer one is more likely a slip than a plan.</summary>
    public const long FramesWithoutLimit = 1_000_000;

    private readonly Engine engine;
    private readonly ScenarioOptions options;

    public ScenarioRunner(Engine engine, ScenarioOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>
    /// Runs one frame of the given seconds and, when a file is given, saves the drawn frame there
    /// (a window sets this and <see cref="Draws"/>); the engine's own frame when not set.
    /// </summary>
    public Action<float, string?>? RunFrame { get; init; }

    /// <summary>True when <see cref="RunFrame"/> draws, so screenshot steps save pictures.</summary>
    public bool Draws { get; init; }

    /// <summary>Asked before every frame; true ends the run there (the window was closed).</summary>
    public Func<bool>? ShouldStop { get; init; }

    /// <summary>Who plays "autopilot" steps; a script with one fails without it.</summary>
    public IAutopilot? Autopilot { get; init; }

    /// <summary>Who sets the crowd for "crowd" steps; a script with one fails without it.</summary>
    public ICrowdSizer? Crowd { get; init; }

    /// <summary>A runner on a new engine with no window.</summary>
    public static ScenarioRunner Headless(SceneRegistry scenes, ScenarioOptions options, StoredSettings settings, GameLog? log = null, IAutopilot? autopilot = null, ICrowdSizer? crowd = null) =>
        new(new Engine(scenes, settings, log, options.Seed), options) { Autopilot = autopilot, Crowd = crowd };

    public Engine Engine => engine;

    public ScenarioReport Run(ScenarioScript script)
    {
        foreach (var query in options.Queries)
            if (ObjectPaths.SyntaxError(query) is { } error) throw new ScenarioError("--query", error);
        if (options.Frames is < 0) throw new ScenarioError("--frames", $"must be at least 0, not {options.Frames}");
        if (!float.IsFinite(options.FrameDelta) || options.FrameDelta <= 0f)
            throw new ScenarioError("--frame-delta", $"must be above 0, not {options.FrameDelta}");
        // The engine cuts longer frames, so a longer delta would not mean what it says.
        if (options.FrameDelta > GameClock.MaximumFrameDelta)
            throw new ScenarioError("--frame-delta", $"must be at most {GameClock.MaximumFrameDelta:0.###} seconds, not {options.FrameDelta}");
        if (options.Frames is null && script.FrameCount > FramesWithoutLimit)
            throw new ScenarioError("--frames", $"the script runs {script.FrameCount} frames; more than {FramesWithoutLimit} needs --frames N");
        var entry = engine.Scenes.Resolve(options.Scene)
            ?? throw new ScenarioError("--scene", $"no scene is named or numbered {UserText.Quote(options.Scene)}");

        var services = new ScenarioServices();
        services.Install(engine, options.Cohort);
        var context = new ScenarioContext(engine, services, RunFrame ?? ((delta, _) => engine.RunFrame(delta)), Draws, options.FrameDelta, options.Frames, ShouldStop, Autopilot) { Crowd = Crowd };

        // Screen steps at the very start give the size the scene loads with (a recorded window's).
        var first = 0;
        for (; first < script.Steps.Count && script.Steps[first].Kind == "screen"; first++)
        {
            context.Step = script.Steps[first];
            script.Steps[first].Action(context);
        }
        context.Step = null;
        engine.LoadSceneNow(entry);

        try
        {
            for (var i = first; i < script.Steps.Count; i++)
            {
                if (context.LimitReached) break;
                context.Step = script.Steps[i];
                script.Steps[i].Action(context);
            }
            context.Step = null;
            if (options.Frames is { } total) context.RunFrames(total - context.FramesRun);
        }
        catch (FrameLimitReached)
        {
            // The run has had its frames; the rest of the script is not run.
        }

        var queries = new List<QueryReport>();
        foreach (var query in options.Queries)
        {
            var found = ObjectPaths.FindAll(engine.Scene, query, QueryLimit);
            if (found.Count == 0) throw new ScenarioError("--query", $"no object at {UserText.Quote(query)}");
            queries.Add(new QueryReport(query, found.Select(ObjectReport.Of).ToList()));
        }

        var scene = engine.Scene;
        return new ScenarioReport
        {
            Scene = scene.Name,
            SceneIndex = scene.BuildIndex,
            Seed = engine.Seed,
            Frames = context.FramesRun,
            GameTime = engine.Clock.TimeAsDouble,
            TimeScale = engine.Clock.TimeScale,
            StateHash = StateHash.Of(scene, engine.Settings),
            Settings = new SortedDictionary<string, int>(engine.Settings.Values.ToDictionary(), StringComparer.Ordinal),
            SdkCalls = services.SdkCalls(),
            Haptics = services.HapticCounts(),
            Log = engine.Log.Lines.Select(l => new LogLineReport(l.Frame, l.Level.ToString().ToLowerInvariant(), l.Text)).ToList(),
            Queries = queries,
        };
    }
}
