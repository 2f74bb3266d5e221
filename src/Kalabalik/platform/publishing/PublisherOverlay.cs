namespace Kalabalik.Platform.Publishing;

/// <summary>What the local publisher SDK shows over the game right now.</summary>
public enum PublisherOverlay
{
    None,
    ConsentBanner,
    ConsentSettings,
    Interstitial,
    Rewarded,
}
