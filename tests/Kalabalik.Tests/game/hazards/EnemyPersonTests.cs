/*
 * Tests dusmankodu, the behaviour of a single person: how it gets its tag and colour, how it is
 * recruited into the crowd and what switches it off, along with the gola trigger that recruits a
 * whole group. Each scene test starts a MainGame, places people far from or near the leader, and
 * ticks once so that the person has set itself up. It then calls a recruiting method or sends a
 * trigger by hand and ticks again, because part of the work waits for the next frame.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Tests.Game.Hazards;

public sealed class EnemyPersonTests
{
    /// <summary>
    /// Reads the animation number a person is playing; in these tests 9 is standing idle and 0 is
    /// what a recruit changes to.
    /// </summary>
    private static int Code(SceneObject person) => person.GetComponent<AnimationController>()!.GetInteger(PersonAnimations.Parameter);

    /// <summary>
    /// The suffix goes from r, y and b but stays on "green (Instance)", so this is no general
    /// trimming of names. A name without the suffix passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("r (Instance)", "r")]
    [InlineData("y (Instance)", "y")]
    [InlineData("b (Instance)", "b")]
    [InlineData("green (Instance)", "green (Instance)")]
    [InlineData("r", "r")]
    public void A_persons_tag_is_its_body_materials_name_without_the_instance_suffix(string material, string tag) =>
        Assert.Equal(tag, dusmankodu.TagOf(material));

    [Fact]
    public void A_person_in_red_stands_idle_named_r()
    {
        var game = new MainGame();
        var person = AreaFixtures.Person(game, null, "r", new Vector3(500f, -27.4f, -900f));
        // The name and idle animation are checked after a first frame, by which time the person
        // has set itself up.
        game.Tick();
        Assert.Equal("r", person.Name);
        Assert.Equal("r (Instance)", Persons.Body(person).Material!.Name);
        Assert.Equal(9, Code(person));
    }

    /// <summary>
    /// The distances lie one unit either side of the limit of thirty.
    /// </summary>
    [Theory]
    [InlineData(31f, 0, false)]
    [InlineData(29f, 0, true)]
    [InlineData(29f, 1, true)]   // after the right turn the recruit faces along x
    public void A_recruit_joins_the_crowd_after_the_leader_only_within_thirty_units(float distance, int turned, bool joins)
    {
        var game = new MainGame();
        var haptics = new RecordingHaptics();
        game.Host.Engine.Services.Set<IHaptics>(haptics);
        game.Leader.sagarotateleyelimmitek = turned;
        var person = AreaFixtures.Person(game, null, "y", game.Leader.Transform.Position + new Vector3(distance, 0f, 0f));
        // The 30 degrees match neither running direction, so a person that did not join can be
        // told by its unchanged angle.
        person.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        game.Tick();
        var counted = game.Leader.sayıkac;

        person.GetComponent<dusmankodu>()!.lezgo2();
        // The count rises inside the call and in all three cases, even for the person 31 units
        // away that never joins. Joining the group is decided in the next frame.
        Assert.Equal(counted + 1, game.Leader.sayıkac);
        Assert.Equal(0, Code(person));
        Assert.True(person.GetComponent<BoxVolume>()!.Enabled);
        game.Tick();

        Assert.Equal(joins, person.Transform.Parent == game.Group);
        Assert.Equal(joins ? 1 : 0, haptics.Count(HapticKind.LightImpact));
        Assert.Equal(joins ? (turned == 1 ? 270f : 180f) : 30f, person.Transform.LocalEulerAngles.Y, 3);
        // Place 1 is directly behind the leader, who is the first child of the group.
        if (joins) Assert.Equal(1, person.Transform.SiblingIndex);
    }

    [Fact]
    public void A_recruit_does_not_join_a_leader_left_alone()
    {
        var game = new MainGame();
        // Leaves the leader as the group's only child. The person stands 5 units away, well within
        // thirty, so distance cannot be why it stays out.
        game.SetChildCount(1);
        var person = AreaFixtures.Person(game, null, "y", game.Leader.Transform.Position + new Vector3(5f, 0f, 0f));
        game.Tick();
        person.GetComponent<dusmankodu>()!.lezgo2();
        game.Tick(3);
        Assert.Null(person.Transform.Parent);
    }

    [Fact]
    public void Touched_by_the_yellow_area_a_person_joins_at_once_at_the_end_and_pulses_only_the_first_time()
    {
        var game = new MainGame();
        var haptics = new RecordingHaptics();
        game.Host.Engine.Services.Set<IHaptics>(haptics);
        var yellowArea = AreaFixtures.Trigger(game, "sarıalan", new Vector3(500f, -27.4f, -900f));
        var person = AreaFixtures.Person(game, null, "y", new Vector3(300f, -27.4f, -900f));
        var enemy = person.GetComponent<dusmankodu>()!;
        enemy.sarıalan = yellowArea;
        game.Tick();
        var counted = game.Leader.sayıkac;

        // The trigger is sent by hand, which is why the person may stand 200 units from the area.
        // This way in skips the thirty unit limit and the wait for a frame.
        game.Scene.SendTrigger(person, HookKind.TriggerEntry, yellowArea.GetComponent<CollisionVolume>()!);
        Assert.Equal(game.Group.ChildCount - 1, person.Transform.SiblingIndex);
        // Being put under the group must keep the world position, or the person would jump when it
        // joins.
        Assert.Equal(new Vector3(300f, -27.4f, -900f), person.Transform.Position);
        enemy.lezgo();
        // One count comes from the touch and one from the direct call, so each call counts again,
        // whereas the haptic pulse is given once.
        Assert.Equal(counted + 2, game.Leader.sayıkac);
        Assert.Equal(1, haptics.Count(HapticKind.LightImpact));

        // It turns a quarter of the way to the running direction each frame (the formation's own slow turn aside).
        person.Transform.LocalEulerAngles = new Vector3(0f, 100f, 0f);
        game.Tick();
        // From 100 degrees to the running direction of 180 is 80 degrees; a quarter of that is 20,
        // giving 120.
        Assert.Equal(120f, person.Transform.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// All cases begin with a person in r. Level 3 gives it the leader's material, level 2 that of
    /// the cyan person, and level 4 leaves it r although the tutorial flag is set.
    /// </summary>
    [Theory]
    [InlineData(3, "y")]
    [InlineData(2, "b")]
    [InlineData(4, "r")]
    public void In_the_tutorial_levels_two_and_three_every_person_takes_one_colour(int level, string tag)
    {
        var game = new MainGame(level, tutorial: 1);
        var scene = game.Scene;
        // The second tutorial takes the body of the first person of the third area under the areas' root.
        var areas = scene.Create("alanlar");
        // The first two areas are empty and exist so that alan3 is the third child of the root.
        scene.Create("alan1", areas);
        scene.Create("alan2", areas);
        var third = scene.Create("alan3", areas);
        scene.Create("entry", third);
        var cyan = People.Person(scene, third, "b", Materials.Own(Palette.Cyan, "b"), new Vector3(500f, -27.4f, -900f));
        var person = AreaFixtures.Person(game, third, "r", new Vector3(510f, -27.4f, -900f));
        game.Tick();

        Assert.Equal(tag, person.Name);
        var body = Persons.Body(person).Material;
        // Compares the material object itself, not its colour, so the person must share the
        // leader's material instead of having a lookalike.
        if (level == 3) Assert.Same(Persons.Body(game.Leader.SceneObject).Material, body);
        if (level == 2) Assert.Same(Persons.Body(cyan).Material, body);
    }

    [Fact]
    public void A_gola_recruits_all_its_children_when_the_leader_enters_it()
    {
        var game = new MainGame();
        var gola = AreaFixtures.Trigger(game, "gola", new Vector3(500f, -27.4f, -900f));
        gola.AddComponent<gola>().player = game.Leader.SceneObject;
        for (var i = 0; i < 3; i++) AreaFixtures.Person(game, gola, "y", new Vector3(500f + i * 4f, -27.4f, -890f));
        var stranger = AreaFixtures.Person(game, null, "y", new Vector3(400f, -27.4f, -900f));
        game.Tick();

        // Someone who is not the leader enters first and the count must stay at 0; then the
        // leader's entry adds one for each of the three children.
        game.Scene.SendTrigger(gola, HookKind.TriggerEntry, stranger.GetComponent<CollisionVolume>()!);
        Assert.Equal(0, game.Leader.sayıkac);
        game.Scene.SendTrigger(gola, HookKind.TriggerEntry, game.Leader.SceneObject.GetComponent<CollisionVolume>()!);
        Assert.Equal(3, game.Leader.sayıkac);
        Assert.All(gola.Transform.Children, c => Assert.Equal(1, c.Owner.GetComponent<dusmankodu>()!.donelimmi2));
    }

    [Theory]
    [InlineData("sagarotatele18", false)]
    [InlineData("duvar", false)]
    [InlineData("sagarotatele36", true)]
    public void The_first_gentle_turn_and_the_walls_stop_the_recruits_own_behaviour(string trigger, bool stillLive)
    {
        var game = new MainGame();
        // The recruit is put in the group directly and moved behind the leader, so no recruiting
        // call is needed before the trigger is tested.
        var recruit = AreaFixtures.Person(game, game.Group.Owner, "y", game.Leader.Transform.Position);
        recruit.Transform.SiblingIndex = 1;
        game.Tick();

        // Names without an arm of their own fall through to sagarotatele36, so a new case in the
        // data needs a new arm here or it tests the wrong trigger.
        var x = trigger switch { "sagarotatele18" => game.Leader.sagarotatele18, "duvar" => game.Leader.duvar, _ => game.Leader.sagarotatele36 };
        game.Touch(x);
        game.Tick();

        Assert.Equal(stillLive, recruit.GetComponent<dusmankodu>()!.Enabled);
    }
}
