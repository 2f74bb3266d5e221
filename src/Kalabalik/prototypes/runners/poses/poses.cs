using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// Gives a figure one of its poses: a scene value from 1 to 12 stays; anything else becomes a
/// random pose from 1 to 11.
/// </summary>
public sealed class poses : BehaviourComponent
{
    public int pose;

    public const int Count = 12;

    /// <summary>The highest pose a random choice gives.</summary>
    public const int HighestRandom = 11;

    protected override void OnFirstFrame()
    {
        if (pose <= 0) pose = Random.Range(1, HighestRandom + 1);
        if (pose > Count) pose = Random.Range(1, HighestRandom + 1);
        SceneObject.GetComponent<AnimationController>()!.SetInteger("pose", pose);
    }
}
