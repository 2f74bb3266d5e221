using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kalabalik.Platform.Publishing;

/// <summary>
/// The publisher SDK as a desktop stand-in. Consent dialogs, the banner strip, interstitials and
/// rewarded videos are screen-interface overlays (drawn over every canvas of the game) that the
/// player closes; a rewarded video can be closed only after its countdown, and then earns its
/// reward. The cohort comes from the options (the command line) or else is assigned once per
/// installation and remembered in the SDK's own file, apart from the game's stored settings.
/// Level reports are appended as JSON lines to the analytics log. Callbacks are queued and run at
/// the next frame start. Main thread only.
/// </summary>
public sealed partial class LocalPublisherSdk : IPublisherSdk
{
    /// <summary>The cohorts a new installation is put in, evenly ("" is the group without a change).</summary>
    public static readonly IReadOnlyList<string> Cohorts = ["", "reklamoncemi", "chestegidelimmi", "camerayanmı"];

    private const string Granted = "granted";
    private const string Denied = "denied";

    // Keeps Turkish letters readable in the files.
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonSerializerOptions IndentedJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = true };

    private readonly LocalPublisherOptions options;
    private readonly List<Action> queued = new();
    private GameLog? log;
    private Engine? engine;
    private StoredState state = new();
    private Action<bool>? rewardedCallback;
    private double? lastInterstitialClosed;
    // Build indices of the scenes that asked for the banner and opened the overlay.
    private int? bannerScene;
    private int? overlayScene;
    private readonly string cohort;
    private bool analyticsFailureReported;
    private bool stateFailureReported;
    // A state file that is there but could not be read is never written over.
    private bool stateLeftAlone;
    // A cohort drawn for a new installation is written when it is first handed out, not before.
    private bool assignmentUnsaved;

    /// <summary>The largest state file read; ours is a hundred bytes or so.</summary>
    public const long StateLimit = 64 * 1024;

    public LocalPublisherSdk(LocalPublisherOptions options, GameLog? log = null)
    {
        this.options = options;
        this.log = log;
        StatePath = Path.GetFullPath(Path.Combine(options.Folder, "publisher.json"));
        AnalyticsPath = Path.GetFullPath(Path.Combine(options.Folder, "analytics.jsonl"));
        // Refused before anything is read, moved or made: the game does not start on such a path.
        if (FilePaths.Problem(StatePath) is { } stateProblem) throw new FilePathError("publisher state", StatePath, stateProblem);
        if (FilePaths.Problem(AnalyticsPath) is { } logProblem) throw new FilePathError("analytics log", AnalyticsPath, logProblem);
        AtomicFile.RemoveLeftovers(StatePath);
        LoadState();
        if (options.Cohort is { } forced)
        {
            cohort = forced;
        }
        else
        {
            if (state.Cohort is null)
            {
                var chooser = options.CohortChooser ?? new Random();
                state.Cohort = Cohorts[chooser.Next(Cohorts.Count)];
                state.Installation ??= Guid.NewGuid().ToString("N");
                assignmentUnsaved = true;
            }
            cohort = state.Cohort;
        }
    }

    /// <summary>The SDK's remembered cohort and consent.</summary>
    public string StatePath { get; }

    /// <summary>The JSON-lines log of level reports.</summary>
    public string AnalyticsPath { get; }

    /// <summary>The player's cohort; a new installation's is written to <see cref="StatePath"/> the first time it is read.</summary>
    public string Cohort
    {
        get
        {
            if (assignmentUnsaved)
            {
                assignmentUnsaved = false;
                SaveState();
            }
            return cohort;
        }
    }

    public PublisherOverlay Overlay { get; private set; }

    public bool BannerShown { get; private set; }

    /// <summary>Real seconds until the open rewarded video can be closed.</summary>
    public float RewardedSecondsLeft { get; private set; }

    /// <summary>The player's consent answer: true accepted, false declined, null not asked yet.</summary>
    public bool? ConsentGiven => state.Consent switch { Granted => true, Denied => false, _ => null };

    /// <summary>Callbacks waiting for the next frame start.</summary>
    public int PendingCallbacks => queued.Count;

    /// <summary>Makes this the engine's publisher SDK: its overlays join every scene and its callbacks run at frame starts.</summary>
    public LocalPublisherSdk Attach(Engine target)
    {
        if (ReferenceEquals(engine, target)) return this;
        engine = target;
        log ??= target.Log;
        target.Services.Set<IPublisherSdk>(this);
        target.SceneLoaded += JoinScene;
        if (target.ActiveScene is { } scene) JoinScene(scene);
        return this;
    }

    public void ShowConsentBanner()
    {
        if (!options.ConsentApplies || state.Consent is not null || Overlay != PublisherOverlay.None) return;
        Open(PublisherOverlay.ConsentBanner);
    }

    public void ShowBanner()
    {
        BannerShown = true;
        bannerScene = ActiveSceneIndex;
        RefreshView();
    }

    public void HideBanner()
    {
        BannerShown = false;
        RefreshView();
    }

    public void ShowInterstitial(bool ignoreDisplayConditions = false)
    {
        if (Overlay != PublisherOverlay.None)
        {
            log?.Debug("publisher: interstitial skipped, another screen is open");
            return;
        }
        if (!ignoreDisplayConditions && lastInterstitialClosed is { } closed && Now - closed < options.InterstitialInterval)
        {
            log?.Debug("publisher: interstitial skipped, the last one was too recent");
            return;
        }
        Open(PublisherOverlay.Interstitial);
    }

    public bool IsRewardedAvailable() => options.RewardedAvailable && Overlay == PublisherOverlay.None;

    public void ShowRewarded(Action<bool> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (!IsRewardedAvailable())
        {
            // Nothing to watch: the caller still hears back once, without a reward.
            queued.Add(() => onCompleted(false));
            return;
        }
        rewardedCallback = onCompleted;
        RewardedSecondsLeft = Math.Max(0f, options.RewardedSeconds);
        Open(PublisherOverlay.Rewarded);
    }

    public void ConsentApplies(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        var applies = options.ConsentApplies;
        queued.Add(() => onAnswer(applies));
    }

    public void ShowConsentSettings()
    {
        if (Overlay != PublisherOverlay.None) return;
        Open(PublisherOverlay.ConsentSettings);
    }

    public void LevelStarted(string levelName, float? score = null) =>
        Report("level_started", levelName, score, completed: null);

    public void LevelFinished(string levelName, float score, bool completed) =>
        Report("level_finished", levelName, score, completed);

    /// <summary>
    /// The player closes the open advertisement: an interstitial at once, a rewarded video once its
    /// countdown is over (its reward follows at the next frame start). Does nothing otherwise.
    /// </summary>
    public bool Close()
    {
        switch (Overlay)
        {
            case PublisherOverlay.Interstitial:
                lastInterstitialClosed = Now;
                Shut();
                return true;
            case PublisherOverlay.Rewarded when RewardedSecondsLeft <= 0f:
                // A player who has just watched a video is not shown another one straight away.
                lastInterstitialClosed = Now;
                var callback = rewardedCallback;
                rewardedCallback = null;
                if (callback is not null) queued.Add(() => callback(true));
                Shut();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The player answers an open consent dialog; the answer is remembered by the SDK.</summary>
    public bool AnswerConsent(bool accept)
    {
        if (Overlay is not (PublisherOverlay.ConsentBanner or PublisherOverlay.ConsentSettings)) return false;
        state.Consent = accept ? Granted : Denied;
        SaveState();
        Shut();
        return true;
    }

    private double Now => engine?.Clock.UnscaledTime ?? 0.0;

    private int? ActiveSceneIndex => engine?.ActiveScene?.BuildIndex;

    private void Open(PublisherOverlay overlay)
    {
        Overlay = overlay;
        overlayScene = ActiveSceneIndex;
        log?.Debug($"publisher: {overlay} shown");
        RefreshView();
    }

    private void Shut()
    {
        log?.Debug($"publisher: {Overlay} closed");
        Overlay = PublisherOverlay.None;
        RefreshView();
    }

    private void JoinScene(Scene scene)
    {
        LeaveOtherScene(scene.BuildIndex);
        scene.GetSystem<PublisherSystem>().FrameStart = FrameStart;
        scene.BuildApart(() => BuildView(scene));
    }

    /// <summary>
    /// Every scene stands alone, as if in a build of its own: when another scene loads, the banner
    /// the last one asked for goes, and the screen it opened is dismissed. A dismissed consent
    /// dialog leaves the question unanswered (it is asked again), an interstitial counts as
    /// closed, and a rewarded video earns nothing: its callback hears false at the next frame
    /// start, as for any video closed without its reward. Reloading the same scene keeps both.
    /// </summary>
    private void LeaveOtherScene(int loaded)
    {
        if (BannerShown && bannerScene != loaded)
        {
            log?.Debug("publisher: banner hidden, its scene has gone");
            BannerShown = false;
        }
        if (Overlay == PublisherOverlay.None || overlayScene == loaded) return;
        switch (Overlay)
        {
            case PublisherOverlay.Interstitial:
                lastInterstitialClosed = Now;
                break;
            case PublisherOverlay.Rewarded:
                var callback = rewardedCallback;
                rewardedCallback = null;
                if (callback is not null) queued.Add(() => callback(false));
                break;
        }
        log?.Debug($"publisher: {Overlay} dismissed, its scene has gone");
        Overlay = PublisherOverlay.None;
        RewardedSecondsLeft = 0f;
    }

    private void FrameStart(Scene scene)
    {
        if (queued.Count > 0)
        {
            var due = queued.ToArray();
            queued.Clear();
            foreach (var callback in due)
            {
                try { callback(); }
                catch (Exception e) { log?.Error($"publisher callback failed: {e.GetType().Name}: {e.Message}"); }
            }
        }
        if (Overlay == PublisherOverlay.Rewarded && RewardedSecondsLeft > 0f)
            RewardedSecondsLeft = Math.Max(0f, RewardedSecondsLeft - scene.Engine.Clock.UnscaledDeltaTime);
        RefreshView();
    }

    private void Report(string kind, string levelName, float? score, bool? completed)
    {
        var line = new Dictionary<string, object?> { ["event"] = kind, ["level"] = levelName };
        if (score is { } s) line["score"] = s;
        if (completed is { } c) line["completed"] = c;
        line["cohort"] = Cohort;
        line["session_seconds"] = Math.Round(Now, 3);
        if (options.WallClock is { } clock) line["at"] = clock().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = JsonSerializer.Serialize(line, Json) + "\n";
        log?.Debug($"publisher: {kind} {levelName}");
        if (analyticsFailureReported) return;
        try
        {
            AppendFile.Append(AnalyticsPath, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            analyticsFailureReported = true;
            log?.Error($"cannot append to the analytics log {UserText.QuotePath(AnalyticsPath)} ({e.Message}); level reports of this run are not kept");
        }
    }

    private void LoadState()
    {
        string text;
        try
        {
            text = RegularFile.ReadText(StatePath, StateLimit, followLinks: false);
        }
        catch (FileReadError e)
        {
            switch (e.Problem)
            {
                case FileReadProblem.Missing:
                    return;
                case FileReadProblem.NotARegularFile:
                    throw new FilePathError("publisher state", StatePath, e.Message);
                case FileReadProblem.Unreadable:
                    stateLeftAlone = true;
                    log?.Warning($"publisher state {UserText.QuotePath(StatePath)} cannot be read ({e.Message}); left as it is, and the cohort and consent are kept for this run only");
                    return;
                default:
                    MoveStateAside(e.Message);
                    return;
            }
        }
        try
        {
            state = JsonSerializer.Deserialize<StoredState>(text) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            MoveStateAside(e.Message);
        }
    }

    /// <summary>Keeps an unreadable state file for a look later; a new assignment starts.</summary>
    private void MoveStateAside(string reason)
    {
        var aside = StatePath + ".unreadable";
        state = new StoredState();
        try
        {
            // Only a file we wrote ourselves, or nothing, is replaced by the one moved aside.
            var there = NativeFiles.KindAt(aside, followLinks: false, out _, out _);
            if (there is not (FileKind.Missing or FileKind.Regular)) throw new FileWriteError(FilePaths.Describe(there));
            File.Move(StatePath, aside, overwrite: true);
            log?.Warning($"publisher state {UserText.QuotePath(StatePath)} could not be read ({reason}); kept it as {UserText.QuotePath(aside)} and assigned afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stateLeftAlone = true;
            log?.Warning($"publisher state {UserText.QuotePath(StatePath)} could not be read ({reason}) nor moved aside ({e.Message}); left as it is, and the cohort and consent are kept for this run only");
        }
    }

    private void SaveState()
    {
        if (stateLeftAlone || stateFailureReported) return;
        try
        {
            AtomicFile.Write(StatePath, JsonSerializer.SerializeToUtf8Bytes(state, IndentedJson));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stateFailureReported = true;
            log?.Error($"cannot write the publisher state {UserText.QuotePath(StatePath)} ({e.Message}); the cohort and consent are kept for this run only");
        }
    }

    private sealed class StoredState
    {
        [JsonPropertyName("installation")] public string? Installation { get; set; }
        [JsonPropertyName("cohort")] public string? Cohort { get; set; }
        [JsonPropertyName("consent")] public string? Consent { get; set; }
    }
}
