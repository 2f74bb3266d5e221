using System.Numerics;
using Kalabalik.Platform;
using Raylib_cs;

namespace Kalabalik.Desktop.Input;

/// <summary>
/// Hands the window's mouse and keyboard to the engine: the left button is the primary pointer
/// (and touch 0), the right one the secondary; positions count y up from the bottom edge. Keys
/// are named as raylib names them ("Space", "A", "Left").
/// </summary>
internal sealed class InputBridge
{
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private readonly HashSet<KeyboardKey> held = new();
    private Vector2? lastPosition;

    /// <summary>Keys the launcher keeps for itself; the game never sees them.</summary>
    public static readonly IReadOnlySet<KeyboardKey> Reserved = new HashSet<KeyboardKey> { KeyboardKey.Tab, KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.F1 };

    /// <summary>Window pixels (y down) to the engine's screen pixels (y up).</summary>
    public static Vector2 ToScreen(Vector2 window, float windowHeight) => new(window.X, windowHeight - window.Y);

    public static string KeyName(KeyboardKey key) => key.ToString();

    /// <summary>The keys pressed since the last call, oldest first (raylib's queue keeps presses released within the frame).</summary>
    public static List<KeyboardKey> DrainPressedKeys()
    {
        var keys = new List<KeyboardKey>();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) keys.Add((KeyboardKey)key);
        return keys;
    }

    /// <summary>Reads this frame's device state and posts what changed; <paramref name="pressed"/> are the queued presses.</summary>
    public void Poll(InputHub hub, int windowHeight, IReadOnlyList<KeyboardKey> pressed)
    {
        var position = ToScreen(Raylib.GetMousePosition(), windowHeight);
        if (lastPosition != position)
        {
            hub.PointerMove(position.X, position.Y);
            lastPosition = position;
        }
        Button(hub, MouseButton.Left, 0, position);
        Button(hub, MouseButton.Right, 1, position);

        foreach (var key in pressed)
        {
            // A press seen only in the queue (already released) still goes down, and up on the next check.
            if (!Reserved.Contains(key) && held.Add(key)) hub.KeyDown(KeyName(key));
        }
        foreach (var key in AllKeys)
        {
            if (Reserved.Contains(key)) continue;
            var down = Raylib.IsKeyDown(key);
            if (down && held.Add(key)) hub.KeyDown(KeyName(key));
            else if (!down && held.Remove(key)) hub.KeyUp(KeyName(key));
        }
    }

    /// <summary>Lets go of everything held (the window lost focus or a menu opened).</summary>
    public void ReleaseAll(InputHub hub)
    {
        var at = lastPosition ?? Vector2.Zero;
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) hub.PointerUp(at.X, at.Y, 0);
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) hub.PointerUp(at.X, at.Y, 1);
        foreach (var key in held) hub.KeyUp(KeyName(key));
        held.Clear();
    }

    private static void Button(InputHub hub, MouseButton button, int index, Vector2 at)
    {
        if (Raylib.IsMouseButtonPressed(button)) hub.PointerDown(at.X, at.Y, index);
        if (Raylib.IsMouseButtonReleased(button)) hub.PointerUp(at.X, at.Y, index);
    }
}
