using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Switches a gola recruit's crowd-member behaviour on once it has joined the player group, as an
/// area's entry does for the area's persons: until then it stands outside the crowd and must not
/// take part in the bonus run's stacking.
/// </summary>
public sealed class RecruitsJoinTheRun : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    public List<fonkittt> Recruits { get; set; } = new();

    protected override void OnPhysicsTick()
    {
        var group = Leader.Transform.Parent;
        var waiting = false;
        foreach (var member in Recruits)
        {
            if (member.Enabled || member.IsDestroyed) continue;
            if (member.Transform.Parent == group) member.Enabled = true;
            else waiting = true;
        }
        if (!waiting) Enabled = false;
    }
}
