using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.RivalRacer;

/// <summary>The end of the track: holds the rival still once it crosses.</summary>
public sealed class FinishLine : BehaviourComponent
{
    public rakipkod rival = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner == rival.SceneObject) rival.gucverelimmi = 0;
    }
}
