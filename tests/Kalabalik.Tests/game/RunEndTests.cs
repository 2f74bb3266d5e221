/*
 * Tests the end of a run in pieces: the walls that trim the crowd, the detector that starts the
 * bonus run, the climbing of members, and the step or chest that ends it with a bonus and the win
 * panel. The leader's mode ties them together, going from 40 at the walls to 99 in the bonus run
 * and 909 at the end. Most tests jump into a stage by setting the leader's and members' fields by
 * hand, then step 0.02 s frames, so 50 steps make one second.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Game;

public sealed class RunEndTests
{
    /// <summary>
    /// Rows are counted without two of the children. Twelve children count as 10, one over, so 11
    /// remain; thirteen count as 11, two over, so 11 remain; fourteen count as 12 and lose none.
    /// </summary>
    [Theory]
    [InlineData(12, 11)]   // 12 mod 3 = 0: index 10 goes
    [InlineData(13, 11)]   // indices 12 and 11 go
    [InlineData(14, 14)]
    public void Walls_trim_the_crowd_to_whole_rows_of_three(int before, int after)
    {
        var game = new MainGame();
        game.SetChildCount(before);
        game.Touch(game.Leader.duvar);
        Assert.Equal(before, game.Group.ChildCount);   // still there until the frame ends
        Assert.Equal(40, game.Leader.itmebasladıysatakibidurduralımmı);
        Assert.False(game.Leader.duvar.ActiveSelf);
        Assert.False(game.Leader.duvar2.ActiveSelf);
        game.Tick();
        Assert.Equal(after, game.Group.ChildCount);
        Assert.Equal(0, (game.Group.ChildCount - 2) % 3);
        Assert.All(game.Group.Children, c => Assert.Equal("y", c.Owner.Name));
        Assert.Equal(10000f, game.Leader.kamera.GetComponent<ViewCamera>()!.FarClip);
    }

    /// <summary>
    /// Forty children are 60 short of 100, and the staircase moves 210, which is 3.5 for each one
    /// missing. At 100 nothing is missing and the shift is 0, and in the tutorial it is 0 whatever
    /// the crowd.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 0, 210f)]   // along z
    [InlineData(40, 1, 0, 210f)]   // along x
    [InlineData(100, 0, 0, 0f)]
    [InlineData(40, 0, 1, 0f)]     // tutorial
    public void Walls_pull_the_staircase_back_by_the_missing_members(int children, int alongX, int tutorial, float shift)
    {
        var game = new MainGame();
        game.SetChildCount(children);
        // Run axis and tutorial flag are written directly, which saves playing the turn; both must
        // be in place before the wall is touched, as the shift is made during the touch.
        game.Leader.sagarotateleyelimmitek = alongX;
        game.Leader.tutmu = tutorial;
        var stairs = game.Leader.merdiven.Transform.Position;
        var decoration = game.Leader.merdiventasarım.Transform.Position;
        game.Touch(game.Leader.duvar);
        // The shift applies to one axis only, the one the run follows, and staircase and
        // decoration must move by the same amount to stay together.
        var back = alongX == 1 ? new Vector3(shift, 0f, 0f) : new Vector3(0f, 0f, shift);
        Assert.Equal(stairs - back, game.Leader.merdiven.Transform.Position);
        Assert.Equal(decoration - back, game.Leader.merdiventasarım.Transform.Position);
    }

    [Fact]
    public void The_new_game_detector_starts_the_bonus_run_with_an_end_of_run_member()
    {
        var game = new MainGame();
        // Fourteen children already form whole rows, so the walls remove nobody and the indices
        // used below stay valid.
        game.SetChildCount(14);
        game.Touch(game.Leader.duvar);
        game.Tick();
        game.Touch(game.Leader.yenioyundedektor);
        Assert.Equal(99, game.Leader.itmebasladıysatakibidurduralımmı);
        Assert.Equal(75, game.Camera.kameradonsunmu);
        Assert.Equal(2, game.Camera.baslat);
        Assert.Equal(1, game.Leader.itmemi);
        Assert.Equal(1, game.Leader.yenioyunagecelimmi);
        // The member that ends the run is known by this name; here it sits at index 4, and the
        // next test looks it up by name.
        Assert.Equal("y(Clone)", game.Group.GetChild(4).Owner.Name);
        Assert.True(game.Leader.yenioyundedektor.ActiveSelf);
        // The two checks bracket a one-second delay: after 49 steps (0.98 s) the detector is still
        // active, after 51 (1.02 s) it is off.
        game.Host.Step(49);
        Assert.True(game.Leader.yenioyundedektor.ActiveSelf);
        game.Host.Step(2);
        Assert.False(game.Leader.yenioyundedektor.ActiveSelf);
    }

    [Fact]
    public void A_crowd_of_two_members_keeps_its_flanks_out_of_the_column_and_its_end_of_run_member_through_the_finishing_pass()
    {
        var game = new MainGame(obstacles: false);
        // Five children leave just two members, at indices 3 and 4, the smallest crowd tested for
        // the bonus run.
        game.SetChildCount(5);
        game.Touch(game.Leader.yenioyundedektor);
        Assert.All(game.Group.Children.Skip(3), c => Assert.NotNull(c.Owner.GetComponent<fonkittt>()));
        game.Tick();
        // Single also fails if the detector made more than one end-of-run member.
        var end = game.Group.Children.Single(c => c.Owner.Name == "y(Clone)").Owner;
        Assert.Equal(1, end.GetComponent<fonkittt>()!.ucuncuchildmıyız);

        // The column closes onto one spot; the finishing pass drops duplicates but not the one that ends the run.
        foreach (var c in game.Group.Children.Skip(3)) c.Position = game.Leader.Transform.Position;
        // All members are moved onto the spot before any is flagged finished, so the tick sees the
        // complete pile and the end-of-run member has duplicates to be confused with.
        foreach (var c in game.Group.Children.Skip(3)) c.Owner.GetComponent<fonkittt>()!.bittimi = 1;
        game.Tick();
        Assert.True(end.ActiveSelf);
    }

    /// <summary>
    /// Up to step 20 the tested steps are worth their own number; steps 21 and 22 add ten each,
    /// giving 30 and 40. The function is static, so no scene is loaded.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    [InlineData(21, 30)]
    [InlineData(22, 40)]
    public void Stair_steps_give_their_bonus(int step, int bonus) => Assert.Equal(bonus, fonkittt.StairBonus(step));

    [Fact]
    public void The_end_of_run_member_on_a_step_sets_its_bonus_and_the_win_panel_follows_a_second_later()
    {
        var game = new MainGame();
        var member = game.Group.GetChild(3).Owner;
        // Name and flag together stand for what the detector would have set up, so the collision
        // can be tested without a bonus run.
        member.Name = "y(Clone)";
        var fonk = member.GetComponent<fonkittt>()!;
        fonk.ucuncuchildmıyız = 1;
        // Step 21 is worth 30 and not 21, which shows that the bonus goes through the stair table;
        // the step before it, 20, is the one that lights up.
        var step = game.Leader.merdiven.Transform.GetChild(21).Owner;
        game.Scene.SendCollision(member, HookKind.CollisionEntry, new CollisionContact(step.GetComponent<CollisionVolume>()!, [], Vector3.Zero));
        Assert.Equal(30, game.Leader.bonussayısı);
        Assert.Equal(909, game.Leader.itmebasladıysatakibidurduralımmı);
        Assert.Equal(1, game.Leader.oyunbittimi);
        Assert.Equal(404, game.Camera.kameradonsunmu);
        Assert.Same(step.Transform, member.Transform.Parent);
        Assert.True(game.Leader.merdiven.Transform.GetChild(20).GetChild(0).Owner.GetComponent<Kalabalik.Platform.Animation.AuthoredAnimation>()!.Enabled);
        // 49 steps are 0.98 s and two more make 1.02 s, so the panel has to open at about one
        // second.
        game.Host.Step(49);
        Assert.False(game.Leader.winkanvas.ActiveSelf);
        game.Host.Step(2);
        Assert.True(game.Leader.winkanvas.ActiveSelf);
    }

    [Fact]
    public void The_chest_gives_a_thousand()
    {
        var game = new MainGame();
        // This member is not flagged as the end-of-run one, so the test also shows that the chest
        // ends the run for an ordinary member.
        var member = game.Group.GetChild(3).Owner;
        var chest = game.Scene.Create("chest");
        chest.AddComponent<BoxVolume>();
        game.Scene.SendCollision(member, HookKind.CollisionEntry, new CollisionContact(chest.GetComponent<CollisionVolume>()!, [], Vector3.Zero));
        Assert.Equal(1000, game.Leader.bonussayısı);
        Assert.Equal("q", chest.Name);
        Assert.Equal(1, game.Leader.oyunbittimi);
    }

    [Fact]
    public void With_the_clock_stopped_the_win_panel_never_shows()
    {
        var game = new MainGame();
        game.Leader.StartSequence(game.Leader.winkanvasıac());
        game.Host.Engine.Clock.TimeScale = 0f;
        // 200 frames of 0.02 s would be 4 s, well past the one-second delay, but with a time scale
        // of 0 the sequence's wait makes no progress.
        game.Host.Step(200);
        Assert.False(game.Leader.winkanvas.ActiveSelf);
    }

    /// <summary>
    /// Climbing ticks are 10, 21 and 32, that is 10 plus multiples of 11. The case 22 is a multiple
    /// of 11 itself and must not climb, which guards against an offset of zero.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(21, true)]
    [InlineData(32, true)]
    [InlineData(22, false)]
    public void Members_level_with_or_ahead_of_the_leader_climb_on_every_eleventh_tick(int bonusTick, bool climbs)
    {
        var game = new MainGame();
        game.SetChildCount(12);
        game.Leader.itmemi = 1;
        game.Leader.itmebasladıysatakibidurduralımmı = 99;
        game.Leader.adegeri = bonusTick - 1;   // the leader counts this tick before the members look
        var level = game.Group.GetChild(3).Owner.GetComponent<fonkittt>()!;
        var ahead = game.Group.GetChild(4).Owner.GetComponent<fonkittt>()!;
        var behind = game.Group.GetChild(5).Owner.GetComponent<fonkittt>()!;
        var lead = game.Leader.Transform.Position;
        level.Transform.Position = lead - new Vector3(0f, 0f, 0.5f);   // advances 0.5 this tick: exactly level
        ahead.Transform.Position = lead + new Vector3(0f, 0f, 2f);
        // Eight units back is far more than the 0.5 gained in one tick, so this member stays
        // behind and must not climb in any case.
        behind.Transform.Position = lead - new Vector3(0f, 0f, 8f);
        var startY = level.Transform.Position.Y;
        game.Tick();
        Assert.Equal(climbs ? 1 : 0, level.yapalımımı);
        Assert.Equal(climbs ? 1 : 0, ahead.yapalımımı);
        Assert.Equal(0, behind.yapalımımı);
        // The climb target is stored as a height 13.5 above where the member stood before the
        // tick.
        if (climbs) Assert.Equal(startY + 13.5f, level.kacyapcaz, 3);
    }

    [Fact]
    public void In_the_bonus_run_the_last_three_are_drawn_to_the_height_and_lane_of_the_member_that_closes_them()
    {
        var game = new MainGame();
        game.SetChildCount(12);
        game.Leader.itmemi = 1;
        game.Leader.itmebasladıysatakibidurduralımmı = 99;
        // The leader counts this up to 2 in the tick, away from the climbing ticks, so no climb
        // disturbs the heights measured below.
        game.Leader.adegeri = 1;
        // Only child 3 runs its member step, from high up and off to the side.
        for (var i = 4; i < 12; i++) game.Group.GetChild(i).Owner.GetComponent<fonkittt>()!.Enabled = false;
        // Child 3 closes the last three, indices 9 to 11, and child 8 is the fourth from last.
        // Child 3 is put 30 to the side and 20 up so that its pull can be told from that of child
        // 8.
        var closer = game.Group.GetChild(3);
        var tail = Enumerable.Range(9, 3).Select(i => game.Group.GetChild(i)).ToArray();
        var ahead = game.Group.GetChild(8).Position;
        closer.Position = ahead + new Vector3(30f, 20f, 0f);
        var before = tail.Select(t => t.Position).ToArray();
        game.Tick();
        // Each tick closes a tenth of the gap, so a difference of 20 in height shrinks by 2. The
        // closer's position is read after the tick, since it moves in its own step before it pulls
        // the others.
        for (var k = 0; k < 3; k++) Assert.Equal(before[k].Y + 0.1f * (closer.Position.Y - before[k].Y), tail[k].Position.Y, 3);
        // Along z the fourth from last sets the lane of the first of them, the closer that of the other two.
        Assert.Equal(before[0].X + 0.1f * (ahead.X - before[0].X), tail[0].Position.X, 3);
        Assert.Equal(before[1].X + 0.1f * (closer.Position.X - before[1].X), tail[1].Position.X, 3);
        Assert.Equal(before[2].X + 0.1f * (closer.Position.X - before[2].X), tail[2].Position.X, 3);
    }
}
