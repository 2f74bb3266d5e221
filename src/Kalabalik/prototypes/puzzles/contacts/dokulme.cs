using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>A piece that falls away when its detector touches it, once: its volume goes off and it is renamed "B".</summary>
public sealed class dokulme : BehaviourComponent
{
    public SceneObject dedektor = null!;

    public const string FallenName = "B";

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != dedektor) return;
        SceneObject.GetComponent<PhysicsBody>()!.IsKinematic = false;
        SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
        SceneObject.Name = FallenName;
    }
}
