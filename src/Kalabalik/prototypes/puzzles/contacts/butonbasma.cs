using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>A floor button: when the player steps on it, it sinks (its animation) and the door opens (the door's animation).</summary>
public sealed class butonbasma : BehaviourComponent
{
    public SceneObject player = null!;
    public SceneObject kapı = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != player) return;
        SceneObject.GetComponent<AnimationComponent>()!.Enabled = true;
        kapı.GetComponent<AnimationComponent>()!.Enabled = true;
    }
}
