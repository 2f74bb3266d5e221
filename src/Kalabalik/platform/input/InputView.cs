using System.Numerics;

namespace Kalabalik.Platform;

/// <summary>
/// The pointer model as one reader sees it: everything that happened since that reader's previous
/// read. The frame and the physics tick each have their own view. A press and a release of the same
/// button (or a key going down and up) are never folded into one read: the second edge waits for
/// the next read, so no press is lost and none is seen twice.
/// Pointer positions are screen pixels with y growing upwards from the bottom edge.
/// </summary>
public sealed class InputView
{
    private const int ButtonCount = 3;
    private readonly Queue<InputEvent> pending = new();
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly bool[] released = new bool[ButtonCount];
    private readonly HashSet<string> keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> keysDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> keysUp = new(StringComparer.OrdinalIgnoreCase);
    private bool touchBegan;
    private bool touchEnded;
    private long gesture;
    private long hiddenGesture;

    /// <summary>The number of the primary gesture last begun in this view (0 before any).</summary>
    internal long Gesture => gesture;

    /// <summary>True lets the screen interface read a hidden gesture, which it routes to what took it.</summary>
    internal bool Reveal { get; set; }

    // While the hidden gesture is down, and in the read where it comes up, readers see no pointer at all.
    private bool Hidden => !Reveal && hiddenGesture != 0 && gesture == hiddenGesture && (held[0] || released[0]);

    internal void Hide(long number) => hiddenGesture = Math.Max(hiddenGesture, number);

    /// <summary>The pointer's screen position in pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer motion in pixels since the last read.</summary>
    public Vector2 PointerDelta => Hidden ? Vector2.Zero : pointerDelta;

    private Vector2 pointerDelta;

    /// <summary>1 while touch 0 is down, and in the read where it came up; else 0.</summary>
    public int TouchCount => !Hidden && (held[0] || touchEnded) ? 1 : 0;

    /// <summary>Touch 0's stage in this read; meaningful when <see cref="TouchCount"/> is 1.</summary>
    public TouchStage TouchStage =>
        touchBegan ? TouchStage.Began
        : touchEnded ? TouchStage.Ended
        : PointerDelta != Vector2.Zero ? TouchStage.Moved
        : TouchStage.Stationary;

    /// <summary>Touch 0's position change in pixels since the last read.</summary>
    public Vector2 TouchDelta => TouchCount == 1 ? PointerDelta : Vector2.Zero;

    /// <summary>Reference pixels per screen pixel: <see cref="InputHub.ReferenceWidth"/> over the screen's width (1 on the 540-wide portrait screen).</summary>
    public float ReferenceScale { get; internal set; } = 1f;

    /// <summary>
    /// Touch 0's change as on the 540-wide reference screen: a swipe across the same share of any
    /// window is the same swipe. What steering reads, so a wide window does not steer further.
    /// </summary>
    public Vector2 ReferenceTouchDelta => TouchDelta * ReferenceScale;

    internal Vector2 ReferenceAxes { get; set; } = Vector2.One;

    /// <summary>The pointer's position as on the 540 × 960 reference screen: the same share of the window each way.</summary>
    public Vector2 ReferencePointerPosition => PointerPosition * ReferenceAxes;

    /// <summary>Touch 0's position.</summary>
    public Vector2 TouchPosition => PointerPosition;

    /// <summary>Button 0 is primary (and touch 0), 1 secondary, 2 middle.</summary>
    public bool ButtonPressed(int button) => (uint)button < ButtonCount && !Hidden && pressed[button];

    public bool ButtonHeld(int button) => (uint)button < ButtonCount && !Hidden && held[button];

    public bool ButtonReleased(int button) => (uint)button < ButtonCount && !Hidden && released[button];

    public bool PrimaryPressed => ButtonPressed(0);

    public bool PrimaryHeld => ButtonHeld(0);

    public bool PrimaryReleased => ButtonReleased(0);

    public bool SecondaryPressed => ButtonPressed(1);

    public bool SecondaryHeld => ButtonHeld(1);

    public bool SecondaryReleased => ButtonReleased(1);

    /// <summary>The key went down since the last read. Keys are named from <see cref="KeyNames"/> ("1", "A", "Space", "Left").</summary>
    public bool KeyWentDown(string key) => Asked(key) && keysDown.Contains(key);

    public bool KeyHeld(string key) => Asked(key) && keysHeld.Contains(key);

