namespace Kalabalik.Platform;

/// <summary>What something over the game (an advertisement, a dialog) kept from its readers in a frame.</summary>
[Flags]
public enum HiddenInput
{
    None = 0,

    /// <summary>The primary gesture held or let go in the frame.</summary>
    Gesture = 1,

    /// <summary>The steering keys and stick.</summary>
    Steering = 2,
}
