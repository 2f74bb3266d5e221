/*
 * Checks how kanvasscript lays out a level at the start: which obstacle set is on, where the
 * player group, stairs and areas stand, and which SDK calls go out. Apart from the plain index
 * check, each test builds its own FlowScene from a level, a tutorial flag and optional cohort,
 * markers, seed or edit. The start has already run when that constructor returns, so the asserts
 * read the canvas straight away; the hint test alone steps the host further. Expected set numbers
 * follow (level - 1) modulo the number of sets, and marker values are chosen to match them. No
 * state is shared between tests.
 */
using System.Numerics;
using Kalabalik.Game.Flow;

namespace Kalabalik.Tests.Game.Flow;

public sealed class LevelStartTests
{
    /// <summary>
    /// Reads the object's own flag, so a check says what was switched on this very object and does
    /// not look at its parents.
    /// </summary>
    private static bool On(Kalabalik.Platform.SceneObject o) => o.ActiveSelf;

    /// <summary>
    /// Gives one flag per child in child order, so position i in the array is obstacle set i and a
    /// whole container can be compared with a list of flags.
    /// </summary>
    private static bool[] SetsOn(Kalabalik.Platform.SceneObject container) =>
        container.Transform.Children.Select(c => c.Owner.ActiveSelf).ToArray();

    /// <summary>
    /// The index is (level - 1) wrapped into 0..sets-1. Level 7 of 5 gives 6 mod 5 = 1. Levels
    /// below 1 must wrap upwards as well: level 0 gives -1, which becomes 4, and level -3 gives -4,
    /// which becomes 1. A bare C# remainder would give -1 and -4 there, which are no valid child
    /// indexes.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(5, 5, 4)]
    [InlineData(6, 5, 0)]
    [InlineData(7, 5, 1)]
    [InlineData(31, 5, 0)]
    [InlineData(4, 1, 0)]
    [InlineData(0, 5, 4)]
    [InlineData(-3, 5, 1)]
    public void The_obstacle_set_follows_the_level_round_the_sets(int level, int sets, int index) =>
        Assert.Equal(index, kanvasscript.ObstacleSetIndex(level, sets));

    [Fact]
    public void Level_seven_activates_set_one_of_all_three_containers_and_starts_with_the_sdk_calls_in_order()
    {
        // Level 7 gives set (7 - 1) mod 5 = 1. The cohort "x" is neither of the two names that
        // change the scene in the cohort tests below, so the ordinary layout is seen.
        var flow = new FlowScene(level: 7, tutorial: 0, cohort: "x");
        var c = flow.Canvas;
        foreach (var container in new[] { c.engeller, c.engeller2, c.engeller3 })
            Assert.Equal([false, true, false, false, false], SetsOn(container));
        Assert.All(c.engellertutorial.Transform.Children, t => Assert.False(t.Owner.ActiveSelf));
        // The whole list is compared, so an extra, missing or reordered SDK call fails here. The
        // cohort is read twice, and the level is reported last, after the banners and both reads.
        Assert.Equal(["ShowConsentBanner", "ShowBanner", "Cohort", "Cohort", "LevelStarted(Levelkkk, 7)"], flow.Sdk.CallLines);
        // Label 0 shows the level being played and label 2 the one after it.
        Assert.Equal("7", flow.Label(0));
        Assert.Equal("8", flow.Label(2));
        // The bar has to be the image at child path 3, 0, 1 under the canvas, so moving canvas
        // children about breaks this check.
        Assert.Same(c.Transform.GetChild(3).GetChild(0).GetChild(1).Owner.GetComponent<Kalabalik.Platform.Interface.ScreenImage>(), c.bar);
        Assert.Empty(flow.Errors);
    }

