using System.Numerics;
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Platform.Hosting;

/// <summary>
/// The window of a headless run: always in focus, no devices, nothing drawn. Its size and frame
/// length are what the host says at each poll.
/// </summary>
public sealed class HeadlessWindow(Func<Vector2> size, Func<float> frameSeconds) : IWindowBackend
{
    public HeadlessWindow(Vector2 size, float frameSeconds = RunDefaults.FrameDelta) : this(() => size, () => frameSeconds) { }

    public void Poll(WindowInput into)
    {
        into.Size = size();
        into.FrameSeconds = frameSeconds();
        into.HasPointer = false;
    }

    public void SetTargetFrameRate(int framesPerSecond) { }

    public void ToggleFullscreen() { }

    public void BeginFrame() { }

    public void DrawScene(Scene scene, Vector3 shake) { }

    public void DrawOverlay(Engine engine, WindowPicture picture) { }

    public void EndFrame(string? screenshot) { }

    public void Rumble(HapticKind kind) { }
}
