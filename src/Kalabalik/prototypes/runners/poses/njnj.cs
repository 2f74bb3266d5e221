using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// Chains attacks: once its state has been entered during attack 77 or 78, every exit from the
/// state moves "saldırıturu" on to 88. The mark is never cleared.
/// </summary>
public sealed class njnj : StateBehaviour
{
    public int basladımı;

    public const string Parameter = "saldırıturu";
    public const int Follow = 88;

    public override void OnStateEntry(AnimationController controller, int layer)
    {
        var attack = controller.GetInteger(Parameter);
        if (attack == 78 || attack == 77) basladımı = 1;
    }

    public override void OnStateExit(AnimationController controller, int layer)
    {
        if (basladımı != 1) return;
        controller.SetInteger(Parameter, Follow);
        controller.Scene.Engine.Log.Debug("bitti");
    }
}
