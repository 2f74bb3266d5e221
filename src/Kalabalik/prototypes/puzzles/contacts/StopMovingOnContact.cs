using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>A body that stops dead where it touches an object tagged <see cref="Tag"/>: it becomes kinematic.</summary>
public sealed class StopMovingOnContact : BehaviourComponent
{
    public string Tag = "";

    protected override void OnCollisionEntry(CollisionContact contact)
    {
        if (contact.OtherObject.Tag != Tag) return;
        SceneObject.GetComponent<PhysicsBody>()!.IsKinematic = true;
    }
}
