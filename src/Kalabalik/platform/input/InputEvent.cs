using System.Numerics;

namespace Kalabalik.Platform;

/// <summary>One raw input event from the host (window, headless script or scenario runner).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Button, string? Key);
