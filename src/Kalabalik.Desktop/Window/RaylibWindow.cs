/*
 * Carries out a frame's input and drawing in raylib for the frame driver. Poll copies the device
 * state into the caller's WindowInput; then DrawScene and DrawOverlay belong between BeginFrame
 * and EndFrame, which open and close raylib's drawing. raylib gathers new input while ending a
 * frame, so Poll sees what the previous EndFrame collected. Full screen and rumble are passed on
 * to the preferences object.
 */
using System.Numerics;
using Kalabalik.Desktop.Hosting;
using Kalabalik.Desktop.Input;
using Kalabalik.Desktop.Rendering;
using Kalabalik.Desktop.Runner;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Hosting;
using Raylib_cs;

namespace Kalabalik.Desktop.Window;

/// <summary>The frame driver's window in raylib: its devices, the scene renderer, the inspector, the frame times and the menus.</summary>
internal sealed class RaylibWindow : IWindowBackend, IDisposable
{
    private readonly SceneRenderer renderer;
    private readonly MouseButtons buttons;
    private readonly MenuPainter menus;
    private readonly InspectorPanel inspector;
    private readonly FrameTimeOverlay frameTimes;
    private readonly List<ButtonEdge> edges = new();

    private readonly WindowPreferences preferences;

    public RaylibWindow(GameFont font, SceneRegistry scenes, WindowPreferences preferences, Action<string> warn)
    {
        this.preferences = preferences;
        renderer = new SceneRenderer(font) { Warn = warn };
        buttons = new MouseButtons();
        menus = new MenuPainter(font);
        inspector = new InspectorPanel(font);
        // The crowd counter is taken from the registry once, here; a null one makes the overlay
        // show "crowd -".
        frameTimes = new FrameTimeOverlay(font, scenes.Crowd);
    }

    public void Poll(WindowInput into)
    {
        into.Size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        into.Focused = Raylib.IsWindowFocused();
        into.Minimised = Raylib.IsWindowMinimized();
        // Escape does not count as a close request in a window opened by NativeWindow, which
        // clears raylib's exit key.
        into.CloseRequested = Raylib.WindowShouldClose();
        into.FrameSeconds = Raylib.GetFrameTime();
        into.Pointer = Raylib.GetMousePosition();
        into.Wheel = Raylib.GetMouseWheelMove();
        buttons.Update();
        foreach (var edge in buttons.Edges) into.Buttons.Add((edge.Button, edge.Down));
        WindowKeys.DrainPressed(into.KeysPressed);
        WindowKeys.Held(into.KeysHeld);
        Gamepad.Read(into);
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void ToggleFullscreen() => preferences.ToggleFullScreen();

    public void BeginFrame()
    {
        preferences.Frame();
        Raylib.BeginDrawing();
    }

    public void DrawScene(Scene scene, Vector3 shake)
    {
        // The renderer takes the shake from this property, so it is set before Draw.
        renderer.CameraShake = shake;
        renderer.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void DrawOverlay(Engine engine, WindowPicture picture)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // The flash strength becomes the alpha of a white sheet, 0.5 giving 127; it covers the
        // scene but not the panels and menus drawn after it.
        if (picture.Flash > 0f) Raylib.DrawRectangle(0, 0, width, height, new Color(255, 255, 255, (int)(picture.Flash * 255)));
        if (picture.Inspector is { } state) inspector.DrawAndHandle(engine.Scene, state, width, height, picture);
        // Noted even while the overlay is closed, so that its figures already span the last second
        // when it opens.
        frameTimes.Note(Raylib.GetFrameTime(), picture.PhysicsSteps);
        frameTimes.IsOpen = picture.FrameTimes;
        frameTimes.Draw(engine, height);
        // Drawn last, so that an open menu lies over the inspector and the frame times.
        menus.Draw(picture.Items);
    }

    public void EndFrame(string? screenshot)
    {
        // Saved before EndDrawing, which swaps the buffers and so takes the finished picture out
        // of the back buffer.
        if (screenshot is not null) Screenshot.Save(screenshot);
        Raylib.EndDrawing();
    }

    public void Rumble(HapticKind kind) => preferences.Rumble.Pulse(kind);

    /// <summary>
    /// Releases what the constructor created; the font and the preferences came from the caller and
    /// are left alone.
    /// </summary>
    public void Dispose()
    {
        renderer.Dispose();
        buttons.Dispose();
    }
}
