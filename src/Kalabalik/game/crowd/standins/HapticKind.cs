namespace Kalabalik.Platform.Haptics;

// Stand-in until the services branch lands; deleted at that merge.
public enum HapticKind
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
}
