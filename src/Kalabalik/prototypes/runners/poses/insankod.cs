using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>The figure of the cannon prototype: it sets the cannon off when it reaches one, and the finish celebrates it.</summary>
public sealed class insankod : BehaviourComponent
{
    public SceneObject cıktıgımızcanon = null!;

    public const string FinishName = "finish";
    public const string CannonName = "canon";

    /// <summary>Below the cannon's parent: what the cannon's shot sets going.</summary>
    public const string ShotPath = "1/4";

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var c = other.Owner;
        if (c.Name == FinishName)
        {
            c.Transform.GetChild(0).Owner.GetComponent<ParticleEmitter>()!.Play();
            Log.Debug("Finishle carpoısıldı");
        }
        if (c.Name == CannonName)
        {
            c.Transform.GetChild(2).GetChild(0).Owner.SetActive(true);
            c.GetComponent<AnimationController>()!.Enabled = true;
            c.Transform.Parent!.FindByIndexPath(ShotPath)!.Owner.GetComponent<AnimationController>()!.Play(0);
        }
    }
}
