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

    /// <summary>How far from the origin a pointer position or a screen side may be, in pixels.</summary>
    public const float CoordinateLimit = 100_000f;

    private Vector2 screenSize = new(RunDefaults.ScreenWidth, RunDefaults.ScreenHeight);

    /// <summary>
    /// The width of the portrait screen the levels and prototypes are tuned for: pointer motion
    /// measured against it is the same share of the screen at any window size.
    /// </summary>
    public const float ReferenceWidth = RunDefaults.ScreenWidth;

    public const float ReferenceHeight = RunDefaults.ScreenHeight;

    /// <summary>The screen size in pixels (set by the host; the window's size), 1 to <see cref="CoordinateLimit"/> each way.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            // A minimised window reports 0 × 0 and a broken one anything: keep a size every layout can divide by.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            screenSize = Vector2.Clamp(value, Vector2.One, new Vector2(CoordinateLimit));
            Frame.ReferenceScale = Tick.ReferenceScale = ReferenceWidth / screenSize.X;
            Frame.ReferenceAxes = Tick.ReferenceAxes = new Vector2(ReferenceWidth, ReferenceHeight) / screenSize;
        }
    }

    /// <summary>Raised for every event handed in, before any view sees it (session recorders listen here).</summary>
    public event Action<InputEvent>? Posted;

    /// <summary>
    /// Hands in one event. A pointer event at a position that is not a finite number is dropped, and
    /// positions are bounded to ±<see cref="CoordinateLimit"/>, so no behaviour ever sees either.
    /// </summary>
    public void Post(InputEvent e)
    {
        if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp)
        {
            if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y)) return;
            e = e with { Position = Vector2.Clamp(e.Position, new Vector2(-CoordinateLimit), new Vector2(CoordinateLimit)) };
        }
        else if (e.Kind == InputEventKind.StickMove)
        {
            // A stick reads -1 to 1; anything else (a broken driver's NaN) reads as the middle.
            var x = float.IsFinite(e.Position.X) ? Math.Clamp(e.Position.X, -1f, 1f) : 0f;
            e = e with { Position = new Vector2(x, 0f) };
        }
        else if (e.Key is null)
        {
            return;
        }
        if (e is { Kind: InputEventKind.PointerDown, Button: 0 }) e = e with { Gesture = ++gestures };
        Frame.Enqueue(e);
        Tick.Enqueue(e);
        Posted?.Invoke(e);
    }

    public void PointerDown(float x, float y, int button = 0) => Post(new(InputEventKind.PointerDown, new(x, y), button, null));

    public void PointerMove(float x, float y) => Post(new(InputEventKind.PointerMove, new(x, y), 0, null));

    public void PointerUp(float x, float y, int button = 0) => Post(new(InputEventKind.PointerUp, new(x, y), button, null));

    public void KeyDown(string key) => Post(new(InputEventKind.KeyDown, default, 0, key));

    public void KeyUp(string key) => Post(new(InputEventKind.KeyUp, default, 0, key));

    /// <summary>A gamepad's left stick across, -1 (left) to 1 (right).</summary>
    public void Stick(float x) => Post(new(InputEventKind.StickMove, new(x, 0f), 0, null));

    private long gestures;

    /// <summary>
    /// Hides the primary gesture the frame has read last (its press, drags and release) from every
    /// reader: something over the game (an advertisement, a dialog) took it.
    /// </summary>
    public void HideCurrentGesture()
    {
        hiddenNow |= HiddenInput.Gesture;
        Frame.Hide(Frame.Gesture);
        Tick.Hide(Frame.Gesture);
    }

    /// <summary>
    /// Keeps the keys and stick steering now from every reader until they are let go: something over
    /// the game took them, as it takes a gesture.
    /// </summary>
    public void HideSteering()
    {
        hiddenNow |= HiddenInput.Steering;
        Frame.HideSteering();
        Tick.HideSteering();
    }

    private HiddenInput hiddenNow;
    private HiddenInput hiddenBefore;

    /// <summary>
    /// What a replayed session's overlay kept from the game: hidden again at every frame start, as
    /// the overlay hid it when the session was played (the replay has no overlay of its own).
    /// </summary>
    public HiddenInput Replayed { get; set; }

    /// <summary>Raised during a frame's start when what is hidden differs from the frame before (session recorders listen here).</summary>
    public event Action<HiddenInput>? HiddenChanged;

    /// <summary>The frame's view has just read its input; the frame's start hooks come next.</summary>
    internal void FrameStarting()
    {
        hiddenNow = HiddenInput.None;
        if (Replayed.HasFlag(HiddenInput.Gesture) && (Frame.PrimaryHeld || Frame.PrimaryReleased)) HideCurrentGesture();
        if (Replayed.HasFlag(HiddenInput.Steering)) HideSteering();
    }

    /// <summary>The frame's start hooks have run: whatever hid input has done so.</summary>
    internal void FrameStarted()
    {
        if (hiddenNow == hiddenBefore) return;
        hiddenBefore = hiddenNow;
        HiddenChanged?.Invoke(hiddenNow);
    }

    /// <summary>Collects into <paramref name="names"/> every key name either view is asked about.</summary>
    internal void CollectKeysAsked(HashSet<string> names)
    {
        Frame.KeysAsked = names;
        Tick.KeysAsked = names;
    }

    internal void ClearPending()
    {
        Frame.ClearPending();
        Tick.ClearPending();
    }
}
