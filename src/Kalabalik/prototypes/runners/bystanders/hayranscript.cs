using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Bystanders;

/// <summary>A fan beside the track that jumps for joy once the player has touched its head.</summary>
public sealed class hayranscript : BehaviourComponent
{
    public int atlamayahazir;
    public int ilkkutudegdimi;
    public SceneObject kafa = null!;

    /// <summary>The value <see cref="headscript"/> writes when the player touches the head.</summary>
    public const int Touched = 2;

    /// <summary>The child the fan lets go of when it jumps.</summary>
    public const int DroppedChild = 41;

    protected override void OnFirstFrame() => atlamayahazir = 0;

    protected override void OnFrameTick()
    {
        if (atlamayahazir != Touched) return;
        var animator = SceneObject.GetComponent<AnimationController>()!;
        if (ilkkutudegdimi == 0) animator.SetInteger("ziplayalimmi", 4);
        if (ilkkutudegdimi == 1) animator.SetInteger("ziplayalimmi", 2);
        Transform.GetChild(DroppedChild).Owner.SetActive(false);
        SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
        kafa.GetComponent<BoxVolume>()!.Enabled = true;
    }
}
