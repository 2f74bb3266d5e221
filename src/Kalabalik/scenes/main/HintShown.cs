using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Keeps the start hint "pick the green gates" only where it is true: where some gate pair this
/// level offers a green gate beside a red one. Where every pair is green, there is nothing to
/// pick, and the hint goes. It looks once, after the layout and the gate group are chosen.
/// </summary>
public sealed class HintShown : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    /// <summary>Gates closer than this along the run stand side by side as a pair.</summary>
    public const float PairReach = 50f;

    private int frames;

    protected override void OnFrameTick()
    {
        // The gate group is chosen on the first frame tick; look on the second.
        if (++frames < 2) return;
        Enabled = false;
        if (!OffersAChoice(Leader)) Leader.buton3.SetActive(false);
    }

    /// <summary>True when a shown gate pair still ahead of the leader has a green gate beside a red one.</summary>
    public static bool OffersAChoice(karakterkod leader)
    {
        var start = leader.Transform.Position;
        foreach (var group in new[] { leader.xler, leader.xler2, leader.xler3 })
        {
            if (group is null || !group.ActiveInHierarchy) continue;
            var gates = group.Transform;
            for (var i = 0; i + 1 < gates.ChildCount; i++)
            {
                var a = gates.GetChild(i).Owner;
                var b = gates.GetChild(i + 1).Owner;
                if (!a.ActiveInHierarchy || !b.ActiveInHierarchy || !Ahead(a, start)) continue;
                if (IsRed(a) == IsRed(b) || GateRule.Of(a.Name, 3) is null || GateRule.Of(b.Name, 3) is null) continue;
                if (System.Numerics.Vector3.Distance(a.Transform.Position, b.Transform.Position) <= PairReach) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A gate across the z line is ahead when it lies further up it; one across the branch (turned
    /// a quarter) is ahead while the leader has still to make the right turn onto the branch.
    /// </summary>
    private static bool Ahead(SceneObject gate, System.Numerics.Vector3 start)
    {
        var across = MathF.Abs(MathF.Abs(gate.Transform.EulerAngles.Y) - 90f) < 1f || MathF.Abs(gate.Transform.EulerAngles.Y - 270f) < 1f;
        return across ? start.Z < MainGameScene.RightTurnZ : gate.Transform.Position.Z > start.Z;
    }

    private static bool IsRed(SceneObject gate) => GateRule.Of(gate.Name, 3) is { Kind: GateKind.Keep };
}
