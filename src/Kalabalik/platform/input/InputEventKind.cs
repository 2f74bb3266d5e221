namespace Kalabalik.Platform;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>A gamepad's left stick across: the position's x, -1 (left) to 1 (right).</summary>
    StickMove,
}
