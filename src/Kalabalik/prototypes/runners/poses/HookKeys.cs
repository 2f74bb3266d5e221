using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// Lets a tester set off the animation-state hooks of the figure's controller: 1 waves ("kol"),
/// 2 shrugs ("naptın"), 3 knocks it down (state code 7), 4 attacks ("saldırıturu" 77).
/// </summary>
public sealed class HookKeys : BehaviourComponent
{
    public AnimationController figure = null!;

    protected override void OnFrameTick()
    {
        if (Input.KeyWentDown("1")) figure.SetInteger("kol", 1);
        if (Input.KeyWentDown("2")) figure.SetInteger("naptın", 1);
        if (Input.KeyWentDown("3")) figure.SetInteger(PersonAnimations.Parameter, sıfırla.KnockedOut);
        if (Input.KeyWentDown("4")) figure.SetInteger(njnj.Parameter, 77);
    }
}
