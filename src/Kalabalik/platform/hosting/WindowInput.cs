using System.Numerics;

namespace Kalabalik.Platform.Hosting;

/// <summary>One poll of a window: its state now and the input since the last poll. Positions are window pixels, y down.</summary>
public sealed class WindowInput
{
    public Vector2 Size { get; set; } = new(RunDefaults.ScreenWidth, RunDefaults.ScreenHeight);

    public bool Focused { get; set; } = true;

    public bool Minimised { get; set; }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>The real length of the last frame in seconds.</summary>
    public float FrameSeconds { get; set; } = RunDefaults.FrameDelta;

    public Vector2 Pointer { get; set; }

    /// <summary>False where there is no pointer at all (a headless run): nothing is posted for it.</summary>
    public bool HasPointer { get; set; } = true;

    /// <summary>Mouse wheel steps since the last poll, up positive.</summary>
    public float Wheel { get; set; }

    /// <summary>Button edges in order (0 left, 1 right); a press and release within one frame are both here.</summary>
    public List<(int Button, bool Down)> Buttons { get; } = new();

    /// <summary>Keys pressed since the last poll, in order, named from <see cref="KeyNames"/> (a key already let go is here too).</summary>
    public List<string> KeysPressed { get; } = new();

    /// <summary>Keys held down now.</summary>
    public HashSet<string> KeysHeld { get; } = new();

    /// <summary>A gamepad's left stick across now, -1 (left) to 1 (right); 0 without a pad.</summary>
    public float StickX { get; set; }

    public void Clear()
    {
        CloseRequested = false;
        Wheel = 0f;
        Buttons.Clear();
        KeysPressed.Clear();
        KeysHeld.Clear();
    }

    /// <summary>True when button <paramref name="button"/> went down in this poll.</summary>
    public bool Pressed(int button) => Buttons.Exists(b => b.Button == button && b.Down);
}
