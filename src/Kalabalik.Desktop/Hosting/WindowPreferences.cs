using Kalabalik.Platform;
using Raylib_cs;

namespace Kalabalik.Desktop.Hosting;

/// <summary>
/// The player's preferences as the window carries them out: the sound device's volume (nothing
/// while sound is off), borderless full screen, and the gamepad's rumble. A change made in the
/// game's settings panel or with F11 takes effect at the next frame and is kept for the next start.
/// </summary>
internal sealed class WindowPreferences
{
    private readonly Preferences preferences;
    private readonly bool soundDevice;
    private readonly bool repeatable;
    private bool fullScreen;
    private bool dirty = true;

    /// <param name="startFullScreen">The command line asked for full screen for this run (not kept).</param>
    /// <param name="repeatable">A screenshot run: it keeps its window as the command line made it.</param>
    public WindowPreferences(Preferences preferences, bool soundDevice, bool startFullScreen, bool repeatable)
    {
        this.preferences = preferences;
        this.soundDevice = soundDevice;
        this.repeatable = repeatable;
        fullScreen = startFullScreen || (!repeatable && preferences.FullScreen);
        preferences.Changed += () =>
        {
            fullScreen = preferences.FullScreen;
            dirty = true;
        };
        Rumble = new GamepadRumble(preferences, () => Raylib.IsGamepadAvailable(0), (left, right, seconds) => Raylib.SetGamepadVibration(0, left, right, seconds));
    }

    public GamepadRumble Rumble { get; }

    /// <summary>F11: full screen on or off, kept as the player's preference.</summary>
    public void ToggleFullScreen()
    {
        if (repeatable) return;
        preferences.FullScreen = !IsFullScreen;
        // Kept already (a file that cannot be written leaves it for this run only).
        fullScreen = preferences.FullScreen;
        dirty = true;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Brings the window and the sound device in line with the preferences; once a frame, before drawing.</summary>
    public void Frame()
    {
        if (!dirty) return;
        dirty = false;
        if (soundDevice) Raylib.SetMasterVolume(preferences.OutputVolume);
        if (fullScreen != IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }
}
