namespace Kalabalik.Platform.Animation;

/// <summary>
/// Go to <see cref="To"/> when every condition holds: from any state (<see cref="From"/> null) or
/// from one state, and with <see cref="ExitTime"/> only once that state has played that fraction of
/// its clip. A rule from any state does not restart the state it leads to.
/// </summary>
public sealed class TransitionRule
{
    public TransitionRule(string? from, string to, IReadOnlyList<TransitionCondition> conditions, float? exitTime = null, float fadeSeconds = 0.15f)
    {
        From = from;
        To = to;
        Conditions = conditions.ToArray();
        ExitTime = exitTime;
        FadeSeconds = Math.Max(0f, fadeSeconds);
    }

    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<TransitionCondition> Conditions { get; }

    /// <summary>Fraction of the source state's clip that must have played (1: the whole clip once).</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds over which the old state's pose blends into the new one.</summary>
    public float FadeSeconds { get; }
}
