using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Game.Crowd;

/// <summary>Sets the main game's crowd for "crowd" steps: grown at the end as an "x" gate grows it, shrunk as a "b" gate shrinks it.</summary>
public sealed class CrowdSizer : ICrowdSizer
{
    public string? Resize(Scene scene, int members)
    {
        if (members > GateRule.MaxCrowd) return $"a crowd holds at most {GateRule.MaxCrowd} members, not {members}";
        if (scene.FindAll<karakterkod>(includeInactive: true) is not [var leader, ..]) return "the scene has no crowd leader";
        if (leader.Transform.Parent is null) return "the crowd leader has no group";
        leader.SetCrowd(members);
        return null;
    }

    public int? Count(Scene scene) =>
        scene.FindAll<karakterkod>() is [var leader, ..] && leader.parentımız is { } group ? Math.Max(0, group.Transform.ChildCount - 2) : null;
}