    /// <summary>
    /// Levels 6 and 12 are both multiples of six but play different obstacle sets, 0 and 1, which
    /// shows that the far layout does not hang on the set number.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    public void Every_sixth_level_gets_the_far_start_the_other_floor_and_zone_and_keeps_the_first_trio(int level)
    {
        var flow = new FlowScene(level, tutorial: 0);
        var c = flow.Canvas;
        Assert.Equal(kanvasscript.FarStart, c.hasplayer.Transform.Position);
        Assert.Equal(new Vector3(-11.4f, -13.9f, 2073f), c.merdiven.Transform.Position);
        Assert.Equal(new Vector3(-5.6f, 54.4f, 2065.6f), c.merdiventasarım.Transform.Position);
        Assert.Equal(new Vector3(-39.8f, -25.8f, 132f), c.soldedektor.Transform.Position);
        Assert.False(On(c.kapancakzemin));
        Assert.True(On(c.acılcakzemin));
        // Asserting false on a chain of "or" demands that all four are off; a failure does not
        // tell which one was on.
        Assert.False(On(c.kapancakdüsmanlarkardes2) || On(c.kapancakmavialan) || On(c.kapancakalan) || On(c.zonkapanan));
        Assert.True(On(c.zonbonus));
        // Builds the expected flags from the index rule: level 6 turns on set 5 mod 5 = 0, level
        // 12 set 11 mod 5 = 1. Unlike level 7, the second and third containers stay wholly off.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == (level - 1) % 5), SetsOn(c.engeller));
        Assert.DoesNotContain(true, SetsOn(c.engeller2));
        Assert.DoesNotContain(true, SetsOn(c.engeller3));
        // The order 0, 1, 2 means the areas were not rearranged, and the zero below says that no
        // special layout was chosen either.
        Assert.Equal([0, 1, 2], FlowScene.PlacesOf(flow.FirstTrio));
        Assert.Equal(0, c.ozellevelmı);
    }

    [Fact]
    public void Tutorial_level_two_starts_at_350_without_turn_triggers_and_with_its_obstacle_set_moved_in()
    {
        var flow = new FlowScene(level: 2, tutorial: 1);
        var c = flow.Canvas;
        var leader = flow.Leader;
        Assert.Equal(kanvasscript.TutorialStart, c.hasplayer.Transform.Position);
        // Passing the name as the message tells which of the six triggers was left on, which a
        // bare assert in a loop would hide.
        foreach (var t in new[] { leader.sagarotatele, leader.sagarotatele18, leader.sagarotatele36, leader.sagarotatele54, leader.sagarotatele72, leader.eksisagarotatele18 })
            Assert.False(t.ActiveSelf, t.Name);
        // Tutorial sets are picked by level - 1, so level 2 uses child 1. This one is also moved,
        // so its world position is checked as well as its flag.
        var set = c.engellertutorial.Transform.GetChild(1);
        Assert.True(set.Owner.ActiveSelf);
        Assert.Equal(kanvasscript.SecondTutorialSetAt, set.Position);
        Assert.Equal(new Vector3(119f, 0f, 251f), leader.yenioyundedektor2.Transform.Position);
        Assert.Equal(new Vector3(-17.15f, -29f, 200f), c.duvaar1.Transform.Position);
        Assert.Equal(new Vector3(-11.4f, -13.9f, 768f), c.merdiven.Transform.Position);
        Assert.Equal(new Vector3(270f, 0f, 0f), c.merdiven.Transform.LocalEulerAngles);
        Assert.False(On(c.yer9) || On(c.yersagadonus) || On(c.alans));
        Assert.True(On(c.yer15));
        Assert.Equal(Vector3.Zero, c.kameranınparentparentı.Transform.LocalPosition);
        // Leader and canvas each hold a tutorial flag and both must be 1 here. With level 4 below,
        // both stay 0 although the stored tutorial value is 1.
        Assert.Equal(1, leader.tutorialmı);
        Assert.Equal(1, c.tutorialmı);
        // The first container still follows the ordinary index rule, (2 - 1) mod 5 = 1, beside the
        // tutorial's own set, while the second container stays off.
        Assert.Equal([false, true, false, false, false], SetsOn(c.engeller));
        Assert.DoesNotContain(true, SetsOn(c.engeller2));
        // The yerdegistirme objects and the second sibling area stay as placed in level 2.
        Assert.True(On(c.yerdegistirme1) && On(c.kardesitismealanı2));
    }

