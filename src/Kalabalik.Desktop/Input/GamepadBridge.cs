using Kalabalik.Platform;
using Raylib_cs;

namespace Kalabalik.Desktop.Input;

/// <summary>
/// Hands the first gamepad to the engine: the left stick across as the stick, the d-pad's left
/// and right and the south face button as the keys "PadLeft", "PadRight" and "PadSouth".
/// </summary>
internal sealed class GamepadBridge
{
    private static readonly (GamepadButton Button, string Key)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, PlayerKeys.PadLeft),
        (GamepadButton.LeftFaceRight, PlayerKeys.PadRight),
        (GamepadButton.RightFaceDown, PlayerKeys.PadSouth),
    ];

    private readonly HashSet<string> held = new();
    private float stick;

    /// <summary>Posts what changed since the last call; a pad that is unplugged lets go of everything.</summary>
    public void Poll(InputHub hub)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            ReleaseAll(hub);
            return;
        }
        foreach (var (button, key) in Buttons)
        {
            var down = Raylib.IsGamepadButtonDown(0, button);
            if (down && held.Add(key)) hub.KeyDown(key);
            else if (!down && held.Remove(key)) hub.KeyUp(key);
        }
        // Posted only when it moves, so a still stick adds nothing to a recording.
        var x = Math.Clamp(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -1f, 1f);
        if (MathF.Abs(x - stick) < 0.01f && !(x == 0f && stick != 0f)) return;
        stick = x;
        hub.Stick(x);
    }

    /// <summary>Lets go of everything held (a menu opened, the pad went away).</summary>
    public void ReleaseAll(InputHub hub)
    {
        foreach (var key in held) hub.KeyUp(key);
        held.Clear();
        if (stick == 0f) return;
        stick = 0f;
        hub.Stick(0f);
    }
}
