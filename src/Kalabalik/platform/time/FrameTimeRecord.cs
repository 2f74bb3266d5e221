using System.Globalization;
using System.Text;

namespace Kalabalik.Platform;

/// <summary>
/// Real frame lengths of a run, one per frame with the scene it showed, summed up as a player feels
/// them: the median, the slow tail and the worst frame after the first second (which warms the code
/// up), and the frames over 2.5 times the median.
/// </summary>
public sealed class FrameTimeRecord
{
    /// <summary>Frames at the start left out of the summary: the first second at 60 frames a second.</summary>
    public const int WarmUpFrames = 60;

    private readonly List<(double Milliseconds, string Scene)> frames = [];

    public int Count => frames.Count;

    public void Add(double milliseconds, string scene) => frames.Add((milliseconds, scene));

    /// <summary>The frame lengths after the warm-up, shortest first; empty when the run was no longer than it.</summary>
    public double[] Settled() => frames.Skip(WarmUpFrames).Select(f => f.Milliseconds).Order().ToArray();

    /// <summary>The length at quantile <paramref name="q"/> (0 to 1) of the settled frames; 0 when there are none.</summary>
    public double Quantile(double q) => At(Settled(), q);

    private static double At(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)(q * sorted.Length), 0, sorted.Length - 1)];

    /// <summary>A few lines: the distribution after the first second and the slowest frames with their scenes.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var sorted = Settled();
        if (sorted.Length == 0) return $"frames: {frames.Count}, none after the first second\n";
        var median = At(sorted, 0.5);
        var text = new StringBuilder();
        text.AppendLine(string.Format(inv, "frames: {0} ({1} after the first second), median {2:0.00} ms ({3:0.0} fps)", frames.Count, sorted.Length, median, median > 0 ? 1000 / median : 0));
        text.AppendLine(string.Format(inv, "p10 {0:0.00}  p90 {1:0.00}  p99 {2:0.00}  p99.9 {3:0.00}  worst {4:0.00} ms ({5:0.00} x median)", At(sorted, 0.1), At(sorted, 0.9), At(sorted, 0.99), At(sorted, 0.999), sorted[^1], median > 0 ? sorted[^1] / median : 0));
        var budget = 2.5 * median;
        var over = frames.Skip(WarmUpFrames).Select((f, i) => (f.Milliseconds, f.Scene, Index: i + WarmUpFrames)).Where(f => f.Milliseconds > budget).ToList();
        text.AppendLine(string.Format(inv, "over 2.5 x median ({0:0.00} ms): {1}", budget, over.Count));
        foreach (var f in over.OrderByDescending(f => f.Milliseconds).Take(8))
            text.AppendLine(string.Format(inv, "  frame {0}: {1:0.00} ms in \"{2}\"", f.Index, f.Milliseconds, f.Scene));
        return text.ToString();
    }

    /// <summary>One line per frame: its index, its length in milliseconds and its scene, tab-separated.</summary>
    public string Lines()
    {
        var text = new StringBuilder("frame\tms\tscene\n");
        for (var i = 0; i < frames.Count; i++)
            text.Append(i).Append('\t').Append(frames[i].Milliseconds.ToString("0.000", CultureInfo.InvariantCulture)).Append('\t').Append(frames[i].Scene).Append('\n');
        return text.ToString();
    }
}
