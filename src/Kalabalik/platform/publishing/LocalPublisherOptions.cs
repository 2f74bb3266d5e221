namespace Kalabalik.Platform.Publishing;

/// <summary>How the local publisher SDK behaves and where it keeps its own files.</summary>
public sealed record LocalPublisherOptions
{
    /// <summary>The SDK's folder: its remembered cohort and consent ("publisher.json") and the analytics log ("analytics.jsonl").</summary>
    public required string Folder { get; init; }

    /// <summary>A cohort forced from the command line; null uses the installation's remembered one.</summary>
    public string? Cohort { get; init; }

    /// <summary>Whether consent rules apply to the player (the consent dialog and settings).</summary>
    public bool ConsentApplies { get; init; } = true;

    public bool RewardedAvailable { get; init; } = true;

    /// <summary>Seconds of real time before a rewarded video can be closed.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>The least real time between two interstitials, from the close of one (or of a rewarded video) to the next.</summary>
    public float InterstitialInterval { get; init; } = 30f;

    /// <summary>Stamps analytics lines with the time of day when the host gives a clock; the engine itself never reads one.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }

    /// <summary>Picks the cohort of a new installation; a fresh generator when not given.</summary>
    public Random? CohortChooser { get; init; }

    /// <summary>The SDK's folder in the user's data folder, following the XDG rules.</summary>
    public static string DefaultFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "kalabalik", "publisher");
    }

    /// <summary>Options from the command line: "--cohort NAME" (or "--cohort=NAME"); other arguments are left alone.</summary>
    public static LocalPublisherOptions FromArguments(IReadOnlyList<string> arguments, string? folder = null)
    {
        string? cohort = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            var a = arguments[i];
            if (a == "--cohort" && i + 1 < arguments.Count) cohort = arguments[++i];
            else if (a.StartsWith("--cohort=", StringComparison.Ordinal)) cohort = a["--cohort=".Length..];
        }
        return new LocalPublisherOptions { Folder = folder ?? DefaultFolder(), Cohort = cohort };
    }
}
