/*
 * Tests the pushing contests, where the crowd and an opposing group shove each other along the
 * run, and the triggers that lead into and out of them. Pushing puts a game straight into a
 * running contest, and Tick then moves it on; the other tests build trigger or area fixtures,
 * assign them to the leader's fields and fire them with Touch. Results are read from the leader's
 * integer state fields, the positions of both groups, the camera and the animation codes. The
 * fixture must be assigned before it is touched.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Tests.Game.Crowd;

public sealed class PushingTests
{
    /// <summary>
    /// Shared place for the fixtures. The lane test derives the leader's expected X from it.
    /// </summary>
    private static readonly Vector3 Far = new(500f, -27.4f, -900f);

    /// <summary>
    /// Reads the animation a person is set to. In these tests 0 goes with a running crowd, 1 with
    /// persons standing against each other and 9 with a friend inside an area.
    /// </summary>
    private static int Code(SceneObject person) => person.GetComponent<AnimationController>()!.GetInteger(PersonAnimations.Parameter);

    /// <summary>The main game with a crowd of <paramref name="crowd"/> in the pushing mode against groups of these sizes.</summary>
    private static MainGame Pushing(int crowd, int hangichild, params int[] sizes)
    {
        var game = new MainGame();
        // Two of the group's children do not count as crowd, so a crowd of 10 needs 12 children;
        // the tie rows below depend on this.
        game.SetChildCount(crowd + 2);
        game.Leader.itismealanı = AreaFixtures.PushingArea(game, Far, sizes);
        // Index of the opposing group among the area's children, and so also the index into sizes.
        game.Leader.hangichild = hangichild;
        game.Leader.itmemi = 1;
        // State 2 is the pushing itself. An entry trigger gets here through 0 and 1, which this
        // helper skips.
        game.Leader.itmebasladıysatakibidurduralımmı = 2;
        return game;
    }

    /// <summary>
    /// The opponents stand in the middle lane between groups of 2 and 40. Counting the wrong lane
    /// would turn a loss into a win or the reverse, so the rows also check that hangichild picks
    /// the group.
    /// </summary>
    [Theory]
    [InlineData(10, 11, false, -0.5f)]   // outnumbered: pushed back
    [InlineData(10, 10, false, 0.5f)]    // a tie counts for the crowd
    [InlineData(10, 3, false, 0.5f)]
    [InlineData(10, 11, true, -0.5f)]    // after the right turn the push runs along x
    [InlineData(10, 10, true, 0.5f)]
    public void Each_tick_of_pushing_the_larger_side_gains_half_a_unit_along_the_run(int crowd, int opponents, bool turned, float gain)
    {
        var game = Pushing(crowd, 1, 2, opponents, 40);
        game.Leader.sagarotateleyelimmitek = turned ? 1 : 0;
        // The camera follows along x behind the leader, as after the turn.
        if (turned)
        {
            game.Camera.kameradonsunmu = 66;
            // Steps back to state 1 for one tick so that the camera takes its place behind the
            // turned run before pushing resumes. The start positions are read only after this.
            game.Leader.itmebasladıysatakibidurduralımmı = 1;
            game.Tick();
            game.Leader.itmebasladıysatakibidurduralımmı = 2;
        }
        var opposing = game.Leader.itismealanı.Transform.GetChild(1);
        var groupAt = game.Group.Position;
        var opposingAt = opposing.Position;
        var axis = turned ? Vector3.UnitX : Vector3.UnitZ;

        game.Tick(2);

        // Two ticks at half a unit move the group one whole unit, forward or back. The opposing
        // group below must move by the same amount in the same direction, so the two stay in
        // contact.
        Assert.Equal(groupAt + 2f * gain * axis, game.Group.Position);
        Assert.Equal(opposingAt + 2f * gain * axis, opposing.Position);
        // Only a losing crowd leaves the view behind.
        Assert.Equal(gain > 0f, game.Camera.Enabled);
        Assert.False(game.Leader.losekanvas.ActiveSelf);
    }

    [Fact]
    public void A_crowd_pushed_back_behind_the_camera_loses_once_and_freezes_the_clock()
    {
        var game = Pushing(10, 0, 11, 1, 1);
        var camera = game.Leader.kamera.Transform;
        // Keeps the camera where the next line puts it, so that only the leader moves.
        game.Camera.Enabled = false;
        // Places the camera 0.7 behind the leader by moving its root. The first tick pushes the
        // leader back 0.5 and leaves it 0.2 ahead; the second takes it 0.3 behind the camera,
        // which loses the run.
        camera.Root.Position += new Vector3(0f, 0f, game.Leader.Transform.Position.Z - 0.7f - camera.Position.Z);

        game.Tick();
        Assert.False(game.Leader.losekanvas.ActiveSelf);
        game.Tick();
        Assert.True(game.Leader.losekanvas.ActiveSelf);
        Assert.Equal(0f, game.Host.Engine.Clock.TimeScale);
        Assert.Equal(1, game.Leader.birkeerelikmi);

        // Undoes the visible effects but leaves birkeerelikmi at 1. The leader is still behind the
        // camera, so the panel staying off shows that this flag stops a second loss.
        game.Leader.losekanvas.SetActive(false);
        game.Host.Engine.Clock.TimeScale = 1f;
        game.Tick();
        Assert.False(game.Leader.losekanvas.ActiveSelf);
    }

    /// <summary>
    /// Unlike the ordinary contest, a tie goes against the crowd here, and a larger crowd holds its
    /// ground instead of gaining any.
    /// </summary>
    [Theory]
    [InlineData(30, 31, 0f)]     // the final group is smaller: nothing moves
    [InlineData(30, 30, -0.5f)]  // a tie pushes the crowd back
    [InlineData(30, 12, -0.5f)]
    public void In_the_bonus_run_the_final_group_pushes_back_unless_the_crowd_outnumbers_it(int finalGroup, int crowd, float gain)
    {
        var game = Pushing(crowd, 0, 5, 5, 5);
        game.Leader.yenioyunagecelimmi = 1;
        // This number is what the crowd is measured against, not the area's group of 5: a crowd of
        // 12 would beat 5 but is pushed back by 30.
        game.Leader.sondakilerinsayısı = finalGroup;
        var opposing = game.Leader.itismealanı.Transform.GetChild(0);
        var groupAt = game.Group.Position;
        var opposingAt = opposing.Position;

        game.Tick();

        Assert.Equal(groupAt + new Vector3(0f, 0f, gain), game.Group.Position);
        Assert.Equal(opposingAt + new Vector3(0f, 0f, gain), opposing.Position);
        Assert.Equal(gain == 0f, game.Camera.Enabled);
    }

    [Fact]
    public void A_pushing_entry_stops_the_run_holds_for_a_moment_then_pushes_with_the_pushing_sound()
    {
        var game = new MainGame();
        var entry = AreaFixtures.Trigger(game, "alanagiris", Far);
        game.Leader.alanagiris = entry;
        game.Leader.itismealanı = AreaFixtures.PushingArea(game, Far, 1, 1, 1);
        // Set to a value other than 0 so that the reset after the touch can be seen; the running
        // sound is started for the same reason.
        game.Leader.hangialanitiliyor = 2;
        game.Leader.kosma.Play();

        game.Touch(entry);

        Assert.Equal(1, game.Leader.itmemi);
        Assert.Equal(0, game.Leader.hangialanitiliyor);
        Assert.All(game.Group.Children, c => Assert.Equal(1, Code(c.Owner)));
        Assert.False(game.Leader.kosma.IsPlaying);
        Assert.True(game.Leader.itisme.IsPlaying);
        Assert.Equal(0, game.Leader.itmebasladıysatakibidurduralımmı);
        // The wait passes through state 1 before pushing starts at 2, so the two steps are awaited
        // in order, each with its own limit.
        Assert.True(game.Host.StepUntil(() => game.Leader.itmebasladıysatakibidurduralımmı == 1, 4));
        Assert.True(game.Host.StepUntil(() => game.Leader.itmebasladıysatakibidurduralımmı == 2, 15));
    }

    [Theory]
    [InlineData(1, true)]    // the last variant area held opponents
    [InlineData(2, false)]   // its last person had the crowd's colour
    public void The_second_pushing_entry_pushes_only_after_a_variant_area_of_opponents(int lastArea, bool pushes)
    {
        var game = new MainGame();
        var entry = AreaFixtures.Trigger(game, "alanagiris2", Far);
        game.Leader.alanagiris2 = entry;
        var first = AreaFixtures.PushingArea(game, Far, 1, 1, 1);
        var second = AreaFixtures.PushingArea(game, Far, 1, 1, 1);
        game.Leader.itismealanı = first;
        game.Leader.itismealanı2 = second;
        game.Leader.itcezmigeccezmi = lastArea;

        game.Touch(entry);
        // Long enough for the entry to reach state 2 when it pushes. In the other case the same
        // wait shows that nothing starts late.
        game.Tick(20);

        // Pushing code works on itismealanı, so the second entry swaps its own area into that
        // field; without a push the first area stays.
        Assert.Equal(pushes ? second : first, game.Leader.itismealanı);
        Assert.Equal(pushes ? 1 : 0, game.Leader.itmemi);
        Assert.Equal(pushes ? 2 : 0, game.Leader.itmebasladıysatakibidurduralımmı);
    }

    [Fact]
    public void A_resume_trigger_sets_the_crowd_running_again()
    {
        // Starts in the middle of a contest, so the zeros asserted below for itmemi and the
        // pushing state are real changes.
        var game = Pushing(6, 0, 1, 1, 1);
        var resume = AreaFixtures.Trigger(game, "thekup2", Far);
        game.Leader.thekup2 = resume;
        game.Leader.kapatalımmısagsolu = 1;

        game.Touch(resume);

        Assert.Equal(0, game.Leader.itmebasladıysatakibidurduralımmı);
        Assert.Equal(0, game.Leader.itmemi);
        Assert.Equal(0, game.Leader.kapatalımmısagsolu);
        Assert.True(game.Leader.kosma.IsPlaying);
        Assert.All(game.Group.Children, c => Assert.Equal(0, Code(c.Owner)));
    }

    [Theory]
    [InlineData("sagalan", -45f)]
    [InlineData("ortaalan", -70f)]
    [InlineData("solalan", -80f)]
    public void A_lane_trigger_pulls_the_camera_pivot_back_along_the_run(string name, float z)
    {
        var game = new MainGame();
        var trigger = AreaFixtures.Trigger(game, name, Far);
        if (name == "sagalan") game.Leader.sagalan = trigger;
        if (name == "ortaalan") game.Leader.ortaalan = trigger;
        if (name == "solalan") game.Leader.solalan = trigger;
        var pivot = game.Leader.kamerarotate.Transform;
        // Three different values show that the trigger replaces Z alone and does not add to it.
        pivot.LocalPosition = new Vector3(1f, 2f, 3f);

        game.Touch(trigger);

        Assert.Equal(new Vector3(1f, 2f, z), pivot.LocalPosition);
    }

    /// <summary>
    /// Each lane has its own sideways offset: lane 1 puts the leader at X = 500 - 2.3 = 497.7,
    /// keeping its height and its place along the run.
    /// </summary>
    [Theory]
    [InlineData(1, 2.3f)]
    [InlineData(2, 1.16f)]
    [InlineData(3, 0.96f)]
    public void Entering_an_area_locks_steering_wakes_its_persons_and_lines_the_leader_up_with_it(int lane, float offset)
    {
        var game = new MainGame();
        var area = AreaFixtures.Area(game, "alan" + lane, Far, "r", "y", "y");
        if (lane == 1) game.Leader.alan1 = area;
        if (lane == 2) game.Leader.alan2 = area;
        if (lane == 3) game.Leader.alan3 = area;
        game.Tick();
        // Child 0 of an area is its trigger and the persons follow from 1, so this is the second
        // "y"; the first one keeps its own material for comparison.
        var friend = area.Transform.GetChild(3).Owner;
        // A person given the leader's own material is on its side; same colour is not enough.
        var body = Kalabalik.Game.Crowd.Persons.Body(friend);
        var sameColourOnly = area.Transform.GetChild(2).Owner;
        body.Material = Kalabalik.Game.Crowd.Persons.Body(game.Leader.SceneObject).Material;
        var leaderAt = game.Leader.Transform.Position;

        game.Touch(area.Transform.GetChild(0).Owner);

        Assert.Equal(1, game.Leader.kapatalımmısagsolu);
        Assert.Equal(new Vector3(Far.X - offset, leaderAt.Y, leaderAt.Z), game.Leader.Transform.Position);
        Assert.Equal(3, game.Leader.sayıkacolmalı);
        // The lane is stored twice, counted from 0 as a child index and from 1 as the area number.
        Assert.Equal(lane - 1, game.Leader.hangichild);
        Assert.Equal(lane, game.Leader.hangialanitiliyor);
        for (var i = 1; i <= 3; i++) Assert.True(area.Transform.GetChild(i).Owner.GetComponent<fonkittt>()!.Enabled);
        Assert.Equal(1, Code(area.Transform.GetChild(1).Owner));
        Assert.Equal(1, Code(sameColourOnly));
        Assert.Equal(9, Code(friend));
    }
}
