using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>On entering its state, turns a knocked-out state code (7) back into running (0).</summary>
public sealed class sıfırla : StateBehaviour
{
    public const int KnockedOut = 7;

    public override void OnStateEntry(AnimationController controller, int layer)
    {
        if (controller.GetInteger(PersonAnimations.Parameter) == KnockedOut) controller.SetInteger(PersonAnimations.Parameter, 0);
    }
}
