using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>Shows the state a figure's controller is in and the parameters its hooks reset.</summary>
public sealed class StateLabel : BehaviourComponent
{
    public AnimationController figure = null!;

    protected override void OnLateFrameTick() =>
        SceneObject.GetComponent<WorldText>()!.Text =
            $"{figure.CurrentState()}: kol {figure.GetInteger("kol")} naptın {figure.GetInteger("naptın")} napak {figure.GetInteger(PersonAnimations.Parameter)} saldırı {figure.GetInteger(njnj.Parameter)}";
}
