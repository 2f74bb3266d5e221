using System.Numerics;

namespace Kalabalik.Platform;

/// <summary>
/// Where hosts hand in input. Events given between frames are seen by the next frame's view and by
/// the next physics tick's view. Nothing else reads devices.
/// </summary>
public sealed class InputHub
{
    public InputView Frame { get; } = new();

    public InputView Tick { get; } = new();

    /// <summary>The view of the hook that is running: the tick's inside physics ticks, else the frame's.</summary>
    public InputView Current { get; internal set; }

    public InputHub() => Current = Frame;

    /// <summary>The screen size in pixels (set by the host; the window's size).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Raised for every event handed in, before any view sees it (session recorders listen here).</summary>
    public event Action<InputEvent>? Posted;

    public void Post(InputEvent e)
    {
        Frame.Enqueue(e);
        Tick.Enqueue(e);
        Posted?.Invoke(e);
    }

    public void PointerDown(float x, float y, int button = 0) => Post(new(InputEventKind.PointerDown, new(x, y), button, null));

    public void PointerMove(float x, float y) => Post(new(InputEventKind.PointerMove, new(x, y), 0, null));

    public void PointerUp(float x, float y, int button = 0) => Post(new(InputEventKind.PointerUp, new(x, y), button, null));

    public void KeyDown(string key) => Post(new(InputEventKind.KeyDown, default, 0, key));

    public void KeyUp(string key) => Post(new(InputEventKind.KeyUp, default, 0, key));

    internal void ClearPending()
    {
        Frame.ClearPending();
        Tick.ClearPending();
    }
}
