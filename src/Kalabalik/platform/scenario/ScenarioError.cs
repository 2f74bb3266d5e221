namespace Kalabalik.Platform.Scenario;

/// <summary>
/// A script or run that cannot go on: an unknown step, a bad value, a path that names no object.
/// <see cref="Exception.Message"/> is the one line the runner prints, naming the step and why: control
/// characters escaped and cut to <see cref="UserText.LineLimit"/> characters, whatever it quotes.
/// </summary>
public sealed class ScenarioError : Exception
{
    public ScenarioError(string where, string reason)
        : base(UserText.OneLine($"{where}: {reason}"))
    {
        Where = where;
        Reason = reason;
    }

    /// <summary>What failed: a step ("steps[3] tap"), an option ("--query") or the script file.</summary>
    public string Where { get; }

    public string Reason { get; }

    /// <summary>The error for a step, by its index in the script and its kind.</summary>
    public static ScenarioError AtStep(int index, string? kind, string reason) =>
        new(kind is null ? $"steps[{index}]" : $"steps[{index}] {kind}", reason);
}
