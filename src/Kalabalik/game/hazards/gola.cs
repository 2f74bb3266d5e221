using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>A trigger volume whose children, persons of one colour, are all recruited when the leader enters it.</summary>
public sealed class gola : BehaviourComponent
{
    public SceneObject player = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != player) return;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.GetComponent<dusmankodu>()!.lezgo2();
    }
}
