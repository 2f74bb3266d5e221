namespace Kalabalik.Platform.Scenario;

/// <summary>What a finished run reports; written as JSON by <see cref="ReportJson"/>.</summary>
public sealed class ScenarioReport
{
    public required string Scene { get; init; }

    public required int SceneIndex { get; init; }

    public required int Seed { get; init; }

    public required int Frames { get; init; }

    /// <summary>Scaled seconds since the scene loaded.</summary>
    public required double GameTime { get; init; }

    public required float TimeScale { get; init; }

    /// <summary>The hash of positions, rotations, scales, names, active flags and stored settings (<see cref="StateHash"/>).</summary>
    public required string StateHash { get; init; }

    public required IReadOnlyDictionary<string, int> Settings { get; init; }

    /// <summary>The publisher SDK's calls in order; null when the run had no recording SDK.</summary>
    public required IReadOnlyList<SdkCallReport>? SdkCalls { get; init; }

    /// <summary>Haptic pulses by kind; null when the run had no counting haptics.</summary>
    public required IReadOnlyDictionary<string, int>? Haptics { get; init; }

    public required IReadOnlyList<LogLineReport> Log { get; init; }

    public required IReadOnlyList<QueryReport> Queries { get; init; }
}
