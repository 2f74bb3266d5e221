using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// A win with no stair bonus (the final enemy knocked off) reads as a win: the bonus, its dial and
/// the rewarded claim, which would offer to multiply nothing, give way to a line about the win.
/// </summary>
public sealed class WinWithoutBonusShown : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    /// <summary>The bonus caption and figures, the dial and the rewarded button.</summary>
    public List<SceneObject> BonusParts { get; } = new();

    /// <summary>Shown instead of them.</summary>
    public SceneObject WinLine { get; set; } = null!;

    protected override void OnFrameTick()
    {
        if (!Leader.winkanvas.ActiveInHierarchy) return;
        var noBonus = Leader.bonussayısı <= 0;
        foreach (var part in BonusParts)
            if (part.ActiveSelf == noBonus) part.SetActive(!noBonus);
        if (WinLine.ActiveSelf != noBonus) WinLine.SetActive(noBonus);
    }
}
