using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Bystanders;

/// <summary>The fan's head trigger: the player's touch sets the fan off, and the trigger switches itself off.</summary>
public sealed class headscript : BehaviourComponent
{
    public SceneObject player = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != player) return;
        Transform.Parent!.Owner.GetComponent<hayranscript>()!.atlamayahazir = hayranscript.Touched;
        SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
    }
}
