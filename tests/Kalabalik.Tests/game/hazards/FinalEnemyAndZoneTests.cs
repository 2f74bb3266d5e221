/*
 * Covers what happens near the end of a run and in the colour zones: the two final enemies,
 * makered zones, the colour sprite and the confetti switch. Each test builds a MainGame, adds the
 * object under test with its references filled in by hand, and sends trigger entries directly, so
 * nothing has to overlap in space. Helpers must run in order: the haptics recorder goes in before
 * the touch whose pulses are counted, and an enemy gets its fall area before it is touched. Timed
 * effects are then followed by counting ticks of 0.02 s.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Tests.Game.Hazards;

public sealed class FinalEnemyAndZoneTests
{
    /// <summary>
    /// Replaces the engine's haptics service with a recorder and returns it, so pulses sent through
    /// the service after this call can be counted by kind.
    /// </summary>
    private static RecordingHaptics Haptics(MainGame game)
    {
        var haptics = new RecordingHaptics();
        game.Host.Engine.Services.Set<IHaptics>(haptics);
        return haptics;
    }

    /// <summary>
    /// The area needs a volume because Touch passes that volume to the enemy; its position does not
    /// matter.
    /// </summary>
    private static SceneObject FallArea(MainGame game)
    {
        var area = game.Scene.Create("dusme");
        area.AddComponent<BoxVolume>().IsTrigger = true;
        return area;
    }

    /// <summary>
    /// Makes a red person with a kinematic, fully frozen body, so that a later release shows in
    /// both settings. It does not fill in the enemy's references; the caller sets dusme and the
    /// rest on the component it gets back.
    /// </summary>
    private static T Enemy<T>(MainGame game, SceneObject fallArea) where T : BehaviourComponent, new()
    {
        var enemy = People.Person(game.Scene, null, "r", Materials.Own(Palette.Red, "r"), new Vector3(500f, 0f, 500f));
        var body = enemy.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Constraints = BodyConstraints.FreezeAll;
        return enemy.AddComponent<T>();
    }

    /// <summary>
    /// Delivers the entry to the target alone, with the other object's volume as the argument. The
    /// other object must have a CollisionVolume.
    /// </summary>
    private static void Touch(MainGame game, BehaviourComponent target, SceneObject other) =>
        game.Scene.SendTrigger(target.SceneObject, HookKind.TriggerEntry, other.GetComponent<CollisionVolume>()!);

    [Fact]
    public void A_final_enemy_pushes_until_it_touches_its_fall_area_then_falls_free()
    {
        var game = new MainGame();
        var haptics = Haptics(game);
        var area = FallArea(game);
        var enemy = Enemy<lastenemy>(game, area);
        enemy.dusme = area;
        game.Tick();
        Assert.Equal(1, enemy.SceneObject.GetComponent<AnimationController>()!.GetInteger(PersonAnimations.Parameter));
        var body = enemy.SceneObject.GetComponent<PhysicsBody>()!;

        // The leader's touch comes first to show that the enemy reacts to its own fall area and
        // not to just any volume.
        Touch(game, enemy, game.Leader.SceneObject);
        Assert.True(body.IsKinematic);
        Assert.Equal(0, haptics.Count(HapticKind.MediumImpact));

        Touch(game, enemy, area);
        Assert.False(body.IsKinematic);
        // Both settings must change: a body that is no longer kinematic but still frozen would not
        // fall.
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Assert.Equal(1, haptics.Count(HapticKind.MediumImpact));
        var y = enemy.Transform.Position.Y;
        game.Tick(30);   // 0.6 s of free fall: about 1.8 units
        // The drop should be about 1.8 units, so asking for more than 1 leaves room for the way
        // the physics steps add up.
        Assert.True(enemy.Transform.Position.Y < y - 1f);
    }

    [Fact]
    public void The_winning_enemy_cheers_the_crowd_at_once_bursts_at_a_quarter_second_and_shows_the_win_panel_at_one()
    {
        var game = new MainGame();
        var haptics = Haptics(game);
        var area = FallArea(game);
        var enemy = Enemy<lastenemyy>(game, area);
        enemy.dusme = area;
        enemy.player = game.Leader.SceneObject;
        enemy.winkanvas = game.Leader.winkanvas;
        enemy.partical = game.Scene.Create("burst").AddComponent<ParticleEmitter>();

        Touch(game, enemy, game.Leader.SceneObject);
        // The leader's touch must not end the game; the flag turns to 1 at the fall area.
        Assert.Equal(0, game.Leader.oyunbittimi);

        Touch(game, enemy, area);
        Assert.Equal(1, haptics.Count(HapticKind.HeavyImpact));
        Assert.Equal(1, game.Leader.oyunbittimi);
        Assert.False(enemy.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic);
        // Checked before any tick, so the cheer, number 26, has to be set on the whole group
        // within the trigger call itself.
        Assert.All(game.Group.Children, c => Assert.Equal(26, c.Owner.GetComponent<AnimationController>()!.GetInteger(PersonAnimations.Parameter)));

        game.Tick(12);   // 0.24 s
        Assert.False(enemy.partical.IsPlaying);
        // The thirteenth tick brings the time to 0.26 s, just past the quarter second; at 0.24 s
        // the burst had not begun.
        game.Tick();
        Assert.True(enemy.partical.IsPlaying);
        game.Tick(36);   // 0.98 s
        Assert.False(game.Leader.winkanvas.ActiveSelf);
        Assert.Equal(1f, game.Host.Engine.Clock.TimeScale);
        // Up to here 12 + 1 + 36 = 49 ticks have passed, or 0.98 s. Three more give 1.04 s, past
        // the one second mark, where the panel appears and time stops together.
        game.Tick(3);
        Assert.True(game.Leader.winkanvas.ActiveSelf);
        Assert.Equal(0f, game.Host.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Builds a zone whose name matters: makered.LastZone gives other behaviour than the plain
    /// "zone". The sound gets a clip so that IsPlaying can show whether the zone played it.
    /// </summary>
    private static makered Zone(MainGame game, string name, SurfaceMaterial material)
    {
        var zone = game.Scene.Create(name);
        zone.AddComponent<BoxVolume>().IsTrigger = true;
        var behaviour = zone.AddComponent<makered>();
        behaviour.player = game.Leader.SceneObject;
        behaviour.matkırmızı = material;
        behaviour.renkdegistirme = zone.AddComponent<SoundSource>();
        behaviour.renkdegistirme.Clip = SoundBank.ColourChange;
        return behaviour;
    }

    /// <summary>
    /// The body is the person's second child, so this index depends on how People.Person builds a
    /// figure.
    /// </summary>
    private static BodyRenderer Body(SceneObject person) => person.Transform.GetChild(1).Owner.GetComponent<BodyRenderer>()!;

    [Fact]
    public void A_member_entering_a_zone_before_the_leader_takes_the_leaders_old_material_and_the_zones_tag()
    {
        var game = new MainGame();
        var haptics = Haptics(game);
        var cyan = Materials.Own(Palette.Cyan, "b");
        var zone = Zone(game, "zone", cyan);
        var early = game.Group.GetChild(3).Owner;
        var late = game.Group.GetChild(4).Owner;
        // Taken before any touch, as the leader's material is replaced later in the test.
        var old = Body(game.Leader.SceneObject).Material;

        Touch(game, zone, early);
        // A member takes whatever the leader wears at that moment, while the tag comes from the
        // zone. One that arrives early is therefore named b but still has the old material.
        Assert.Same(old, Body(early).Material);
        Assert.Equal("b", early.Name);
        Assert.Equal("y", game.Leader.SceneObject.Name);
        Assert.False(zone.renkdegistirme.IsPlaying);

        Touch(game, zone, game.Leader.SceneObject);
        Assert.Same(cyan, Body(game.Leader.SceneObject).Material);
        Assert.Equal("b", game.Leader.SceneObject.Name);
        Assert.True(zone.renkdegistirme.IsPlaying);
        // One pulse after two entries: the early member caused none, and neither did it start the
        // sound.
        Assert.Equal(1, haptics.Count(HapticKind.MediumImpact));

        Touch(game, zone, late);
        // The same rule as for the early member gives cyan now, because the leader has already
        // changed.
        Assert.Same(cyan, Body(late).Material);
        Assert.Equal("b", late.Name);
    }

    [Fact]
    public void The_last_zone_gives_its_material_directly_and_only_its_tag_to_what_has_no_body()
    {
        var game = new MainGame();
        var haptics = Haptics(game);
        var red = Materials.Own(Palette.Red, "r");
        var zone = Zone(game, makered.LastZone, red);
        var member = game.Group.GetChild(3).Owner;
        Touch(game, zone, member);
        // The leader has not entered yet, so the red can only have come from the zone and not from
        // the leader.
        Assert.Same(red, Body(member).Material);
        Assert.Equal("r", member.Name);

        // A child of a crowd member belongs to the player group but has no body renderer, so the
        // zone can change its name and nothing else.
        var bare = game.Scene.Create("prop", game.Group.GetChild(4).Owner);
        var before = Body(game.Group.GetChild(4).Owner).Material;
        bare.AddComponent<BoxVolume>();
        Touch(game, zone, bare);
        Assert.Equal("r", bare.Name);

        Touch(game, zone, game.Leader.SceneObject);
        Assert.Same(red, Body(game.Leader.SceneObject).Material);
        // Three entries give a single pulse in all, and the last zone does not play its colour
        // change sound.
        Assert.Equal(1, haptics.Count(HapticKind.MediumImpact));
        Assert.False(zone.renkdegistirme.IsPlaying);
        // The member above the prop keeps its material: a touch by a child must not recolour its
        // parent.
        Assert.Same(before, Body(game.Group.GetChild(4).Owner).Material);
    }

    [Fact]
    public void A_zone_ignores_what_is_not_of_the_player_group()
    {
        var game = new MainGame();
        var zone = Zone(game, "zone", Materials.Own(Palette.Red, "r"));
        // This person has the same figure as a crowd member but no parent, so being outside the
        // group is what makes the zone leave it alone.
        var stranger = People.Person(game.Scene, null, "y", Materials.Own(Palette.Yellow, "y"), Vector3.Zero);
        var material = Body(stranger).SharedMaterial;
        Touch(game, zone, stranger);
        Assert.Equal("y", stranger.Name);
        Assert.Same(material, Body(stranger).SharedMaterial);
    }

    [Fact]
    public void The_colour_sprite_follows_the_leaders_tag_and_keeps_its_tint_for_other_names()
    {
        var game = new MainGame();
        var flag = game.Scene.Create("colour flag", game.Leader.SceneObject);
        flag.AddComponent<SpriteRenderer>();
        var behaviour = flag.AddComponent<renkdegistir>();
        game.Tick();
        // The test never sets player, so the behaviour has to find the leader by itself, here with
        // the flag placed under the leader.
        Assert.Same(game.Leader.SceneObject, behaviour.player);
        Assert.Equal(Palette.Yellow, behaviour.sp.Colour);
        game.Leader.SceneObject.Name = "b";
        game.Tick();
        Assert.Equal(Palette.Cyan, behaviour.sp.Colour);
        // This name is neither y nor b, the two seen so far, and the sprite keeps the cyan it had
        // instead of going back to a default.
        game.Leader.SceneObject.Name = "taslakadam";
        game.Tick();
        Assert.Equal(Palette.Cyan, behaviour.sp.Colour);
    }

    [Fact]
    public void The_confetti_switch_turns_its_confetti_on()
    {
        var game = new MainGame();
        var confetti = game.Scene.Create("konfeti");
        // Switched off first, so that being on afterwards can only be the work of the call.
        confetti.SetActive(false);
        var behaviour = game.Scene.Create("switch").AddComponent<konfetikodu>();
        behaviour.konfeti = confetti;
        behaviour.konfetti();
        Assert.True(confetti.ActiveSelf);
    }
}
