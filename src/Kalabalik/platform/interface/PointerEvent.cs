using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>
/// One pointer event handed to a receiver. Positions are screen pixels, y up from the bottom edge.
/// Pointer 0 is the primary pointer (touch 0 or the left mouse button).
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
