using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>Takes the head into this object (a hand), keeping where it is in the world; the scene calls <see cref="al"/> at the moment the hand reaches it.</summary>
public sealed class kafayıelealma : BehaviourComponent
{
    public SceneObject kafa = null!;

    public void al() => kafa.Transform.SetParent(Transform, keepWorldPose: true);
}
