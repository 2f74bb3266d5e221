using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>
/// A jelly that bursts when an object named exactly "a" touches it: child 1's effect, or child 2's
/// while child 1's is still playing, each with the second effect on its own child 0.
/// </summary>
public sealed class jelbırak : BehaviourComponent
{
    public const string Toucher = "a";

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner.Name != Toucher) return;
        var first = Transform.GetChild(1);
        var picked = Effect(first).IsPlaying ? Transform.GetChild(2) : first;
        Effect(picked).Play();
        Effect(picked.GetChild(0)).Play();
    }

    private static ParticleEmitter Effect(SceneTransform holder) => holder.Owner.GetComponent<ParticleEmitter>()!;
}
