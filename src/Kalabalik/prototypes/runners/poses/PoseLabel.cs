using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>Shows which pose a figure took, and whether the scene set it rather than the dice.</summary>
public sealed class PoseLabel : BehaviourComponent
{
    public poses figure = null!;
    public bool givenByScene;

    protected override void OnLateFrameTick() => SceneObject.GetComponent<WorldText>()!.Text = givenByScene ? $"pose {figure.pose} (set)" : $"pose {figure.pose}";
}
