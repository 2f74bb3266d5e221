namespace Kalabalik.Platform.Scenario;

/// <summary>Ends a run in the middle of a step when the run's frame limit is reached.</summary>
internal sealed class FrameLimitReached : Exception
{
}
