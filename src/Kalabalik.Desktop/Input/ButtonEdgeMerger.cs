namespace Kalabalik.Desktop.Input;

/// <summary>
/// Puts a frame's mouse button edges together from two readings: the window's button state once a
/// frame, which cannot show a press and a release that both came since the last frame, and the
/// device's own stream of edges in order, where there is one. The window's state always wins: the
/// stream only adds the clicks that began and ended between two frames. Where the two disagree
/// (the stream is a moment ahead of the window, or there is no stream) the edges follow the window.
/// </summary>
internal sealed class ButtonEdgeMerger
{
    public const int ButtonCount = 2;
    private readonly bool[] down = new bool[ButtonCount];

    /// <summary>The button's state after the edges handed out so far.</summary>
    public bool IsDown(int button) => (uint)button < ButtonCount && down[button];

    /// <param name="windowDown">Each button's state as the window reports it this frame.</param>
    /// <param name="stream">The device's edges since the last call, oldest first; empty where there is no stream.</param>
    /// <param name="into">Gets this frame's edges, in order for each button.</param>
    public void Merge(ReadOnlySpan<bool> windowDown, IReadOnlyList<ButtonEdge> stream, List<ButtonEdge> into)
    {
        for (var b = 0; b < ButtonCount; b++)
        {
            var target = b < windowDown.Length && windowDown[b];
            var start = into.Count;
            var state = down[b];
            foreach (var edge in stream)
            {
                // A second press with no release between them (or the reverse) changes nothing.
                if (edge.Button != b || edge.Down == state) continue;
                into.Add(edge);
                state = edge.Down;
            }
            if (state != target)
            {
                into.RemoveRange(start, into.Count - start);
                if (down[b] != target) into.Add(new ButtonEdge(b, target));
            }
            down[b] = target;
        }
    }
}
