/*
 * Runs follower, mover and path components in a headless host and checks the positions and
 * counters they reach after a known number of frames. Follow builds a scene with a player and one
 * follower, lets the test wire the component while the scene is being built, and returns the host
 * for the test to step. Road does the same for the growing road, but has already stepped once when
 * it returns. Input and player moves must be set before the step that is meant to see them.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Paths;
using Kalabalik.Prototypes.Runners.Followers;

namespace Kalabalik.Tests.Prototypes.Runners.Followers;

public sealed class FollowerTests
{
    /// <summary>
    /// The start position is set before the component is added, and wire runs inside the scene
    /// callback, so references are in place before the first frame. No step is taken here; the
    /// first one belongs to the test.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Player, T Follower) Follow<T>(Vector3 player, Vector3 start, Action<T, SceneObject> wire)
        where T : BehaviourComponent, new()
    {
        SceneObject p = null!;
        T follower = null!;
        var host = Fixtures.Host(scene =>
        {
            p = scene.Create("player");
            p.Transform.Position = player;
            var o = scene.Create("follower");
            o.Transform.Position = start;
            follower = o.AddComponent<T>();
            wire(follower, p);
        });
        return (host, p, follower);
    }

    [Fact]
    public void The_close_follower_sits_three_up_and_three_behind_the_player()
    {
        var (host, player, f) = Follow<followplayerr>(new Vector3(4f, 2f, 50f), Vector3.Zero, (f, p) => f.player = p);
        host.Step();
        Assert.Equal(new Vector3(4f, 5f, 47f), f.Transform.Position);
    }

    [Fact]
    public void The_chase_view_keeps_height_14_whatever_the_player_does_and_eases_only_sideways()
    {
        var (host, player, f) = Follow<follow2>(new Vector3(100f, 40f, 50f), Vector3.Zero, (f, p) => f.player = p);
        host.Step();
        // X covers 0.055 of the gap each frame: from 0 towards 100 gives 5.5, and the next frame
        // adds 94.5 * 0.055 to reach about 10.698. Z does not ease but jumps to 23 behind the
        // player, 50 to 27 and later 80 to 57.
        Assert.Equal(new Vector3(5.5f, 14f, 27f), f.Transform.Position);
        player.Transform.Position = new Vector3(100f, -30f, 80f);
        host.Step();
        Assert.Equal(5.5f + 94.5f * 0.055f, f.Transform.Position.X, 3);
        Assert.Equal(14f, f.Transform.Position.Y);
        Assert.Equal(57f, f.Transform.Position.Z);
    }

    [Fact]
    public void The_group_drifts_towards_a_post_whose_height_and_depth_stay_fixed()
    {
        var (host, player, f) = Follow<followguys>(new Vector3(30f, 80f, 900f), Vector3.Zero, (f, p) => f.player = p);
        host.Step();
        // One frame covers a fiftieth of the way from zero. After 601 frames 0.98^601 of the first
        // 28.7 units is left, less than 0.001, so the tolerance below has ample room.
        Assert.Equal(new Vector3(7f, 10.05f, -25.9f) * 0.02f, f.Transform.Position);
        host.Step(600);
        Assert.True(Vector3.Distance(new Vector3(7f, 10.05f, -25.9f), f.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_movers_step_per_frame_whatever_the_frame_length()
    {
        var (host, _, slide) = Follow<ilerigit>(Vector3.Zero, new Vector3(1f, 2f, 3f), (_, _) => { });
        host.FrameDelta = 0.1f;
        host.Step(10);
        // Ten frames carry X from 1 to 4, which is 0.3 a frame.
        Assert.Equal(4f, slide.Transform.Position.X, 3);
        Assert.Equal(new Vector2(2f, 3f), new Vector2(slide.Transform.Position.Y, slide.Transform.Position.Z));
    }

    [Fact]
    public void Go_runs_on_x_zero_and_N_lowers_B_raises_it_from_the_next_frame()
    {
        var (host, _, mover) = Follow<go>(Vector3.Zero, new Vector3(9f, 9f, 10f), (_, _) => { });
        host.Step();
        Assert.Equal(new Vector3(0f, 0f, 10.2f), mover.Transform.Position);
        host.KeyDown("B");
        host.Step(5);
        host.KeyUp("B");
        Assert.Equal(2f, mover.deger, 3);
        // Five frames of B add 0.4 each and bring deger to 2, yet the height is 1.6: Y shows the
        // value from before this frame's key was counted, so it trails by one frame.
        Assert.Equal(1.6f, mover.Transform.Position.Y, 3);
        host.KeyDown("N");
        host.Step(2);
        Assert.Equal(1.2f, mover.deger, 3);
        // Eight frames have run by now, 1 + 5 + 2, and each added 0.2 to Z whether a key was held
        // or not.
        Assert.Equal(10f + 8 * 0.2f, mover.Transform.Position.Z, 3);
    }

    private static BezierPath Straight() => new(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f));

    [Theory]
    [InlineData(EndOfPath.Loop, 3f)]
    [InlineData(EndOfPath.Stop, 10f)]
    [InlineData(EndOfPath.Reverse, 7f)]
    public void The_path_rider_follows_the_end_rule_and_keeps_its_rotation(EndOfPath rule, float z)
    {
        var (host, _, rider) = Follow<pathtakip>(Vector3.Zero, Vector3.Zero, (f, _) =>
        {
            f.pathCreator = Straight();
            f.endOfPathInstruction = rule;
            f.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        });
        host.FrameDelta = 0.1f;
        host.Step(26);
        // 2.6 seconds give 13 units, so 5 a second. On a path 10 long the extra 3 become z 3 with
        // Loop, 10 with Stop and 10 - 3 = 7 with Reverse; the distance itself is not wrapped.
        Assert.Equal(13f, rider.distanceTravelled, 3);
        Assert.Equal(z, rider.Transform.Position.Z, 2);
        Assert.Equal(45f, rider.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_highway_rider_goes_fourteen_units_a_second_and_loops()
    {
        var (host, _, rider) = Follow<highwayheat>(Vector3.Zero, Vector3.Zero, (f, _) => f.pathCreator = Straight());
        host.FrameDelta = 0.1f;
        host.Step(10);
        Assert.Equal(10f, rider.speed);
        // One second covers 14 units although speed reads 10, and 14 on a path of 10 wraps to z 4.
        Assert.Equal(14f, rider.dstTravelled, 3);
        Assert.Equal(4f, rider.Transform.Position.Z, 2);
    }

    private static (HeadlessHost Host, seden Road) Road()
    {
        seden road = null!;
        var host = Fixtures.Host(scene =>
        {
            road = scene.Create("road").AddComponent<seden>();
            road.pathCreator = new BezierPath(new Vector3(0f, 0f, -1f), Vector3.Zero);
        }, frameDelta: 0.02f);
        // The path starts with one segment and this step adds another, so tests receive a road of
        // two segments.
        host.Step();
        return (host, road);
    }

    [Fact]
    public void The_road_grows_one_segment_a_tick_without_a_limit()
    {
        var (host, road) = Road();
        host.Step(599);
        Assert.Equal(601, road.pathCreator.SegmentCount);
        // 600 ticks of 0.1 end at z 60. Z is rounded because that many float additions leave a
        // small error, while X and Y must be exactly zero.
        Assert.Equal(new Vector3(0f, 0f, 60f), road.pathCreator.Anchors[^1] with { Z = MathF.Round(road.pathCreator.Anchors[^1].Z, 3) });
    }

    [Fact]
    public void Holding_a_button_steers_faster_the_longer_it_is_held_and_a_new_press_starts_slowly()
    {
        var (host, road) = Road();
        host.PointerDown(10f, 10f);
        host.Step();
        // The press tick counts once, then the hold time starts again from nothing.
        Assert.Equal(0f, road.basılıkaldıgısure);
        Assert.Equal(0.001f, road.deger, 6);
        host.Step(2);
        Assert.Equal(0.2f, road.basılıkaldıgısure, 5);
        // Three ticks add 1, 1 and 2 thousandths, while the hold time gains 0.1 on each tick after
        // the press.
        Assert.Equal(0.001f + 0.001f + 0.002f, road.deger, 6);
        host.PointerUp(10f, 10f);
        host.Step();
        // Read after the release tick, so the value holds whatever that tick did, and the newest
        // anchor must sit at exactly this height.
        var kept = road.deger;
        Assert.Equal(new Vector3(0f, kept, road.sayı), road.pathCreator.Anchors[^1]);
        host.PointerDown(10f, 10f, button: 1);
        host.Step();
        Assert.Equal(kept - 0.003f, road.deger, 6);
        Assert.Equal(0f, road.basılıkaldıgısure);
    }

    [Fact]
    public void Holding_both_buttons_adds_two_tenths_a_tick_and_lowers_the_road_by_a_thousandth()
    {
        var (host, road) = Road();
        host.PointerDown(10f, 10f);
        host.PointerDown(10f, 10f, button: 1);
        host.Step();
        host.Step();
        var (before, hold) = (road.deger, road.basılıkaldıgısure);
        host.Step();
        // Compares one tick with the tick before it, so the result does not depend on what the
        // first two ticks added up to.
        Assert.Equal(hold + 0.2f, road.basılıkaldıgısure, 5);
        Assert.Equal(before - 0.001f, road.deger, 6);
    }

    [Fact]
    public void The_pen_runs_ahead_and_every_press_and_release_leaves_a_bend()
    {
        drawway pen = null!;
        var host = Fixtures.Host(scene =>
        {
            pen = scene.Create("pen").AddComponent<drawway>();
            pen.Path = new BezierPath(Vector3.Zero, new Vector3(0f, 0f, -10f));
        });
        host.Step(10);
        Assert.Same(pen.Path, pen.bezier);
        Assert.Equal(new Vector3(0f, 0f, 10f), pen.Path.Anchors[0]);
        Assert.Equal(2, pen.Path.AnchorCount);
        host.PointerDown(1f, 1f);
        host.Step(4);
        Assert.Equal(2f, pen.ydegeri, 3);
        Assert.Equal(3, pen.Path.AnchorCount);
        // Anchor 0 is the leading end, which advanced one unit a frame to z 10. New bends go in
        // behind it at index 1, here at z 11, where the first pressed frame put the pen.
        Assert.Equal(new Vector3(0f, 0f, 11f), pen.Path.Anchors[1]);
        host.PointerUp(1f, 1f);
        host.Step();
        Assert.Equal(4, pen.Path.AnchorCount);
        Assert.Equal(pen.Path.Anchors[0], pen.Path.Anchors[1]);
        Assert.InRange(Vector3.Distance(pen.Path.Anchors[0], pen.Transform.Position), 0f, 2f);
    }
}
