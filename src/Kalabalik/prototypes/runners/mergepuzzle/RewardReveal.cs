using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.MergePuzzle;

/// <summary>On the reward area: its text shows only once the level end has started its animation; before that nothing is earned.</summary>
public sealed class RewardReveal : BehaviourComponent
{
    public SceneObject text = null!;

    protected override void OnLateFrameTick() => text.SetActive(SceneObject.GetComponent<AnimationComponent>() is { Enabled: true });
}
