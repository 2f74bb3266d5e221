using System.Globalization;
using System.Text.Json;
using Kalabalik.Platform;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Desktop.Runner;

/// <summary>
/// The recorder of a played session in the window (--record FILE): the input as a script, written
/// when the session ends, with the settings it started from.
/// </summary>
internal sealed class SessionTools : IDisposable
{
    private readonly ScriptRecorder? recorder;
    private readonly string? recordPath;
    private readonly TextWriter errors;
    private readonly Engine engine;
    private readonly Dictionary<string, int> startSettings;
    private string? firstScene;

    /// <summary>Make it before the first scene loads: the recording starts from the settings as they are now.</summary>
    public SessionTools(Engine engine, string? recordPath, TextWriter errors)
    {
        this.engine = engine;
        this.recordPath = recordPath;
        this.errors = errors;
        startSettings = engine.Settings.Values.ToDictionary(StringComparer.Ordinal);
        if (recordPath is null) return;
        recorder = new ScriptRecorder(engine);
        engine.SceneLoaded += scene => firstScene ??= scene.BuildIndex.ToString(CultureInfo.InvariantCulture);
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
