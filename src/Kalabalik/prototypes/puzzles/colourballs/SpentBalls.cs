using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Puzzles.ColourBalls;

/// <summary>
/// On the ball container: removes thrown balls that are spent, so a long session does not pile
/// them up: balls that have dropped far below the floor (a spent ball has no collider and falls
/// through), balls that missed and rolled far off across the floor, and balls let go while still
/// hidden (a spare that quick taps never showed).
/// </summary>
public sealed class SpentBalls : BehaviourComponent
{
    public const float Floor = -30f;

    /// <summary>Distance from the container beyond which a ball has left the play for good.</summary>
    public const float Far = 80f;

    protected override void OnFrameTick()
    {
        var balls = Transform;
        for (var i = 0; i < balls.ChildCount; i++)
        {
            var ball = balls.GetChild(i);
            if (ball.Position.Y < Floor || !ball.Owner.ActiveSelf || (ball.Position - balls.Position).Length() > Far) Destroy(ball.Owner);
        }
    }
}
