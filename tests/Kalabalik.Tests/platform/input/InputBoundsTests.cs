/*
 * Checks that bad numbers are stopped at the input hub, before behaviours or the screen size can
 * take them in. Positions that are not finite are dropped, while finite but huge ones are clamped
 * to CoordinateLimit.
 */
using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Input;

public sealed class InputBoundsTests
{
    /// <summary>
    /// Records the pointer position in each frame with a press or hold, so an empty list means that
    /// no press got through.
    /// </summary>
    private sealed class Follower : BehaviourComponent
    {
        public List<Vector2> Seen = new();

        protected override void OnFrameTick()
        {
            if (Input.PrimaryPressed || Input.PrimaryHeld) Seen.Add(Input.PointerPosition);
        }
    }

    [Theory]
    [InlineData(float.NaN, 100f)]
    [InlineData(100f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    public void A_pointer_event_at_a_position_that_is_not_a_number_never_reaches_a_behaviour(float x, float y)
    {
        Follower? follower = null;
        var host = Fixtures.Host(scene => follower = scene.Create("f").AddComponent<Follower>());
        host.Input.PointerDown(x, y);
        host.Input.PointerMove(x, y);
        host.Step(3);
        Assert.Empty(follower!.Seen);
    }

    [Fact]
    public void Absurd_positions_and_screen_sizes_are_bounded()
    {
        Follower? follower = null;
        var host = Fixtures.Host(scene => follower = scene.Create("f").AddComponent<Follower>());
        // 3e38 still fits in a float, so this event counts as a press and is clamped on each axis
        // with its sign kept.
        host.Input.PointerDown(3e38f, -3e38f);
        host.Step();
        Assert.Equal(new Vector2(InputHub.CoordinateLimit, -InputHub.CoordinateLimit), Assert.Single(follower!.Seen));

        host.Input.ScreenSize = new Vector2(0f, 0f);
        Assert.Equal(Vector2.One, host.Input.ScreenSize);
        // One NaN spoils the pair: the valid 5 is not taken either, and the size stays at 1 by 1.
        host.Input.ScreenSize = new Vector2(float.NaN, 5f);
        Assert.Equal(Vector2.One, host.Input.ScreenSize);
        host.Input.ScreenSize = new Vector2(1e9f, 720f);
        Assert.Equal(new Vector2(InputHub.CoordinateLimit, 720f), host.Input.ScreenSize);
    }
}
