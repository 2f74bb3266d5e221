/*
 * Decides whether InputHub.Post bounds an event's position or requires its key.
 */
namespace Kalabalik.Platform;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}
