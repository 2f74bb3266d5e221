using Kalabalik.Desktop.Input;

namespace Kalabalik.Tests.Desktop;

public sealed class ButtonEdgeMergerTests
{
    // Frames as "window state | stream edges": D and U are the left button's edges, d and u the right's.
    [Theory]
    // A quick click between two frames: the window never sees it, the stream does.
    [InlineData("up|DU", "DU")]
    // A held press: the window and the stream agree, one press and later one release.
    [InlineData("down|D;down|;up|U", "D;;U")]
    // No stream at all (no X server): the window's state alone.
    [InlineData("down|;up|", "D;U")]
    // The stream a moment ahead of the window: the press waits for the window's next frame, once.
    [InlineData("up|D;down|", ";D")]
    // The stream a moment behind: the window's press first, the late stream edge changes nothing.
    [InlineData("down|;down|D;up|U", "D;;U")]
    // A quick release and press again while held (a fast double click).
    [InlineData("down|D;down|UD;up|U", "D;UD;U")]
    // Two quick clicks in one frame: both reach the game.
    [InlineData("up|DUDU", "DUDU")]
    // The right button keeps its own edges beside the left one's.
    [InlineData("up|DdUu", "DUdu")]
    public void Every_click_reaches_the_game_in_order(string frames, string expected)
    {
        var merger = new ButtonEdgeMerger();
        var got = new List<string>();
        foreach (var frame in frames.Split(';'))
        {
            var (state, stream) = (frame.Split('|')[0], frame.Split('|')[1]);
            var edges = new List<ButtonEdge>();
            var raw = stream.Select(c => new ButtonEdge(char.IsUpper(c) ? 0 : 1, char.ToUpperInvariant(c) == 'D')).ToList();
            var down = stream.Any(char.IsLower) ? new[] { false, false } : new[] { state == "down", false };
            merger.Merge(down, raw, edges);
            got.Add(string.Concat(edges.Select(e => e.Button == 0 ? (e.Down ? 'D' : 'U') : (e.Down ? 'd' : 'u'))));
        }
        Assert.Equal(expected, string.Join(';', got));
    }
}
