/*
 * Numbers the pulse kinds from zero without gaps, because LocalHaptics indexes its counts by them.
 */
namespace Kalabalik.Platform.Haptics;

public enum HapticKind
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
}
