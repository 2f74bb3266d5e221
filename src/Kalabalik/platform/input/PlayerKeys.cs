namespace Kalabalik.Platform;

/// <summary>
/// The keys a player steers and presses with, as hosts name them: the keyboard's as the window
/// names them, a gamepad's d-pad and face buttons as "PadLeft", "PadRight", "PadSouth".
/// </summary>
public static class PlayerKeys
{
    public const string PadLeft = "PadLeft";
    public const string PadRight = "PadRight";
    public const string PadSouth = "PadSouth";

    public static readonly IReadOnlyList<string> Left = ["Left", "A", PadLeft];

    public static readonly IReadOnlyList<string> Right = ["Right", "D", PadRight];

    /// <summary>Presses the focused panel button (NEXT, RETRY).</summary>
    public static readonly IReadOnlyList<string> Confirm = ["Space", PadSouth];

    /// <summary>How far a stick may lean from the middle and still count as the middle.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>
    /// The steering rate at full lean, in screen pixels per second: a quick thumb's drag, the
    /// rate the main game's autopilot drags at (28 pixels a frame at 60 frames a second).
    /// </summary>
    public const float TopPixelsPerSecond = 28f * 60f;

    /// <summary>Reads a held key takes to reach full lean, so a tap nudges and a hold runs.</summary>
    public const int KeyRampReads = 6;
}
