using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Switches the turn triggers off once the leader has taken the right turn. They lie across the
/// start of the branch, so a leader steered sideways there would enter one again and swing the
/// crowd and the camera back into a curve the run has left.
/// </summary>
public sealed class TurnTriggersRetired : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    public List<SceneObject> Triggers { get; set; } = new();

    protected override void OnPhysicsTick()
    {
        if (Leader.dondukmu != 1) return;
        foreach (var trigger in Triggers) trigger.SetActive(false);
        Enabled = false;
    }
}
