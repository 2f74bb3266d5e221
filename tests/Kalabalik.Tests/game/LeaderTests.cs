/*
 * Checks the leader's own rules one at a time: the multiplier arrow, the start ramp, steering
 * limits, turn triggers, the lose panel, the labels and the size of the final group. Each test
 * loads a fresh MainGame, writes leader fields or transforms directly or sends a pointer event or
 * trigger, and then ticks so that the leader's update can react. The order matters: what is
 * written before a tick is the input of that tick, and the assertions read what it left behind.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;

namespace Kalabalik.Tests.Game;

public sealed class LeaderTests
{
    /// <summary>
    /// Angles wrap at 360, so 350 stands for -10 and picks the same band as 10, as 330 does with
    /// 30. The value 357 shows the middle band reaching across zero.
    /// </summary>
    [Theory]
    [InlineData(357f, 50)]
    [InlineData(2f, 50)]
    [InlineData(38f, 2)]
    [InlineData(30f, 3)]
    [InlineData(20f, 5)]
    [InlineData(10f, 10)]
    [InlineData(350f, 10)]
    [InlineData(340f, 5)]
    [InlineData(330f, 3)]
    [InlineData(320f, 2)]
    [InlineData(45f, 7)]   // no band: the value stays
    [InlineData(300f, 7)]
    public void The_multiplier_arrow_picks_the_band_it_points_at(float angle, int multiplier)
    {
        var game = new MainGame();
        // No band yields 7, so the two angles outside the bands can show that the value was left
        // alone and not merely rewritten.
        game.Leader.carpımdegeri = 7;
        game.Leader.donenok.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        game.Tick();
        Assert.Equal(multiplier, game.Leader.carpımdegeri);
    }

    [Fact]
    public void The_leader_stands_until_the_first_swipe_then_ramps_to_full_speed_in_sixteen_ticks()
    {
        var game = new MainGame();
        var start = game.Leader.Transform.Position;
        game.Tick(20);
        Assert.Equal(start, game.Leader.Transform.Position);
        Assert.Equal(0f, game.Leader.speed);
        Assert.True(game.Leader.buton1.ActiveSelf);

        game.Host.PointerDown(270f, 480f);
        game.Tick();
        game.Host.PointerMove(270f, 500f);   // straight up: dx is 0, the run still starts
        game.Tick();
        Assert.Equal(2, game.Leader.artırmalımıyızhızı);
        Assert.False(game.Leader.buton1.ActiveSelf);
        Assert.Equal(start.X, game.Leader.Transform.Position.X);
        // State 2 is the ramp. It still holds fifteen ticks after the swipe, the sixteenth brings
        // the speed to 1.6, and one tick later the state reads 0, so the ticks are split to look
        // at each point.
        game.Tick(15);
        Assert.Equal(2, game.Leader.artırmalımıyızhızı);
        game.Tick();
        Assert.Equal(1.6f, game.Leader.speed, 4);
        game.Tick();
        Assert.Equal(0, game.Leader.artırmalımıyızhızı);
    }

    /// <summary>
    /// A move of 50 pixels shifts the leader 2.85, or 0.057 a pixel. At that rate 600 pixels would
    /// be 34.2 units, so an unmoved leader at 4 or -38 can only come from the limit. The limits are
    /// in local x and are not symmetric about zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 600f, 4f)]       // at the right limit a right swipe does nothing
    [InlineData(-38f, -600f, -38f)]  // at the left limit a left swipe does nothing
    [InlineData(0f, 50f, 2.85f)]
    [InlineData(0f, -50f, -2.85f)]
    public void Steering_stops_at_the_side_limits(float localX, float dx, float expected)
    {
        var game = new MainGame();
        var at = game.Leader.Transform.LocalPosition;
        game.Leader.Transform.LocalPosition = at with { X = localX };
        game.Host.PointerDown(270f, 480f);
        game.Tick(2);
        game.Host.PointerMove(270f + dx, 480f);
        game.Tick();
        Assert.Equal(expected, game.Leader.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_locked_steering_keeps_the_hints_and_does_not_start_the_run()
    {
        var game = new MainGame();
        // The lock is set before the swipe. State 1 is the waiting value, so finding it afterwards
        // proves that the ramp to state 2 was not entered.
        game.Leader.ikisinidekapatalımmı = 1;
        game.Host.Swipe(100f, 5);
        Assert.True(game.Leader.buton1.ActiveSelf);
        Assert.Equal(1, game.Leader.artırmalımıyızhızı);
    }

    /// <summary>
    /// Measured from 180, the yaws are +18, -20, +36, +54, +72 and +90. The second does not match
    /// the number in its trigger's name, so take angles from this table and not from the names.
    /// </summary>
    [Theory]
    [InlineData("sagarotatele18", 198f, 1)]
    [InlineData("eksisagarotatele18", 160f, 0)]
    [InlineData("sagarotatele36", 216f, 0)]
    [InlineData("sagarotatele54", 234f, 3)]
    [InlineData("sagarotatele72", 252f, 0)]
    [InlineData("sagarotatele", 270f, 2)]
    public void Turn_triggers_swing_the_whole_group_and_set_the_camera_mode(string trigger, float yaw, int cameraMode)
    {
        var game = new MainGame();
        game.Touch(game.Scene.Find(trigger)!);
        game.Tick();
        foreach (var child in game.Group.Children) Assert.Equal(yaw, child.LocalEulerAngles.Y, 0.1);  // the running formation then turns it by at most 0.02°
        Assert.Equal(cameraMode, game.Camera.kameradonsunmu);
    }

    [Fact]
    public void After_the_right_turn_the_group_is_held_at_270_every_tick_and_the_run_axis_is_x()
    {
        var game = new MainGame();
        game.Touch(game.Leader.sagarotatele);
        game.Tick();
        // One child is knocked out of line after the turn is done. Its return to 270 on the next
        // tick shows that the yaw is written again on later ticks, not just once at the trigger.
        game.Group.GetChild(4).LocalEulerAngles = new Vector3(0f, 10f, 0f);
        game.Tick();
        Assert.Equal(270f, game.Group.GetChild(4).LocalEulerAngles.Y, 0.1);
        Assert.Equal(1, game.Leader.sagarotateleyelimmitek);
        Assert.Equal(1, game.Leader.dondukmu);
    }

    [Fact]
    public void An_empty_crowd_shows_the_lose_panel_once_and_stops_the_clock()
    {
        var game = new MainGame();
        // The crowd count is the number of children less two, so a group of two children is an
        // empty crowd.
        game.SetChildCount(2);
        game.Tick();
        Assert.True(game.Leader.losekanvas.ActiveSelf);
        Assert.Equal(0f, game.Host.Engine.Clock.TimeScale);
        Assert.Equal(1, game.Leader.birkeerelikmi);
    }

    [Fact]
    public void The_labels_show_the_level_counter_the_crowd_and_the_bonus_products()
    {
        var game = new MainGame(level: 5);
        game.Leader.bonussayısı = 20;
        game.Leader.coinsayısı = 3;
        // An angle of 38 selects multiplier 2 during the same tick. The coin label is then 20 * 3
        // = 60 and the bonus label 60 * 2 = 120, while six children less two give the crowd label
        // 4.
        game.Leader.donenok.Transform.LocalEulerAngles = new Vector3(0f, 0f, 38f);
        game.Tick();
        Assert.Equal("LEVEL 5", game.Leader.txtlevel.Text);
        Assert.Equal("4", game.Leader.txtsayımız.Text);
        Assert.Equal("60", game.Leader.txtcoin.Text);
        Assert.Equal("120", game.Leader.txtbonuslupuan.Text);
    }

    [Theory]
    [InlineData(1, 3, 18)]
    [InlineData(1, 1, 18)]
    public void Tutorial_levels_meet_a_final_group_of_eighteen(int tutorial, int level, int size)
    {
        var game = new MainGame(level, tutorial);
        Assert.Equal(size, game.Leader.sondakilerinsayısı);
        Assert.Same(game.Leader.xxler, game.Leader.xler);
    }

    [Fact]
    public void Normal_levels_meet_a_final_group_of_twenty_to_fifty_nine()
    {
        // The tutorial setting is still 1 here, so the level number also decides: level 4 gets the
        // normal final group. Its size is checked as a range, with 20 and 59 both allowed.
        var game = new MainGame(level: 4, tutorial: 1);
        Assert.InRange(game.Leader.sondakilerinsayısı, 20, 59);
        Assert.NotSame(game.Leader.xxler, game.Leader.xler);
    }
}
