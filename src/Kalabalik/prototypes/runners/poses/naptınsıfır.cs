using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>On entering its state, lets "naptın" go back to 0, so the reaction plays once.</summary>
public sealed class naptınsıfır : StateBehaviour
{
    public override void OnStateEntry(AnimationController controller, int layer) => controller.SetInteger("naptın", 0);
}
