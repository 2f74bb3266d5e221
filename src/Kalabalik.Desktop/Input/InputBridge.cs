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
    private readonly bool[] buttonsHeld = new bool[ButtonEdgeMerger.ButtonCount];
    private Vector2? lastPosition;

    /// <summary>Keys the launcher keeps for itself; the game never sees them.</summary>
    public static readonly IReadOnlySet<KeyboardKey> Reserved = new HashSet<KeyboardKey> { KeyboardKey.Tab, KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.F1, KeyboardKey.F3 };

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

    /// <summary>
    /// Posts what changed this frame: the pointer's move, then <paramref name="buttons"/>' edges in
    /// order (a press and a release within the frame are both posted; the engine shows them to two
    /// reads), then the keys; <paramref name="pressed"/> are the queued key presses.
    /// </summary>
    public void Poll(InputHub hub, int windowHeight, IReadOnlyList<ButtonEdge> buttons, IReadOnlyList<KeyboardKey> pressed)
    {
        var position = ToScreen(Raylib.GetMousePosition(), windowHeight);
        if (lastPosition != position)
        {
            hub.PointerMove(position.X, position.Y);
            lastPosition = position;
        }
        foreach (var edge in buttons) Button(hub, edge, position);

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
        for (var b = 0; b < buttonsHeld.Length; b++)
            if (buttonsHeld[b]) Button(hub, new ButtonEdge(b, false), at);
        foreach (var key in held) hub.KeyUp(KeyName(key));
        held.Clear();
    }

    /// <summary>Posts an edge that changes what the game was told; a release of a press it never saw (a menu took it) is dropped.</summary>
    private void Button(InputHub hub, ButtonEdge edge, Vector2 at)
    {
        if (buttonsHeld[edge.Button] == edge.Down) return;
        buttonsHeld[edge.Button] = edge.Down;
        if (edge.Down) hub.PointerDown(at.X, at.Y, edge.Button);
        else hub.PointerUp(at.X, at.Y, edge.Button);
    }
}
