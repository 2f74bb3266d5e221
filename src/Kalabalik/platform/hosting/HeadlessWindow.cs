using System.Numerics;
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Platform.Hosting;

/// <summary>The window of a headless run: always in focus, a fixed size, no devices, nothing drawn.</summary>
public sealed class HeadlessWindow(Vector2 size) : IWindowBackend
{
    public void Poll(WindowInput into)
    {
        into.Size = size;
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