    /// <summary>
    /// Level 1 shares FarStart with the sixth levels but has its own wall and stair positions, so
    /// the start point alone does not tell the two layouts apart.
    /// </summary>
    [Fact]
    public void Tutorial_level_one_starts_far_up_the_z_line_and_shows_its_own_piece()
    {
        var c = new FlowScene(level: 1, tutorial: 1).Canvas;
        Assert.Equal(kanvasscript.FarStart, c.hasplayer.Transform.Position);
        Assert.Equal(new Vector3(-17.15f, -29f, 1179f), c.duvaar1.Transform.Position);
        Assert.Equal(1777f, c.merdiven.Transform.Position.Z);
        Assert.True(c.engellertutorial.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.True(On(c.levelbirveikiyeozelyer));
        Assert.False(On(c.kardesitismealanı2) || On(c.kardesitismealanı2ninyazıları));
        Assert.False(On(c.yerdegistirme1) || On(c.yerdegistirme2) || On(c.yerdegistirme3) || On(c.yerdegistirme4));
        // The right turn stays in level 1.
        Assert.True(c.hasplayer.Transform.GetChild(0).Owner.GetComponent<Kalabalik.Game.Crowd.karakterkod>()!.sagarotatele.ActiveSelf);
        Assert.True(On(c.yer9));
    }

    [Fact]
    public void Tutorial_level_three_puts_the_second_sibling_area_where_the_first_stood_and_says_level_4_next()
    {
        var flow = new FlowScene(level: 3, tutorial: 1);
        var c = flow.Canvas;
        Assert.Equal("3", flow.Label(0));
        Assert.Equal("4", flow.Label(2));
        Assert.False(On(c.kardesitismealanı) || On(c.kardesitismealanıyazıları));
        Assert.Equal(new Vector3(-20f, -27.4f, 600f), c.kardesitismealanı2.Transform.Position);
        // Angles are compared to three decimals, since a rotation read back as degrees may carry a
        // rounding error.
        Assert.Equal(90f, c.kardesitismealanı2.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(-20f, -10f, 600f), c.kardesitismealanı2ninyazıları.Transform.Position);
        // Of the four yerdegistirme objects, level 3 leaves the second one on; level 1 turns all
        // of them off.
        Assert.False(On(c.yerdegistirme1) || On(c.yerdegistirme3) || On(c.yerdegistirme4) || On(c.zonkapanan));
        Assert.True(On(c.yerdegistirme2));
        Assert.Equal(new Vector3(119f, 0f, 230f), flow.Leader.yenioyundedektor2.Transform.Position);
        Assert.True(c.engellertutorial.Transform.GetChild(2).Owner.ActiveSelf);
    }

    /// <summary>
    /// The tutorial layout covers levels 1 to 3. At level 4 the flag leaves the group at its start
    /// and both tutorial flags at 0, yet both area trios also stay unshuffled, where level 4
    /// without the flag gives 2, 0, 1 for the first trio.
    /// </summary>
    [Fact]
    public void Tutorial_flag_with_level_four_only_picks_the_obstacle_sets()
    {
        // The marker sits in set 3, the very set level 4 plays, so the unmoved group shows that
        // start point markers have no effect in this case.
        var flow = new FlowScene(level: 4, tutorial: 1, markers: new() { ["ikincelevel"] = 3 });
        var c = flow.Canvas;
        Assert.Equal(FlowScene.GroupStart, c.hasplayer.Transform.Position);
        Assert.Equal([false, false, false, true, false], SetsOn(c.engeller2));
        Assert.Equal([false, false, false, true, false], SetsOn(c.engeller3));
        Assert.Equal([0, 1, 2], FlowScene.PlacesOf(flow.FirstTrio));
        Assert.Equal([0, 1, 2], FlowScene.PlacesOf(flow.SecondTrio));
        Assert.Equal(0, c.tutorialmı);
        Assert.Equal(0, flow.Leader.tutorialmı);
        Assert.True(On(c.zonkapanan) && On(c.kapancakzemin) && On(c.yer9));
    }

    /// <summary>
    /// Each of the three markers alone has to bring the group to x = 0 and z = 0.
    /// </summary>
    [Theory]
    [InlineData("ikincelevel", 0f, 0f)]
    [InlineData("dokuzunculevel", 0f, 0f)]
    [InlineData("onikincilevel", 0f, 0f)]
    public void Start_point_markers_move_the_player_group(string marker, float x, float z)
    {
        // The marker's number is the index of the obstacle set that holds it. Level 3 plays set (3
        // - 1) mod 5 = 2, so the marker is in the active set and counts.
        var c = new FlowScene(level: 3, tutorial: 0, markers: new() { [marker] = 2 }).Canvas;
        Assert.Equal(new Vector3(x, 0f, z), c.hasplayer.Transform.Position);
    }

    [Fact]
    public void A_marker_in_a_set_the_level_does_not_play_changes_nothing()
    {
        // Level 2 plays set 1 while these markers lie in sets 2 and 0, so neither the start point
        // nor the area colouring may change.
        var c = new FlowScene(level: 2, tutorial: 0, markers: new() { ["onikincilevel"] = 2, ["levelonbes"] = 0 }).Canvas;
        Assert.Equal(FlowScene.GroupStart, c.hasplayer.Transform.Position);
        Assert.True(On(c.kapancakalanrenk));
    }

    [Fact]
    public void Area_markers_hide_the_area_colouring_and_the_yellow_area()
    {
        // Level 5 plays set 4, which holds both markers. They are placed together, so this test
        // does not show which marker hides which object.
        var c = new FlowScene(level: 5, tutorial: 0, markers: new() { ["levelonbes"] = 4, ["onucunculevel"] = 4 }).Canvas;
        Assert.False(On(c.kapancakalanrenk));
        Assert.False(On(c.kapancaksarıalan));
    }

    /// <summary>
    /// The arrangement repeats after six levels: level 7 gives 1, 0, 2 again, just as level 1 does.
    /// Level 6 is left out because every sixth level keeps the placed order, as tested above.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 2)]
    [InlineData(2, 2, 1, 0)]
    [InlineData(3, 0, 2, 1)]
    [InlineData(4, 2, 0, 1)]
    [InlineData(5, 1, 2, 0)]
    [InlineData(7, 1, 0, 2)]
    public void The_first_trio_cycles_through_its_arrangements_with_the_level_and_companions_follow(int level, int a, int b, int c)
    {
        var flow = new FlowScene(level, tutorial: 0);
        Assert.Equal([a, b, c], FlowScene.PlacesOf(flow.FirstTrio));
        // Companions are a separate group of objects, so they have to be moved with the same
        // arrangement or they would end up beside the wrong area.
        Assert.Equal([a, b, c], FlowScene.CompanionPlacesOf(flow.FirstCompanions));
    }

    /// <summary>
    /// Three areas have 3 x 2 x 1 = 6 arrangements, and the 40 seeds together must produce all of
    /// them. The seeds are fixed, but a change in how many random numbers are drawn before the
    /// choice can shift which seed gives which arrangement.
    /// </summary>
    [Fact]
    public void The_second_trio_takes_a_random_arrangement_with_its_companions_paired()
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var flow = new FlowScene(level: 1, tutorial: 0, seed: seed);
            var places = FlowScene.PlacesOf(flow.SecondTrio);
            Assert.Equal(places, FlowScene.CompanionPlacesOf(flow.SecondCompanions));
            // The places are joined into text because a set compares text by content, so equal
            // arrangements count once.
            seen.Add(string.Join(",", places));
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void With_the_second_and_fourth_special_markers_active_the_fourth_layout_wins()
    {
        // Both markers are in set 1, the one level 2 plays. The result 1, 2, 0 belongs to the
        // fourth layout alone, since the second layout and the ordinary level 2 arrangement both
        // give 2, 1, 0.
        var flow = new FlowScene(level: 2, tutorial: 0, markers: new() { ["ozellevel2"] = 1, ["ozellevel4"] = 1 });
        Assert.Equal(4, flow.Canvas.ozellevelmı);
        Assert.Equal([1, 2, 0], FlowScene.PlacesOf(flow.FirstTrio));
    }

    [Fact]
    public void Special_layout_two_swaps_the_first_and_third_areas()
    {
        // Level 3 is used because its ordinary arrangement is 0, 2, 1; the expected 2, 1, 0 can
        // therefore come only from the special layout.
        var flow = new FlowScene(level: 3, tutorial: 0, markers: new() { ["ozellevel2"] = 2 });
        Assert.Equal(2, flow.Canvas.ozellevelmı);
        Assert.Equal([2, 1, 0], FlowScene.PlacesOf(flow.FirstTrio));
    }

    /// <summary>
    /// Several seeds are tried because the second trio is normally random; under this layout it
    /// must be 0, 2, 1 whatever the seed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Special_layout_three_only_swaps_22_and_33_and_leaves_the_first_trio_whatever_the_draw(int seed)
    {
        var flow = new FlowScene(level: 4, tutorial: 0, seed: seed, markers: new() { ["ozellevel3"] = 3 });
        Assert.Equal(3, flow.Canvas.ozellevelmı);
        Assert.Equal([0, 2, 1], FlowScene.PlacesOf(flow.SecondTrio));
        Assert.Equal([0, 2, 1], FlowScene.CompanionPlacesOf(flow.SecondCompanions));
        // Without the marker level 4 would give 2, 0, 1, so the placed order shows that the
        // level's own arrangement is skipped.
        Assert.Equal([0, 1, 2], FlowScene.PlacesOf(flow.FirstTrio));
    }

    [Fact]
    public void Special_layout_one_leaves_the_first_trio_as_placed()
    {
        // Level 2 would normally turn the first trio into 2, 1, 0, so an untouched 0, 1, 2 proves
        // that the special layout suppresses it.
        var flow = new FlowScene(level: 2, tutorial: 0, markers: new() { ["ozellevel"] = 1 });
        Assert.Equal(1, flow.Canvas.ozellevelmı);
        Assert.Equal([0, 1, 2], FlowScene.PlacesOf(flow.FirstTrio));
    }

    [Fact]
    public void The_hint_goes_at_the_first_press_and_later_presses_leave_it_alone()
    {
        var flow = new FlowScene(level: 2, tutorial: 0);
        var hint = flow.Canvas.tutorial;
        // Frames without a press must leave the hint showing, so that its going can be put down to
        // the press.
        flow.Host.Step(3);
        Assert.True(hint.ActiveSelf);
        flow.Host.PointerDown(100f, 100f);
        flow.Host.Step();
        flow.Host.PointerUp(100f, 100f);
        flow.Host.Step();
        Assert.False(hint.ActiveSelf);
        Assert.Equal(1, flow.Canvas.birkezmi);
        // Switched back on by hand, because a hint that is already off could not show whether the
        // second press acts. With birkezmi at 1 the press must leave it on.
        hint.SetActive(true);
        flow.Host.PointerDown(100f, 100f);
        flow.Host.Step();
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void The_chest_cohort_gets_the_chest_in_place_of_the_last_stairs_and_higher_signs()
    {
        // This exact cohort name selects the chest layout; the camera test below checks that the
        // chest stays at local zero without it.
        var c = new FlowScene(level: 2, tutorial: 0, cohort: "chestegidelimmi").Canvas;
        Assert.Equal(kanvasscript.ChestPlace, c.chest.Transform.LocalPosition);
        foreach (var step in new[] { c.sonmerdiven, c.sonmerdiven2, c.sonmerdiven3, c.sonmerdiven4, c.sonmerdiven5, c.kapancakmerdivenler })
            Assert.False(step.ActiveSelf);
        // The sign's text is on its first child. The object names no longer match what is shown:
        // x60 reads X100 and x70 reads X1000.
        Assert.Equal("X100", c.x60.Transform.GetChild(0).Owner.GetComponent<Kalabalik.Platform.Interface.WorldText>()!.Text);
        Assert.Equal("X1000", c.x70.Transform.GetChild(0).Owner.GetComponent<Kalabalik.Platform.Interface.WorldText>()!.Text);
    }

    [Fact]
    public void The_side_camera_cohort_moves_the_camera_and_others_do_not()
    {
        var side = new FlowScene(level: 2, tutorial: 0, cohort: "camerayanmı").Canvas.kamera.Transform;
        Assert.Equal(new Vector3(23.8f, 0f, 0f), side.LocalPosition);
        // The angle is read in the range 0 to 360, so 349.88 is a turn of about 10 degrees to the
        // negative side.
        Assert.Equal(349.88f, side.LocalEulerAngles.Y, 2);
        var plain = new FlowScene(level: 2, tutorial: 0).Canvas;
        Assert.Equal(Vector3.Zero, plain.kamera.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, plain.chest.Transform.LocalPosition);
    }

    /// <summary>
    /// Pins the order of the start: soldedektor is placed before duvaar1 is used, and the player
    /// group is moved after it. With the reference gone the group stays at GroupStart instead of
    /// going to FarStart, and exactly one error is logged.
    /// </summary>
    [Fact]
    public void A_missing_reference_stops_the_start_there_and_keeps_what_came_before()
    {
        var flow = new FlowScene(level: 1, tutorial: 1, edit: c => c.duvaar1 = null!);
        var c = flow.Canvas;
        Assert.Equal(new Vector3(-39.8f, -25.8f, 132f), c.soldedektor.Transform.Position);
        Assert.Equal(FlowScene.GroupStart, c.hasplayer.Transform.Position);
        Assert.Single(flow.Errors);
    }
}
