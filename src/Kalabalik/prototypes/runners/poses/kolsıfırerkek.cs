using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>On entering its state, lets the arm parameter "kol" go back to 0, so the arm move plays once.</summary>
public sealed class kolsıfırerkek : StateBehaviour
{
    public override void OnStateEntry(AnimationController controller, int layer) => controller.SetInteger("kol", 0);
}
