using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Desktop.Hosting;

/// <summary>
/// Haptic pulses to a gamepad's rumble, while the player's vibration preference is on. The pad
/// is reached through <paramref name="available"/> and <paramref name="vibrate"/> (strength of
/// both motors, seconds), so tests stand in for one.
/// </summary>
internal sealed class GamepadRumble(Preferences preferences, Func<bool> available, Action<float, float, float> vibrate)
{
    /// <summary>Pulses passed on to the pad while vibration was on, whether or not one was plugged in.</summary>
    public int Requests { get; private set; }

    public void Pulse(HapticKind kind)
    {
        if (!preferences.Vibration) return;
        Requests++;
        if (!available()) return;
        var strength = Math.Clamp(LocalHaptics.RumbleStrength(kind), 0f, 1f);
        vibrate(strength, strength, LocalHaptics.Duration(kind));
    }
}
