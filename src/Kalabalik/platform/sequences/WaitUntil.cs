namespace Kalabalik.Platform;

/// <summary>A wait for a condition, checked once a frame where sequences resume; see <see cref="Wait.Until"/>.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
