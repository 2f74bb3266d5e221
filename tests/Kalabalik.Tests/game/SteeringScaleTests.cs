/*
 * Checks how pointer drags steer the main game's leader sideways: the distance depends on the
 * share of the window's width dragged, and the leader stays between the road's edges. Both tests
 * measure with Across, whose axis changes once the leader has turned.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;

namespace Kalabalik.Tests.Game;

public sealed class SteeringScaleTests
{
    /// <summary>The leader's place across the road: local x before the turn, along its right after it.</summary>
    private static float Across(MainGame game) =>
        game.Leader.dondukmu == 1 ? Vector3.Dot(game.Leader.Transform.Position, game.Leader.Transform.Right) : game.Leader.Transform.LocalPosition.X;

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void A_swipe_of_the_same_share_of_the_window_steers_the_same_distance(float width, float height)
    {
        var game = new MainGame();
        game.Host.Input.ScreenSize = new(width, height);
        var start = Across(game);
        game.Host.Drag(new Vector2(width * 0.5f, height * 0.5f), new Vector2(width * 0.6f, height * 0.5f), 10);
        // The drag covers a tenth of the width, 54 pixels in a window 540 wide, so every size must
        // give that window's 0.057 * 54 = 3.078.
        Assert.Equal(0.057f * 54f, Across(game) - start, 2);
    }

    [Theory]
    [InlineData(false, 100_000f)]
    [InlineData(false, -100_000f)]
    [InlineData(true, 100_000f)]
    [InlineData(true, -100_000f)]
    public void No_drag_however_far_or_fast_puts_the_leader_off_the_road(bool turned, float to)
    {
        var game = new MainGame();
        float low = TrackLimits.Left, high = TrackLimits.Right;
        if (turned)
        {
            game.Touch(game.Leader.sagarotatele);
            game.Tick();
            var right = game.Leader.Transform.Right;
            // After the turn the edges are the two detectors measured along the leader's right;
            // either may be the smaller, hence Min and Max.
            var a = Vector3.Dot(game.Leader.soldedektor.Transform.Position, right);
            var b = Vector3.Dot(game.Leader.sagdedektor.Transform.Position, right);
            (low, high) = (MathF.Min(a, b), MathF.Max(a, b));
        }
        game.Host.PointerDown(270f, 480f);
        game.Tick();
        // One move to the pointer's bound in a single tick, then back and forth across it.
        foreach (var x in new[] { to, -to, to, 270f + to / 1000f, -to })
        {
            // With to = 100000 the fourth move goes to 370, close to the press at 270.
            game.Host.PointerMove(x, 480f);
            game.Tick();
            Assert.InRange(Across(game), low, high);
        }
    }
}
