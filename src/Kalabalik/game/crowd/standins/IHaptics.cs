namespace Kalabalik.Platform.Haptics;

// Stand-in until the services branch lands; deleted at that merge.
public interface IHaptics
{
    void Pulse(HapticKind kind);
}
