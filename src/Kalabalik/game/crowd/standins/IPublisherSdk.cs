namespace Kalabalik.Platform.Publishing;

// Stand-in until the services branch lands; deleted at that merge.
public interface IPublisherSdk
{
    string Cohort { get; }
    void ShowInterstitial();
}
