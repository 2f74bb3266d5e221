namespace Kalabalik.Platform.Scenario;

/// <summary>How a scenario run is set up: which scene, which seed, how long, what to report.</summary>
public sealed record ScenarioOptions
{
    /// <summary>The scene by name or build index.</summary>
    public string Scene { get; init; } = "0";

    public int Seed { get; init; } = 1;

    /// <summary>The run lasts exactly this many frames: the script is cut there, or idle frames follow it. Null: as long as the script.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds per frame.</summary>
    public float FrameDelta { get; init; } = RunDefaults.FrameDelta;

    /// <summary>The A/B cohort the publisher SDK hands the game; null leaves it to the SDK.</summary>
    public string? Cohort { get; init; }

    /// <summary>Object paths whose objects the report shows.</summary>
    public IReadOnlyList<string> Queries { get; init; } = [];
}
