using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>Removes whatever enters its trigger volume: the end of a spawner's stream.</summary>
public sealed class DESTROYER : BehaviourComponent
{
    protected override void OnTriggerEntry(CollisionVolume other) => Destroy(other.Owner);
}
