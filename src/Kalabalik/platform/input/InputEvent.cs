using System.Numerics;

namespace Kalabalik.Platform;

/// <summary>One raw input event from the host (window, headless script or scenario runner).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Button, string? Key)
{
    /// <summary>For a primary press: its number among all primary presses handed in (set by the hub).</summary>
    public long Gesture { get; init; }
}
