using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The scene's wiring of the confetti switch: the first object of the player group to enter this
/// trigger (the leader, in the bonus run) flips the switch on the same object.
/// </summary>
public sealed class ConfettiOnArrival : BehaviourComponent
{
    public SceneObject PlayerGroup { get; set; } = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner.Transform.Root != PlayerGroup.Transform) return;
        SceneObject.GetComponent<konfetikodu>()?.konfetti();
    }
}
