using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Puzzles.ColourBalls;

/// <summary>
/// On the ball container: removes thrown balls that have dropped far below the floor (a spent
/// ball has no collider and falls through), so a long session does not pile them up.
/// </summary>
public sealed class SpentBalls : BehaviourComponent
{
    public const float Floor = -30f;

    protected override void OnFrameTick()
    {
        var balls = Transform;
        for (var i = 0; i < balls.ChildCount; i++)
        {
            var ball = balls.GetChild(i);
            if (ball.Position.Y < Floor) Destroy(ball.Owner);
        }
    }
}
