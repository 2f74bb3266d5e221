using Kalabalik.Platform.Haptics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>Where the two spring launchers differ in their motion.</summary>
/// <param name="HeadLimit">The head stops rising this far above the body.</param>
/// <param name="Factor">Launch strength per unit of stretch (the first launch of a run is fixed).</param>
/// <param name="ExitSpeed">Carrier speed after leaving an obstacle.</param>
/// <param name="StretchPulse">The pulse of each tick of stretching.</param>
/// <param name="ArrivalPulse">The pulse when the body reaches the head.</param>
/// <param name="LetGoAtPress">The head leaves the body at the press itself, so even a tap lets it go.</param>
/// <param name="TipOnSpring">The curve ends at the spring's own tip (its first segment), not at the head.</param>
internal sealed record LaunchSettings(float HeadLimit, float Factor, float ExitSpeed, HapticKind StretchPulse, HapticKind ArrivalPulse, bool LetGoAtPress, bool TipOnSpring);