    public bool KeyWentUp(string key) => Asked(key) && keysUp.Contains(key);

    /// <summary>Where a test collects every key name the game asks about.</summary>
    internal HashSet<string>? KeysAsked { get; set; }

    private bool Asked(string key)
    {
        KeysAsked?.Add(key);
        return true;
    }

    /// <summary>True when any of the keys went down since the last read.</summary>
    public bool AnyKeyWentDown(IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
            if (keysDown.Contains(key)) return true;
        return false;
    }

    /// <summary>The gamepad's left stick across, -1 to 1, as last posted.</summary>
    public float StickX { get; private set; }

    /// <summary>
    /// The player's steering, -1 (left) to 1 (right): the steering keys held (rising to full lean
    /// over <see cref="PlayerKeys.KeyRampReads"/> reads), else the stick past its dead zone. Touches
    /// never move it.
    /// </summary>
    public float Steering => steeringHidden ? 0f : steering;

    private float steering;
    private bool steeringHidden;

    /// <summary>Keeps the steering from readers until a read finds none (keys up, stick back in its dead zone): what is held now, or comes before then.</summary>
    internal void HideSteering() => steeringHidden = true;

    private int keyLeanReads;
    private int keyLeanSign;

    private void UpdateSteering()
    {
        var sign = (AnyHeld(PlayerKeys.Right) ? 1 : 0) - (AnyHeld(PlayerKeys.Left) ? 1 : 0);
        if (sign != 0)
        {
            keyLeanReads = sign == keyLeanSign ? Math.Min(keyLeanReads + 1, PlayerKeys.KeyRampReads) : 1;
            keyLeanSign = sign;
            steering = sign * (float)keyLeanReads / PlayerKeys.KeyRampReads;
            return;
        }
        keyLeanReads = 0;
        keyLeanSign = 0;
        var lean = Math.Abs(StickX);
        steering = lean <= PlayerKeys.StickDeadZone ? 0f : Math.Sign(StickX) * (lean - PlayerKeys.StickDeadZone) / (1f - PlayerKeys.StickDeadZone);
        steeringHidden &= steering != 0f;
    }

    private bool AnyHeld(IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
            if (keysHeld.Contains(key)) return true;
        return false;
    }

    internal void Enqueue(InputEvent e) => pending.Enqueue(e);

    internal void ClearPending() => pending.Clear();

    /// <summary>Takes in the events since the previous read.</summary>
    internal void Refresh()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        keysDown.Clear();
        keysUp.Clear();
        touchBegan = false;
        touchEnded = false;
        pointerDelta = Vector2.Zero;

        while (pending.Count > 0)
        {
            var e = pending.Peek();
            if (!Apply(e)) break;
            pending.Dequeue();
        }
        UpdateSteering();
    }

    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                pointerDelta += e.Position - PointerPosition;
                PointerPosition = e.Position;
                return true;
            case InputEventKind.PointerDown:
            {
                var b = Math.Clamp(e.Button, 0, ButtonCount - 1);
                if (pressed[b] || released[b]) return false;
                if (held[b]) return true;
                pointerDelta += e.Position - PointerPosition;
                PointerPosition = e.Position;
                held[b] = true;
                pressed[b] = true;
                if (b == 0)
                {
                    touchBegan = true;
                    gesture = e.Gesture;
                }
                return true;
            }
            case InputEventKind.PointerUp:
            {
                var b = Math.Clamp(e.Button, 0, ButtonCount - 1);
                if (pressed[b] || released[b]) return false;
                if (!held[b]) return true;
                pointerDelta += e.Position - PointerPosition;
                PointerPosition = e.Position;
                held[b] = false;
                released[b] = true;
                if (b == 0) touchEnded = true;
                return true;
            }
            case InputEventKind.KeyDown:
                if (e.Key is null) return true;
                if (keysDown.Contains(e.Key) || keysUp.Contains(e.Key)) return false;
                if (keysHeld.Add(e.Key)) keysDown.Add(e.Key);
                return true;
            case InputEventKind.StickMove:
                StickX = e.Position.X;
                return true;
            case InputEventKind.KeyUp:
                if (e.Key is null) return true;
                if (keysDown.Contains(e.Key) || keysUp.Contains(e.Key)) return false;
                if (keysHeld.Remove(e.Key)) keysUp.Add(e.Key);
                return true;
            default:
                return true;
        }
    }
}
