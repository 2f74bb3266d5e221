using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>A man's feet: touching the goal area's landing zone lands him (and frees his companions), once.</summary>
public sealed class degmekodu : BehaviourComponent
{
    public SceneObject alan = null!;
    public SceneObject parentımız = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != alan.Transform.GetChild(0).Owner) return;
        var man = parentımız.GetComponent<yıkımkodu>()!;
        yıkımkodu.ReleaseCompanions(man);
        man.degdik();
        Enabled = false;
    }
}
