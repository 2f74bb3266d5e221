using Kalabalik.Platform;
using Kalabalik.Platform.Hosting;
using Raylib_cs;

namespace Kalabalik.Desktop.Input;

/// <summary>
/// The first gamepad as window input: its left stick across, and the d-pad's left and right and
/// the south face button held as the keys "PadLeft", "PadRight" and "PadSouth".
/// </summary>
internal static class Gamepad
{
    private static readonly (GamepadButton Button, string Key)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, PlayerKeys.PadLeft),
        (GamepadButton.LeftFaceRight, PlayerKeys.PadRight),
        (GamepadButton.RightFaceDown, PlayerKeys.PadSouth),
    ];

    public static void Read(WindowInput into)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            into.StickX = 0f;
            return;
        }
        foreach (var (button, key) in Buttons)
            if (Raylib.IsGamepadButtonDown(0, button)) into.KeysHeld.Add(key);
        // In hundredths, so a resting stick's noise posts nothing.
        into.StickX = MathF.Round(Math.Clamp(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -1f, 1f) * 100f) / 100f;
    }
}
