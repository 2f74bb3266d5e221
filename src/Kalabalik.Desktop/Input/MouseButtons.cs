using Raylib_cs;

namespace Kalabalik.Desktop.Input;

/// <summary>
/// The mouse buttons' edges of each frame, read once at the frame's start and shared by the game,
/// the menus and the inspector, so a click that began and ended within one frame still reaches
/// whichever of them it is for.
/// </summary>
internal sealed class MouseButtons : IDisposable
{
    private readonly RawButtonStream? stream;
    private readonly ButtonEdgeMerger merger = new();
    private readonly List<ButtonEdge> raw = new();
    private readonly List<ButtonEdge> edges = new();

    public MouseButtons(Action<string>? note = null)
    {
        stream = RawButtonStream.TryOpen(out var why);
        if (why is not null) note?.Invoke(why);
    }

    /// <summary>This frame's edges, in order for each button.</summary>
    public IReadOnlyList<ButtonEdge> Edges => edges;

    /// <summary>The button went down this frame (and may be up again already).</summary>
    public bool Pressed(int button)
    {
        foreach (var e in edges)
            if (e.Button == button && e.Down) return true;
        return false;
    }

    public bool IsDown(int button) => merger.IsDown(button);

    /// <summary>Reads the frame's buttons; call once a frame, before anything asks.</summary>
    public void Update()
    {
        raw.Clear();
        stream?.Drain(raw);
        // The raw stream is the whole screen's: only clicks with the pointer over our window are ours.
        if (!Raylib.IsCursorOnScreen()) raw.Clear();
        Span<bool> down = [Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right)];
        edges.Clear();
        merger.Merge(down, raw, edges);
    }

    public void Dispose() => stream?.Dispose();
}
