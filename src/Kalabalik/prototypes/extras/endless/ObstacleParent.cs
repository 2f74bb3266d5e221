using System.Collections;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>Removes its obstacle once the object named "Player" is more than 60 units above it; looks once a second.</summary>
public sealed class ObstacleParent : BehaviourComponent
{
    public const string PlayerName = "Player";
    public const float RemovalDistance = 60f;

    protected override void OnFirstFrame() => StartSequence(CalculateDistance());

    public IEnumerator CalculateDistance()
    {
        while (true)
        {
            // Without a player the check cannot run, and the obstacle stays.
            if (FindObject(PlayerName) is { } player && player.Transform.Position.Y - Transform.Position.Y > RemovalDistance) Destroy(Owner);
            yield return Wait.Seconds(1f);
        }
    }
}
