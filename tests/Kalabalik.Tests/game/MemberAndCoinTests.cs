/*
 * Tests what single crowd members and coins do on contact, without playing a run. Collisions and
 * trigger entries are sent straight to the object under test through the scene, so its hook runs
 * at once and the effects on leader, camera, staircase and group can be read back. Effects that
 * need time or a member's update follow only after a step. Group children from index 3 on serve as
 * members, and flags on their fonkittt component are set by hand to choose the case.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Game;

public sealed class MemberAndCoinTests
{
    /// <summary>
    /// The member receives the hook and the other object only lends its volume. The contact carries
    /// an empty list and a zero vector, so these tests cover only reactions that depend on which
    /// object was hit.
    /// </summary>
    private static void Collide(MainGame game, SceneObject member, SceneObject with) =>
        game.Scene.SendCollision(member, HookKind.CollisionEntry, new CollisionContact(with.GetComponent<CollisionVolume>()!, [], Vector3.Zero));

    [Fact]
    public void An_ordinary_member_settles_on_its_step_and_lets_the_group_fall_for_a_tenth_of_a_second()
    {
        var game = new MainGame();
        var member = game.Group.GetChild(3).Owner;
        var step = game.Leader.merdiven.Transform.GetChild(5).Owner;
        var body = game.Leader.parentımız.GetComponent<PhysicsBody>()!;
        Collide(game, member, step);
        Assert.Same(step.Transform, member.Transform.Parent);
        Assert.False(member.GetComponent<BoxVolume>()!.Enabled);
        Assert.Equal(99, game.Camera.kameradonsunmu);
        Assert.Equal(1, game.Camera.baslat);
        Assert.False(body.IsKinematic);
        // Six steps of 0.02 s are 0.12 s, just past the tenth of a second after which the group is
        // kinematic again.
        game.Host.Step(6);
        Assert.True(body.IsKinematic);
        Assert.Equal(0, game.Leader.bonussayısı);
    }

    [Fact]
    public void After_the_run_has_ended_a_stair_contact_keeps_the_group_kinematic()
    {
        var game = new MainGame();
        var member = game.Group.GetChild(3).Owner;
        // Set before the contact, this flag is the one difference in the member's state from the
        // test above, where the same kind of contact releases the body.
        member.GetComponent<fonkittt>()!.ucuncuchildcarpıstımı = 1;
        Collide(game, member, game.Leader.merdiven.Transform.GetChild(2).Owner);
        Assert.True(game.Leader.parentımız.GetComponent<PhysicsBody>()!.IsKinematic);
    }

    [Fact]
    public void Two_passed_steps_light_both_predecessors_and_the_last_one_sets_the_bonus()
    {
        var game = new MainGame();
        var stairs = game.Leader.merdiven.Transform;
        // The name q marks a step as already passed, as the chest test in RunEndTests also shows.
        // The contact with step 8 then lights the steps before both marked ones, 3 - 1 = 2 and 8 -
        // 1 = 7, and leaves step 4 dark. The rename must come before the collision.
        stairs.GetChild(3).Owner.Name = "q";
        var member = game.Group.GetChild(3).Owner;
        member.GetComponent<fonkittt>()!.ucuncuchildmıyız = 1;
        Collide(game, member, stairs.GetChild(8).Owner);
        Assert.Equal(8, game.Leader.bonussayısı);
        Assert.True(stairs.GetChild(2).GetChild(0).Owner.GetComponent<Kalabalik.Platform.Animation.AuthoredAnimation>()!.Enabled);
        Assert.True(stairs.GetChild(7).GetChild(0).Owner.GetComponent<Kalabalik.Platform.Animation.AuthoredAnimation>()!.Enabled);
        Assert.False(stairs.GetChild(4).GetChild(0).Owner.GetComponent<Kalabalik.Platform.Animation.AuthoredAnimation>()!.Enabled);
    }

    [Fact]
    public void The_finishing_pass_drops_unlifted_members_but_keeps_the_last_three()
    {
        var game = new MainGame();
        game.SetChildCount(9);
        game.Leader.itmemi = 1;
        // Nine children leave six members at indices 3 to 8. They are set 10 apart in x so that
        // none share a spot, and the first two are raised by 30 to count as lifted.
        var members = Enumerable.Range(3, 6).Select(i => game.Group.GetChild(i).Owner).ToList();
        for (var i = 0; i < members.Count; i++)
            members[i].Transform.Position = game.Leader.Transform.Position + new Vector3(10f * i, i < 2 ? 30f : 0f, 0f);
        // Only the first member meets the detector, yet all six must carry the finished flag
        // afterwards.
        game.Scene.SendTrigger(members[0], HookKind.TriggerEntry, game.Leader.dedektorstackfinish.GetComponent<CollisionVolume>()!);
        Assert.All(members, m => Assert.Equal(1, m.GetComponent<fonkittt>()!.bittimi));
        // The last three are protected by this flag. Of the others, two are lifted, so the tick
        // removes only the third.
        foreach (var m in members.Skip(3)) m.GetComponent<fonkittt>()!.sonchildmıyız = 1;
        game.Tick();
        Assert.Equal([true, true, false, true, true, true], members.Select(m => m.ActiveSelf).ToArray());
    }

    [Fact]
    public void A_coin_counts_once_for_the_crowd_and_not_for_anyone_else()
    {
        var game = new MainGame();
        var haptics = new RecordingHaptics();
        // The recorder has to replace the haptics service before the pickup, or the impact would
        // go uncounted.
        game.Host.Engine.Services.Set<IHaptics>(haptics);
        var coin = game.Scene.FindAll<gold>()[0].SceneObject;
        var stranger = game.Scene.Create("stranger");
        stranger.AddComponent<BoxVolume>();
        game.Scene.SendTrigger(coin, HookKind.TriggerEntry, stranger.GetComponent<CollisionVolume>()!);
        // The counter starts at 1, not 0: the stranger leaves it there and the member's touch
        // makes it 2.
        Assert.Equal(1, game.Leader.coinsayısı);

        game.Scene.SendTrigger(coin, HookKind.TriggerEntry, game.Group.GetChild(4).Owner.GetComponent<CollisionVolume>()!);
        Assert.Equal(2, game.Leader.coinsayısı);
        Assert.Equal(1, haptics.Count(HapticKind.LightImpact));
        Assert.False(coin.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(coin.GetComponent<BoxVolume>()!.Enabled);
        Assert.True(coin.Transform.GetChild(0).Owner.GetComponent<ParticleEmitter>()!.IsPlaying);
    }

    [Fact]
    public void The_same_colour_trigger_gives_the_crowd_the_leaders_name_and_body()
    {
        var game = new MainGame();
        var detector = game.Scene.Create("aynırenkdedektor");
        detector.AddComponent<BoxVolume>().IsTrigger = true;
        game.Leader.aynırenkdedektor = detector;
        // The leader is renamed before the touch, because the trigger copies the name it finds at
        // that moment.
        game.Leader.SceneObject.Name = "r";
        game.Touch(detector);
        // Child 0 supplies the reference material after the touch, so the loop starts at 1 and
        // compares every other child with it.
        var material = game.Group.GetChild(0).GetChild(1).Owner.GetComponent<BodyRenderer>()!.Material;
        for (var i = 1; i < game.Group.ChildCount; i++)
        {
            Assert.Equal("r", game.Group.GetChild(i).Owner.Name);
            Assert.Same(material, game.Group.GetChild(i).GetChild(1).Owner.GetComponent<BodyRenderer>()!.Material);
        }
    }
}
