using System.Diagnostics;

namespace Kalabalik.Platform;

/// <summary>
/// Time spent in each phase of the engine's frames, summed over the frames it watched: frame
/// start, physics ticks, the systems' physics step, frame ticks and sequences, the systems' frame
/// update, and late ticks with drawing and destruction.
/// </summary>
internal sealed class FrameSections
{
    public static readonly string[] Names = ["frame start", "physics ticks", "systems' physics step", "frame ticks", "systems' frame update", "late ticks, drawing, destruction"];

    private long last;

    public FrameSections() => Restart();

    public double[] Milliseconds { get; } = new double[Names.Length];

    /// <summary>Starts the next phase's clock (call before a frame).</summary>
    public void Restart() => last = Stopwatch.GetTimestamp();

    public void Mark(int phase)
    {
        var now = Stopwatch.GetTimestamp();
        Milliseconds[phase] += (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
    }
}
