using System.Numerics;
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Platform.Hosting;

/// <summary>
/// What the frame driver needs of a window: read the devices, draw the scene and the picture over
/// it, show the frame. The headless run's is <see cref="HeadlessWindow"/>, which draws nothing;
/// tests use a scripted one.
/// </summary>
public interface IWindowBackend
{
    /// <summary>Fills <paramref name="into"/> (cleared by the caller) with the window's state and everything since the last poll.</summary>
    void Poll(WindowInput into);

    /// <summary>Frames a second the window waits for between frames; 0 does not wait.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    void ToggleFullscreen();

    /// <summary>Starts the frame's drawing; every draw call of the frame comes between this and <see cref="EndFrame"/>.</summary>
    void BeginFrame();

    /// <summary>Draws the scene from its cameras, moved by <paramref name="shake"/> (world units).</summary>
    void DrawScene(Scene scene, Vector3 shake);

    /// <summary>Draws what the window shows over the game: flash, tools, menus.</summary>
    void DrawOverlay(Engine engine, WindowPicture picture);

    /// <summary>Shows the frame; with a path, first saves the picture there as a PNG.</summary>
    void EndFrame(string? screenshot);

    /// <summary>A haptic pulse: a gamepad rumble, where there is a gamepad (and the player wants it).</summary>
    void Rumble(HapticKind kind);
}
