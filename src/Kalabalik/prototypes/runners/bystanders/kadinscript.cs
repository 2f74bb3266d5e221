using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Bystanders;

/// <summary>A woman who cheers, picking one of two cheers afresh every 119 frames.</summary>
public sealed class kadinscript : BehaviourComponent
{
    public int degisanim;
    public int sevinmesuresi;

    /// <summary>Frames between two choices of cheer.</summary>
    public const int ChoiceFrames = 119;

    protected override void OnFirstFrame()
    {
        degisanim = 1;
        sevinmesuresi = 0;
    }

    protected override void OnFrameTick()
    {
        // A count the scene starts above the period never comes back: the last cheer stays.
        if (sevinmesuresi <= ChoiceFrames)
        {
            sevinmesuresi++;
            if (sevinmesuresi == ChoiceFrames)
            {
                sevinmesuresi = 0;
                degisanim = Random.Range(0, 2);
            }
        }
        var animator = SceneObject.GetComponent<AnimationController>()!;
        if (degisanim == 0) animator.SetInteger("sevinc", 1);
        if (degisanim == 1) animator.SetInteger("sevinc", 2);
    }
}
