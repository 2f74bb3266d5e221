namespace Kalabalik.Platform.Haptics;

/// <summary>Short feedback pulses. Called from hooks on the main thread; a pulse never blocks.</summary>
public interface IHaptics
{
    void Pulse(HapticKind kind);

    /// <summary>Pulses of a kind asked for since the start.</summary>
    int Count(HapticKind kind);
}
