using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Puzzles.Dots;

/// <summary>Shows its text once the board's win sequence has started.</summary>
public sealed class SolvedBanner : BehaviourComponent
{
    public puzzledotkod board = null!;
    public ScreenText text = null!;

    protected override void OnLateFrameTick() => text.Owner.SetActive(board.birkez == 1);
}
