using System.Diagnostics;
using System.Runtime;
namespace Kalabalik.Platform;

/// <summary>
/// Runs the game one frame at a time on the calling thread. A frame, in order: input is sampled;
/// the scene systems' frame start (pointer events, service callbacks); first-frame hooks; physics steps of 0.02 s of game time while the accumulator holds one (at most
/// 8; each step is every physics tick, then the scene systems' simulation and contact events);
/// frame ticks; timed sequences that are due; the scene systems' frame update; late frame ticks;
/// drawing (the host's callback); deferred destruction; then a pending scene load.
/// </summary>
public sealed partial class Engine
{
    private readonly HashSet<(long ObjectId, Type Type, HookKind Kind)> reportedErrors = new();
    private readonly HashSet<long> objectsWithErrors = new();
    private SceneEntry? pendingLoad;
    private int loads;

    public Engine(SceneRegistry scenes, StoredSettings? settings = null, GameLog? log = null, int seed = 1)
    {
        Scenes = scenes;
        Log = log ?? new GameLog();
        Log.FrameSource ??= () => Clock.FrameCount;
        Settings = settings ?? StoredSettings.InMemory();
        Seed = seed;
    }

    public SceneRegistry Scenes { get; }

    public GameClock Clock { get; } = new();

    public InputHub Input { get; } = new();

    public StoredSettings Settings { get; }

    public GameLog Log { get; }

    public ServiceBag Services { get; } = new();

    /// <summary>The seed that every scene load's random numbers start from.</summary>
    public int Seed { get; }

    /// <summary>The loaded scene; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public Scene Scene => ActiveScene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>Called between the late frame ticks and deferred destruction (the window draws here).</summary>
    public Action<Scene>? Draw { get; set; }

    /// <summary>When set, the frame's phases are timed into it (for the benchmarks).</summary>
    internal FrameSections? Sections { get; set; }

    /// <summary>Called after a scene has been built and its creation hooks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Called at the very end of every frame, after a pending scene load (session recorders count frames here).</summary>
    public event Action? FrameEnded;

    /// <summary>Asks for a scene by build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int buildIndex) =>
        pendingLoad = Scenes.Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene has build index {buildIndex}");

    /// <summary>Asks for a scene by name (or build index in text) at the end of the frame.</summary>
    public void LoadScene(string nameOrIndex) =>
        pendingLoad = Scenes.Resolve(nameOrIndex) ?? throw new ArgumentException($"no scene is named \"{nameOrIndex}\"", nameof(nameOrIndex));

    /// <summary>Loads a scene at once; for hosts, between frames.</summary>
    public Scene LoadSceneNow(SceneEntry entry)
    {
        ActiveScene?.Unload();
        reportedErrors.Clear();
        objectsWithErrors.Clear();
        Input.Current = Input.Frame;
        Clock.ResetSceneTime();
        Clock.TimeScale = 1f;
        var scene = new Scene(this, entry.Name, entry.BuildIndex, unchecked(Seed + loads++ * 7919));
        ActiveScene = scene;
        scene.BeginBuild();
        try
        {
            entry.Build(scene);
        }
        finally
        {
            scene.EndBuild();
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds (cut to a third of a second).</summary>
    public void RunFrame(float unscaledDelta)
    {
        var started = Stopwatch.GetTimestamp();
        var scene = Scene;
        Clock.BeginFrame(unscaledDelta);
        Input.Frame.Refresh();
        Input.Current = Input.Frame;
        Input.FrameStarting();

        scene.RunSystemsFrameStart();
        Input.FrameStarted();
        scene.RunFirstFrames();
        Sections?.Mark(0);

        RunFixedSteps(scene);

        scene.RunFrameTicks();
        scene.RunSequences(Clock);
        Sections?.Mark(3);
        scene.RunSystemsFrameUpdate(Clock.FrameDelta);
        Sections?.Mark(4);
        scene.RunLateTicks();
        Draw?.Invoke(scene);
        scene.RunDestruction();
        Sections?.Mark(5);

        ReleaseCollections(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (pendingLoad is { } next)
        {
            pendingLoad = null;
            LoadSceneNow(next);
        }
        FrameEnded?.Invoke();
    }

    private bool holdingCollections;
    // Frames since a held-back burst was let go (or since its first collection), while a collection is still to come.
    private int sinceHeld = -1;
    private bool youngCollected;
    // A slow average of how long a frame's work takes, to find frames with less than usual to do.
    private double typicalWork = -1;

    /// <summary>
    /// A held-back burst's two collections each come at least this many frames after the one
    /// before, in the first frame whose work took no longer than usual, and at most
    /// <see cref="CollectWithinFrames"/> frames after it.
    /// </summary>
    internal const int CollectAfterFrames = 15;

    internal const int CollectWithinFrames = 120;

    /// <summary>
    /// Asks the runtime to hold garbage collection back until this frame is drawn, with room for
    /// <paramref name="bytes"/> more: a burst of thousands of new objects that all stay alive would
    /// otherwise be collected (and moved) mid-frame. The collection comes in a later, ordinary frame.
    /// </summary>
    internal void HoldCollections(long bytes)
    {
        if (holdingCollections || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try { holdingCollections = GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true); }
        catch (ArgumentOutOfRangeException) { }
        catch (InvalidOperationException) { }
    }

    private void ReleaseCollections(double work)
    {
        var light = typicalWork < 0 || work <= typicalWork;
        typicalWork = typicalWork < 0 ? work : typicalWork + (work - typicalWork) * 0.05;
        if (sinceHeld >= 0 && ++sinceHeld >= CollectAfterFrames && (light || sinceHeld >= CollectWithinFrames))
        {
            // The burst's survivors move up a generation at a time in frames where the crowd just
            // runs on, rather than in whatever busy frame next fills the young generations (the
            // stairs, say): a young collection takes them to the middle generation, then a full one
            // without compaction out of it (a second young one leaves them there).
            if (youngCollected) GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            else GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            sinceHeld = youngCollected ? -1 : 0;
            youngCollected = !youngCollected;
        }
        if (!holdingCollections) return;
        holdingCollections = false;
        sinceHeld = 0;
        youngCollected = false;
        // The runtime ends the region itself once more than the room asked for was allocated.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }

    internal void AdvanceSequence(TimedSequence sequence)
    {
        try
        {
            sequence.Advance(Clock);
        }
        catch (Exception e)
        {
            sequence.Stop();
            ReportHookError(sequence.Owner, HookKind.TimedSequence, e);
        }
    }

    /// <summary>A destroyed object's reported errors are forgotten, so objects made and destroyed all the time do not grow the record.</summary>
    internal void ForgetErrorsOf(long objectId)
    {
        if (objectsWithErrors.Count == 0 || !objectsWithErrors.Remove(objectId)) return;
        reportedErrors.RemoveWhere(e => e.ObjectId == objectId);
    }

    /// <summary>How many object, behaviour and hook triples have reported an error and are still in the scene.</summary>
    internal int ReportedErrorCount => reportedErrors.Count;

    /// <summary>Logs a failed hook once per object, behaviour type and hook kind; the game goes on.</summary>
    public void ReportHookError(ObjectComponent component, HookKind kind, Exception error)
    {
        var owner = component.Owner;
        if (!reportedErrors.Add((owner.Id, component.GetType(), kind))) return;
        objectsWithErrors.Add(owner.Id);
        Log.Error($"{component.GetType().Name}.{kind} on {owner.Path} failed: {error.GetType().Name}: {error.Message}");
    }
}
