using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>
/// A rider of the parity track. Switches on the obstacle set of the stored level's parity; an
/// obstacle part knocks it off its ride so that it falls, and an obstacle's front trigger sets the
/// obstacle and its parts moving. Child 0 of each obstacle group is its front trigger.
/// </summary>
public sealed class carparsakduselim : BehaviourComponent
{
    public string hangilevelda = StoredKeys.PrototypeLevel;
    public int level;
    public SceneObject engeller1 = null!;
    public SceneObject engeller2 = null!;
    public SceneObject engeller = null!;
    public SceneObject bos = null!;

    protected override void OnFirstFrame()
    {
        level = StoredLevel.Read(Settings, hangilevelda);
        if (LevelParity.IsOdd(level))
        {
            engeller2.SetActive(false);
            engeller1.SetActive(true);
            engeller = engeller1;
        }
        else
        {
            engeller2.SetActive(true);
            engeller1.SetActive(false);
            engeller = engeller2;
        }
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var hit = other.Owner.Transform;
        foreach (var group in engeller.Transform.Children.ToArray())
        {
            var front = group.GetChild(0);
            for (var k = 0; k < group.ChildCount; k++)
            {
                var part = group.GetChild(k);
                if (hit != front && hit == part)
                {
                    Transform.SetParent(bos.Transform);
                    SceneObject.GetComponent<PhysicsBody>()!.IsKinematic = false;
                }
                if (hit == front)
                {
                    // The group's own motion is started again for every part, as the scene expects.
                    Start(group.Owner.GetComponent<AnimationController>());
                    Start(part.Owner.GetComponent<AnimationController>());
                }
            }
        }
    }

    private static void Start(AnimationController? animator)
    {
        if (animator is null) return;
        animator.Enabled = true;
        animator.Play(0);
    }
}
