using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// On the thrower figure: the release hides the hand holder with the next man in it; once the
/// swing has played out the hand shows again, so the player sees the man ready for the next throw.
/// </summary>
public sealed class HandRefill : BehaviourComponent
{
    public AuthoredAnimation swing = null!;

    protected override void OnLateFrameTick()
    {
        var hand = Transform.GetChild(fırlatmakodu.HandIndex).Owner;
        if (!hand.ActiveSelf && swing.IsFinished) hand.SetActive(true);
    }
}
