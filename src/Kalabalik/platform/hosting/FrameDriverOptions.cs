using Kalabalik.Platform.Scenario;

namespace Kalabalik.Platform.Hosting;

/// <summary>How a <see cref="FrameDriver"/> runs: real or fixed frame time, how many frames, what plays.</summary>
public sealed record FrameDriverOptions
{
    /// <summary>Seconds handed to the engine each frame; null for the window's real frame time.</summary>
    public float? FixedDelta { get; init; }

    /// <summary>Frames to run before stopping; null runs until the window closes or the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Saves the last frame's picture here. A screenshot run is made to repeat: it reads no mouse or
    /// keyboard, never pauses, shows no menus and does not wait for real time.
    /// </summary>
    public string? Screenshot { get; init; }

    /// <summary>Plays the scene by touch until it is decided, then hands the pointer to the player.</summary>
    public IAutopilot? Autopilot { get; init; }

    /// <summary>The autopilot plays to win (else to lose).</summary>
    public bool AutopilotWins { get; init; } = true;

    /// <summary>
    /// Works out after every frame which steering key this autopilot would hold and raises
    /// <see cref="FrameDriver.KeyHintChanged"/> when that changes (and now and then): window tests play the real window
    /// by key presses along it. It only reads the scene; no input is posted.
    /// </summary>
    public IAutopilot? KeyHints { get; init; }

    /// <summary>Feeds <see cref="ScriptedInput"/>'s fixed taps and swipes (smoke runs).</summary>
    public bool ScriptedInput { get; init; }

    /// <summary>
    /// A screenshot run that still reads the mouse and keyboard and keeps real time (window tests):
    /// its frames are fixed steps, so without input its picture is the repeatable one, and any
    /// difference is what the input did.
    /// </summary>
    public bool LiveInput { get; init; }

    public bool Repeatable => Screenshot is not null && !LiveInput;
}
