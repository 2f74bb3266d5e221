using System.Numerics;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// What a running step works on: the engine, its input, the frames it may still run and the
/// services of the run. Steps post input between frames and then run whole frames.
/// </summary>
public sealed class ScenarioContext
{
    private readonly Action<float, string?> runFrame;
    private readonly int? frameLimit;
    private readonly Func<bool>? shouldStop;

    internal ScenarioContext(Engine engine, ScenarioServices services, Action<float, string?> runFrame, bool draws, float frameDelta, int? frameLimit, Func<bool>? shouldStop, IAutopilot? autopilot = null)
    {
        Autopilot = autopilot;
        Engine = engine;
        Services = services;
        this.runFrame = runFrame;
        Draws = draws;
        FrameDelta = frameDelta;
        this.frameLimit = frameLimit;
        this.shouldStop = shouldStop;
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public InputHub Input => Engine.Input;

    /// <summary>Seconds per frame, unless a step says otherwise.</summary>
    public float FrameDelta { get; }

    /// <summary>Frames run so far in this run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The step that is running.</summary>
    public ScenarioStep? Step { get; internal set; }

    /// <summary>True when frames are drawn (a window run), so screenshots can be saved.</summary>
    public bool Draws { get; }

    internal ScenarioServices Services { get; }

    /// <summary>Who plays the "autopilot" steps; null when the run has none.</summary>
    public IAutopilot? Autopilot { get; }

    /// <summary>Who sets the crowd for "crowd" steps; null when the run has none.</summary>
    public ICrowdSizer? Crowd { get; init; }

    /// <summary>True when the run ends here: it has run the frames it was given, or its window was closed.</summary>
    internal bool LimitReached => frameLimit is { } limit && FramesRun >= limit || shouldStop?.Invoke() == true;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> (or <see cref="FrameDelta"/>) seconds; stops the run at its frame limit.</summary>
    public void RunFrames(int frames, float? delta = null)
    {
        for (var i = 0; i < frames; i++) RunFrame(delta ?? FrameDelta, null);
    }

    /// <summary>Runs one frame and, in a window run, saves it to <paramref name="screenshot"/>.</summary>
    public void RunFrame(float delta, string? screenshot)
    {
        if (LimitReached) throw new FrameLimitReached();
        runFrame(delta, screenshot);
        FramesRun++;
    }

    /// <summary>The error for the running step.</summary>
    public ScenarioError Fail(string reason) =>
        Step is { } s ? ScenarioError.AtStep(s.Index, s.Kind, reason) : new ScenarioError("run", reason);

    /// <summary>The object the path names now, or the step's error.</summary>
    public SceneObject Require(string path) =>
        ObjectPaths.Find(Scene, path) ?? throw Fail($"no object at {UserText.Quote(path)}");

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> over <paramref name="frames"/> frames, releases, and runs one more frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Input.PointerMove(from.X, from.Y);
        Input.PointerDown(from.X, from.Y);
        RunFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Input.PointerMove(p.X, p.Y);
            RunFrames(1);
        }
        Input.PointerUp(to.X, to.Y);
        RunFrames(1);
    }

    /// <summary>
    /// Lets the autopilot play: before each frame it says where its finger is, and that becomes a
    /// press, a drag or a release. Stops when a result panel shows or after <paramref name="frames"/>
    /// frames; a finger still down is lifted for the next frame.
    /// </summary>
    public void Fly(bool good, int frames)
    {
        var pilot = Autopilot ?? throw Fail("the run has no autopilot");
        Vector2? finger = null;
        try
        {
            for (var i = 0; i < frames && !pilot.IsOver(Scene); i++)
            {
                finger = AutopilotFinger.Step(pilot, Scene, good, Input, finger);
                RunFrames(1);
            }
        }
        finally
        {
            if (finger is { } f) Input.PointerUp(f.X, f.Y);
        }
    }
}
