namespace Kalabalik.Platform;

/// <summary>A wait of scaled game time; see <see cref="Wait.Seconds"/>.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}
