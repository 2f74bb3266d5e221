namespace Kalabalik.Platform.Publishing;

/// <summary>
/// The publisher's services: consent screens, advertisements, A/B cohorts and level analytics.
/// Called from hooks on the main thread. Every callback is delivered later on the main thread,
/// between frames (at a frame start, before any hook), never inside the call that asked for it;
/// it may come frames after the request.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>Shows the consent dialog when consent rules apply and the player has not answered yet.</summary>
    void ShowConsentBanner();

    /// <summary>Shows the banner advertisement strip along the bottom edge.</summary>
    void ShowBanner();

    void HideBanner();

    /// <summary>
    /// Asks for a full-screen advertisement; the SDK decides whether one is shown (unless
    /// <paramref name="ignoreDisplayConditions"/>) and the caller goes on at once.
    /// </summary>
    void ShowInterstitial(bool ignoreDisplayConditions = false);

    bool IsRewardedAvailable();

    /// <summary>
    /// Shows a rewarded video. <paramref name="onCompleted"/> is called once when it closes: true
    /// when the reward was earned, false when it was not (or no video could be shown).
    /// </summary>
    void ShowRewarded(Action<bool> onCompleted);

    /// <summary>The player's A/B cohort ("" for none).</summary>
    string Cohort { get; }

    /// <summary>Answers, through the callback, whether consent rules apply to the player.</summary>
    void ConsentApplies(Action<bool> onAnswer);

    /// <summary>Shows the consent settings dialog.</summary>
    void ShowConsentSettings();

    /// <summary>Reports that a level started.</summary>
    void LevelStarted(string levelName, float? score = null);

    /// <summary>Reports that a level ended, won (<paramref name="completed"/>) or lost.</summary>
    void LevelFinished(string levelName, float score, bool completed);
}
