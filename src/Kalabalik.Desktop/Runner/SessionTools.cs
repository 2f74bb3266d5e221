using System.Globalization;
using System.Text.Json;
using Kalabalik.Desktop.Text;
using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;
using Raylib_cs;

namespace Kalabalik.Desktop.Runner;

/// <summary>
/// What the runner adds to a played session in the window: the recorder (--record FILE, written
/// when the session ends) and the inspector (F1). The window host asks it each frame.
/// </summary>
internal sealed class SessionTools : IDisposable
{
    private readonly ScriptRecorder? recorder;
    private readonly string? recordPath;
    private readonly TextWriter errors;
    private readonly InspectorPanel inspector;
    private readonly Engine engine;
    private readonly Dictionary<string, int> startSettings;
    private string? firstScene;

    /// <summary>Make it before the first scene loads: the recording starts from the settings as they are now.</summary>
    public SessionTools(Engine engine, GameFont font, string? recordPath, TextWriter errors)
    {
        this.engine = engine;
        this.recordPath = recordPath;
        this.errors = errors;
        inspector = new InspectorPanel(font);
        startSettings = engine.Settings.Values.ToDictionary(StringComparer.Ordinal);
        if (recordPath is null) return;
        recorder = new ScriptRecorder(engine);
        engine.SceneLoaded += scene => firstScene ??= scene.BuildIndex.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>While the inspector is open, clicks select objects instead of reaching the game.</summary>
    public bool TakesPointer => inspector.IsOpen;

    /// <summary>Reads F1; true when the inspector has just opened (the game should let go of what it held).</summary>
    public bool HandleKeys(IReadOnlyList<KeyboardKey> pressed)
    {
        if (!pressed.Contains(KeyboardKey.F1)) return false;
        inspector.IsOpen = !inspector.IsOpen;
        return inspector.IsOpen;
    }

    public void DrawAndHandle(Scene scene, int width, int height, bool clicked)
    {
        if (inspector.IsOpen) inspector.DrawAndHandle(scene, width, height, clicked);
    }

    public void Dispose()
    {
        if (recorder is null) return;
        recorder.Dispose();
        // The game writes its progress as it goes; the replay needs the settings it started from.
        var settingsPath = recordPath + ".settings.json";
        try
        {
            recorder.Save(recordPath!);
            AtomicFile.WriteText(settingsPath, JsonSerializer.Serialize(startSettings));
            var cohort = engine.Services.Find<IPublisherSdk>()?.Cohort ?? "";
            var hash = engine.ActiveScene is { } scene ? StateHash.Of(scene, engine.Settings) : "-";
            errors.WriteLine($"recorded {recorder.Frames} frames into {recordPath} (state hash {hash}); replay with: run --scene {firstScene ?? "0"} --seed {engine.Seed} --cohort \"{cohort}\" --settings {settingsPath} --script {recordPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"kalabalik: could not write the recording {recordPath}: {e.Message}");
        }
    }
}
