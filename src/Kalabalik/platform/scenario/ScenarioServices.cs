using System.Numerics;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// The run's ties to the publisher SDK, the haptics, the main camera and the screen buttons.
/// Each method says why it cannot serve a step (null when it did).
/// </summary>
internal sealed class ScenarioServices
{
    private Engine? engine;
    private RecordingPublisherSdk? sdk;

    /// <summary>
    /// Puts the run's recording SDK (answering with the cohort, delivering callbacks at frame
    /// starts) and counting haptics into the engine before the scene loads.
    /// </summary>
    public void Install(Engine engine, string? cohort)
    {
        this.engine = engine;
        sdk = new RecordingPublisherSdk { AssignedCohort = cohort ?? "" }.Attach(engine);
        // A window run keeps the window's own haptics; they count pulses too.
        if (engine.Services.Find<IHaptics>() is null) engine.Services.Set<IHaptics>(new RecordingHaptics());
    }

    public string? SetSdk(bool? rewardedAvailable, bool? consentApplies)
    {
        if (sdk is null) return "the run has no publisher SDK";
        if (rewardedAvailable is { } r) sdk.RewardedAvailable = r;
        if (consentApplies is { } c) sdk.ConsentRulesApply = c;
        return null;
    }

    /// <summary>The screen point of a world position through the scene's main camera.</summary>
    public string? ScreenPoint(Scene scene, Vector3 world, out Vector2 screen)
    {
        screen = default;
        if (ViewCamera.Main(scene) is not { } camera) return "the scene has no main camera";
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0f) return "the object is behind the main camera";
        screen = new Vector2(p.X, p.Y);
        return null;
    }

    /// <summary>Clicks the object's screen button.</summary>
    public string? Click(SceneObject obj)
    {
        if (obj.GetComponent<ScreenButton>() is not { } button) return "the object has no screen button";
        // A click the button would ignore is a script that no longer fits the scene.
        if (!button.IsLive) return "the button is not interactable";
        // A failing listener is the game's fault, reported as a real click's would be.
        try { button.Click(); }
        catch (Exception e) { obj.Scene.Engine.ReportHookError(button, HookKind.Callback, e); }
        return null;
    }

    /// <summary>The SDK's calls in order, or null when the run has no recording SDK.</summary>
    public IReadOnlyList<SdkCallReport>? SdkCalls() =>
        sdk?.Calls.Select(c => new SdkCallReport(c.Name, c.Arguments)).ToList();

    /// <summary>Haptic pulses by kind, or null when the run has no counting haptics.</summary>
    public IReadOnlyDictionary<string, int>? HapticCounts()
    {
        if (engine?.Services.Find<IHaptics>() is not { } haptics) return null;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<HapticKind>()) counts[kind.ToString()] = haptics.Count(kind);
        return counts;
    }
}
