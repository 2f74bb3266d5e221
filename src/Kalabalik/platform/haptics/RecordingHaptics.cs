/*
 * Appends each pulse to one list and counts a kind by scanning it, so Clear also resets the
 * counts.
 */
namespace Kalabalik.Platform.Haptics;

/// <summary>Haptics for tests: keeps every pulse in order.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticKind> pulses = new();

    /// <summary>
    /// A live view, not a snapshot: later pulses and Clear show through it.
    /// </summary>
    public IReadOnlyList<HapticKind> Pulses => pulses;

    public void Pulse(HapticKind kind) => pulses.Add(kind);

    public int Count(HapticKind kind) => pulses.Count(p => p == kind);

    public void Clear() => pulses.Clear();
}
