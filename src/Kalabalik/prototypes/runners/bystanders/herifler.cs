using System.Collections;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Bystanders;

/// <summary>
/// A figure that goes wild for a second when an obstacle touches it, letting the obstacle pass
/// through meanwhile. The obstacle of group i of <see cref="hasengel"/> is the group's child 1.
/// </summary>
public sealed class herifler : BehaviourComponent
{
    public SceneObject hasengel = null!;

    /// <summary>Only this many obstacle groups are looked at, however many there are.</summary>
    public const int GroupsWatched = 5;

    /// <summary>The child that carries the figure's animation controller.</summary>
    public const int ModelChild = 7;

    public const float WildSeconds = 1f;

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(GoWild(other));

    private IEnumerator GoWild(CollisionVolume other)
    {
        // Fewer groups than five, or a group without an obstacle, is a smaller course, not a fault.
        var groups = Math.Min(GroupsWatched, hasengel.Transform.ChildCount);
        for (var i = 0; i < groups; i++)
        {
            var group = hasengel.Transform.GetChild(i);
            if (group.ChildCount < 2 || other.Owner != group.GetChild(1).Owner) continue;
            var volume = SceneObject.GetComponent<BoxVolume>()!;
            var animator = Transform.GetChild(ModelChild).Owner.GetComponent<AnimationController>()!;
            volume.IsTrigger = true;
            animator.SetInteger("cıldıralımmı", 1);
            yield return new WaitSeconds(WildSeconds);
            animator.SetInteger("cıldıralımmı", 0);
            volume.IsTrigger = false;
        }
    }
}
