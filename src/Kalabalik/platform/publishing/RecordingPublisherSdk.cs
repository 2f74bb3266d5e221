namespace Kalabalik.Platform.Publishing;

/// <summary>
/// A publisher SDK for tests: records every call in order with its arguments and holds the
/// callbacks. Attached to an engine it delivers them at the next frame start (as the real one
/// would, between frames); otherwise the test delivers them with <see cref="DeliverPending"/>.
/// </summary>
public sealed class RecordingPublisherSdk : IPublisherSdk
{
    private readonly List<PublisherCall> calls = new();
    private readonly List<Action<bool>> rewarded = new();
    private readonly List<Action<bool>> consent = new();

    public IReadOnlyList<PublisherCall> Calls => calls;

    /// <summary>The calls as text, e.g. "LevelFinished(Levelkkk, 3, False)".</summary>
    public List<string> CallLines => calls.Select(c => c.ToString()).ToList();

    /// <summary>What <see cref="Cohort"/> answers.</summary>
    public string AssignedCohort { get; set; } = "";

    /// <summary>What <see cref="IsRewardedAvailable"/> answers.</summary>
    public bool RewardedAvailable { get; set; } = true;

    /// <summary>What consent-applicability callbacks receive.</summary>
    public bool ConsentRulesApply { get; set; } = true;

    /// <summary>What rewarded completions receive.</summary>
    public bool RewardEarned { get; set; } = true;

    /// <summary>When attached, whether the frame start delivers held callbacks by itself.</summary>
    public bool DeliverAutomatically { get; set; } = true;

    public int PendingCallbacks => rewarded.Count + consent.Count;

    /// <summary>Makes this the engine's publisher SDK and delivers its callbacks at frame starts.</summary>
    public RecordingPublisherSdk Attach(Engine engine)
    {
        // A later run on the same engine brings its own SDK: the one before lets go of the engine,
        // so runs chained on one engine do not keep every earlier run's calls alive.
        if (engine.Services.Find<IPublisherSdk>() is RecordingPublisherSdk { attachedTo: { } } previous && previous != this)
            previous.Detach();
        engine.Services.Set<IPublisherSdk>(this);
        attachedTo = engine;
        engine.SceneLoaded += Hook;
        if (engine.ActiveScene is { } scene) Hook(scene);
        return this;
    }

    /// <summary>Stops delivering at the engine's frame starts.</summary>
    public void Detach()
    {
        if (attachedTo is null) return;
        attachedTo.SceneLoaded -= Hook;
        attachedTo = null;
    }

    private Engine? attachedTo;

    private void Hook(Scene s) => s.GetSystem<PublisherSystem>().FrameStart = _ =>
    {
        if (DeliverAutomatically) DeliverPending();
    };

    public void ShowConsentBanner() => Record(nameof(ShowConsentBanner));

    public void ShowBanner() => Record(nameof(ShowBanner));

    public void HideBanner() => Record(nameof(HideBanner));

    public void ShowInterstitial(bool ignoreDisplayConditions = false) => Record(nameof(ShowInterstitial), ignoreDisplayConditions);

    public bool IsRewardedAvailable()
    {
        Record(nameof(IsRewardedAvailable));
        return RewardedAvailable;
    }

    public void ShowRewarded(Action<bool> onCompleted)
    {
        Record(nameof(ShowRewarded));
        rewarded.Add(onCompleted);
    }

    public string Cohort
    {
        get
        {
            Record(nameof(Cohort));
            return AssignedCohort;
        }
    }

    public void ConsentApplies(Action<bool> onAnswer)
    {
        Record(nameof(ConsentApplies));
        consent.Add(onAnswer);
    }

    public void ShowConsentSettings() => Record(nameof(ShowConsentSettings));

    public void LevelStarted(string levelName, float? score = null) =>
        Record(nameof(LevelStarted), score is null ? [levelName] : [levelName, score]);

    public void LevelFinished(string levelName, float score, bool completed) =>
        Record(nameof(LevelFinished), levelName, score, completed);

    /// <summary>Delivers every held callback: rewarded completions with <see cref="RewardEarned"/>, consent answers with <see cref="ConsentRulesApply"/>.</summary>
    public void DeliverPending()
    {
        var r = rewarded.ToArray();
        var c = consent.ToArray();
        rewarded.Clear();
        consent.Clear();
        foreach (var callback in r) callback(RewardEarned);
        foreach (var callback in c) callback(ConsentRulesApply);
    }

    public void ClearCalls() => calls.Clear();

    private void Record(string name, params object?[] arguments) => calls.Add(new PublisherCall(name, arguments));
}
