using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>Shows which pose a figure took, above it.</summary>
public sealed class PoseLabel : BehaviourComponent
{
    public poses figure = null!;

    protected override void OnLateFrameTick() => SceneObject.GetComponent<WorldText>()!.Text = $"pose {figure.pose}";
}
