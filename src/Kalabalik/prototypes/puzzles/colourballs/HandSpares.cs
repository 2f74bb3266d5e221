using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Puzzles.ColourBalls;

/// <summary>
/// On the thrower's hand: every tap makes a spare ball, and taps quicker than the swing's release
/// left older spares in the hand, hidden, to be thrown unseen later and to pile up. The hand keeps
/// the ball in it and the newest spare, which takes the colour the older one was given.
/// </summary>
public sealed class HandSpares : BehaviourComponent
{
    protected override void OnLateFrameTick()
    {
        var hand = Transform;
        while (hand.ChildCount > 2)
        {
            var older = hand.GetChild(1).Owner;
            var newest = hand.GetChild(hand.ChildCount - 1).Owner;
            if (older.GetComponent<MeshRenderer>() is { } was && newest.GetComponent<MeshRenderer>() is { } now) now.SharedMaterial = was.SharedMaterial;
            // Out of the hand at once, so the count is right this frame; the object itself goes at the frame's end.
            older.Transform.SetParent(null);
            Destroy(older);
        }
    }
}
