namespace Kalabalik.Platform;

/// <summary>
/// Game time, handed in by the host one frame at a time; the engine never reads the wall clock.
/// Inside physics ticks <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest frame the game accounts for; longer frames are cut to this.</summary>
    public const float MaximumFrameDelta = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics ticks).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled seconds of this frame, at most one third of a second times the scale.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>0 stops physics steps and timed sequences; frame ticks still run.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale must be finite and not negative");
    }

    /// <summary>Scaled seconds since the scene loaded.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game time of the physics steps run since the scene loaded.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames run since the engine started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run since the scene loaded.</summary>
    public int PhysicsStepCount { get; internal set; }

    /// <summary>Frames per second the game asks the host for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// True when this frame dropped game time: it was longer than <see cref="MaximumFrameDelta"/>,
    /// or held more physics steps than a frame may run. Set after the frame's physics steps, before
    /// its frame ticks (so a frame-time overlay reads it in that frame); cleared by the next frame
    /// that drops nothing.
    /// </summary>
    public bool IsRunningSlowly { get; private set; }

    /// <summary>Scaled seconds of game time this frame dropped (0 unless <see cref="IsRunningSlowly"/>).</summary>
    public float DroppedTime { get; private set; }

    private float frameCut;

    internal double Accumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        var delta = MathF.Min(unscaledDelta, MaximumFrameDelta);
        frameCut = (unscaledDelta - delta) * timeScale;
        UnscaledDeltaTime = delta;
        FrameDelta = delta * timeScale;
        UnscaledTime += delta;
        TimeAsDouble += FrameDelta;
        FrameCount++;
    }

    /// <summary>After the frame's physics steps: what the step cap dropped from the accumulator, added to what the frame cut lost.</summary>
    internal void EndSteps(double droppedBySteps)
    {
        DroppedTime = frameCut + (float)droppedBySteps;
        IsRunningSlowly = DroppedTime > 0f;
    }

    internal void ResetSceneTime()
    {
        TimeAsDouble = 0;
        FixedTime = 0;
        Accumulator = 0;
        PhysicsStepCount = 0;
    }
}
