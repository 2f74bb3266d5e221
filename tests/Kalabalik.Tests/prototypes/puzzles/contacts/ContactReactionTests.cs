/*
 * Tests small components that react to a touch, a call or the passing of time. Each test builds a
 * tiny scene through Fixtures.Host, steps the host so the components are running, sets off the
 * reaction, and then reads names, enabled flags, transforms or started sounds. Some tests send the
 * trigger hook directly through Touch, while the crumbling piece and the falling ball depend on
 * the physics to find the contact, so there the positions and step counts matter.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.Contacts;

namespace Kalabalik.Tests.Prototypes.Puzzles.Contacts;

public sealed class ContactReactionTests
{
    /// <summary>
    /// Calls the target's trigger hook directly, so the two objects need not overlap and the test
    /// alone decides who touches and when.
    /// </summary>
    private static void Touch(HeadlessHost host, SceneObject target, CollisionVolume other) =>
        host.Scene.SendTrigger(target, HookKind.TriggerEntry, other);

    [Fact]
    public void Two_quick_splashes_leave_two_droplet_effects_on_the_road_but_start_the_sound_once()
    {
        splash reaction = null!;
        BoxVolume road = null!;
        var host = Fixtures.Host(scene =>
        {
            road = scene.Create("yol").AddComponent<BoxVolume>();
            road.IsTrigger = true;
            // The template hangs under the road, and its copies appear beside it as
            // "damlacık(Clone)", the name by which they are counted below.
            var template = scene.Create("damlacık", road.Owner).AddComponent<ParticleEmitter>();
            template.Bursts.Add(new ParticleBurst(0f, 10));
            var ball = scene.Create("ball");
            ball.Transform.Position = new Vector3(3f, 2f, 4f);
            var sound = ball.AddComponent<SoundSource>();
            sound.Clip = SoundBank.Splash;
            reaction = ball.AddComponent<splash>();
            reaction.yol = road.Owner;
            reaction.damlacık = template;
            reaction.au = sound;
        });
        host.Step();
        Touch(host, reaction.SceneObject, road);
        // Only two frames pass between the touches, so the second splash comes while the first
        // sound still counts as recent and must not start it again.
        host.Step(2);
        Touch(host, reaction.SceneObject, road);
        host.Step();

        var copies = road.Transform.Children.Where(c => c.Owner.Name == "damlacık(Clone)").ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c =>
        {
            // A droplet takes x and z from the ball at (3, 2, 4), but its height from
            // DropletHeight and not from the ball's own 2.
            Assert.Equal(new Vector3(3f, splash.DropletHeight, 4f), c.Position);
            Assert.True(c.Owner.GetComponent<ParticleEmitter>()!.IsPlaying);
        });
        var output = Assert.IsType<SilentSoundOutput>(host.Engine.Services.Find<ISoundOutput>());
        Assert.Equal(["splash"], output.Started);
    }

    [Fact]
    public void Only_an_object_named_exactly_a_bursts_the_jelly_and_a_second_quick_touch_uses_the_second_effect()
    {
        SceneObject jelly = null!;
        CollisionVolume a = null!, copy = null!;
        var host = Fixtures.Host(scene =>
        {
            jelly = scene.Create("jelly");
            scene.Create("blob", jelly);
            // The order of children matters to the paths used below: 0 is the blob, 1 and 2 are
            // the effects, and each effect has its sparkle as child 0.
            for (var i = 1; i <= 2; i++)
            {
                var effect = scene.Create($"burst {i}", jelly).AddComponent<ParticleEmitter>();
                effect.Bursts.Add(new ParticleBurst(0f, 5));
                scene.Create("sparkle", effect.Owner).AddComponent<ParticleEmitter>().Bursts.Add(new ParticleBurst(0f, 5));
            }
            jelly.AddComponent<jelbırak>();
            a = scene.Create("a").AddComponent<SphereVolume>();
            // Copying adds "(Clone)" to the name, which gives a toucher that differs from "a" in
            // nothing but its name.
            copy = scene.Copy(a.Owner).GetComponent<SphereVolume>()!;
        });
        host.Step();
        // Walks down from the jelly by child index: Effect(2, 0) is the sparkle under the second
        // burst.
        ParticleEmitter Effect(params int[] path) => path.Aggregate(jelly.Transform, (t, i) => t.GetChild(i)).Owner.GetComponent<ParticleEmitter>()!;

        Assert.Equal("a(Clone)", copy.Owner.Name);
        Touch(host, jelly, copy);
        Assert.False(Effect(1).IsPlaying);

        Touch(host, jelly, a);
        Assert.True(Effect(1).IsPlaying && Effect(1, 0).IsPlaying);
        Assert.False(Effect(2).IsPlaying);
        // No step separates this touch from the last, so the first effect is still playing and the
        // second one has to be taken.
        Touch(host, jelly, a);
        Assert.True(Effect(2).IsPlaying && Effect(2, 0).IsPlaying);
    }

    [Fact]
    public void A_crumbling_piece_reacts_to_its_detector_once()
    {
        SceneObject piece = null!, detector = null!;
        var host = Fixtures.Host(scene =>
        {
            piece = scene.Create("piece");
            piece.AddComponent<BoxVolume>();
            var body = piece.AddComponent<PhysicsBody>();
            body.IsKinematic = true;
            detector = scene.Create("dedektor");
            detector.Transform.Position = new Vector3(10f, 0f, 0f);
            detector.AddComponent<BoxVolume>().IsTrigger = true;
            piece.AddComponent<dokulme>().dedektor = detector;
        }, frameDelta: 0.02f);
        host.Step(2);
        // Moving the detector from 10 units away onto the piece lets the physics report the entry
        // during the next steps.
        detector.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(dokulme.FallenName, piece.Name);
        Assert.False(piece.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.False(piece.GetComponent<BoxVolume>()!.Enabled);

        // Held in place and passed over again, it no longer reacts: its volume is off.
        piece.Name = "piece";
        // The piece has been falling since it became dynamic, so it is frozen and put back at the
        // origin. Its name was reset first, because a second reaction would show as FallenName
        // again.
        piece.GetComponent<PhysicsBody>()!.IsKinematic = true;
        piece.Transform.Position = Vector3.Zero;
        detector.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(2);
        detector.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal("piece", piece.Name);
    }

    [Fact]
    public void The_player_on_the_button_presses_it_and_opens_the_door_and_nobody_else_does()
    {
        butonbasma button = null!;
        CollisionVolume player = null!, stranger = null!;
        var host = Fixtures.Host(scene =>
        {
            AuthoredAnimation Still(SceneObject o)
            {
                var a = o.AddComponent<AuthoredAnimation>();
                // Starting disabled makes the flag evidence: it can become true only if the button
                // switches the animation on.
                a.Enabled = false;
                return a;
            }
            var b = scene.Create("button");
            Still(b);
            var door = scene.Create("kapı");
            Still(door);
            player = scene.Create("player").AddComponent<BoxVolume>();
            stranger = scene.Create("stranger").AddComponent<BoxVolume>();
            button = b.AddComponent<butonbasma>();
            button.player = player.Owner;
            button.kapı = door;
        });
        host.Step();
        // The stranger goes first, while the door's animation is still off, since afterwards a
        // wrong reaction could not be told apart.
        Touch(host, button.SceneObject, stranger);
        Assert.False(button.kapı.GetComponent<AnimationComponent>()!.Enabled);
        Touch(host, button.SceneObject, player);
        Assert.True(button.SceneObject.GetComponent<AnimationComponent>()!.Enabled);
        Assert.True(button.kapı.GetComponent<AnimationComponent>()!.Enabled);
    }

    [Fact]
    public void A_hand_takes_the_head_where_it_is_and_carries_it_from_then_on()
    {
        kafayıelealma hand = null!;
        var host = Fixtures.Host(scene =>
        {
            hand = scene.Create("hand").AddComponent<kafayıelealma>();
            hand.Transform.Position = new Vector3(1f, 2f, 3f);
            // The quarter turn makes the check strict: a head that kept its local instead of its
            // world position on being parented would end up elsewhere.
            hand.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            hand.kafa = scene.Create("kafa");
            hand.kafa.Transform.Position = new Vector3(1f, 2.5f, 2f);
        });
        host.Step();
        hand.al();
        Assert.Same(hand.Transform, hand.kafa.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 2.5f, 2f), hand.kafa.Transform.Position) < 1e-4f);
        hand.Transform.Position += Vector3.UnitY;
        Assert.True(Vector3.Distance(new Vector3(1f, 3.5f, 2f), hand.kafa.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Characters_that_start_together_go_limp_at_different_moments_between_one_and_four_seconds()
    {
        var dolls = new List<RagDoll>();
        var host = Fixtures.Host(scene =>
        {
            for (var i = 0; i < 6; i++)
            {
                var o = scene.Create($"dancer {i}");
                o.AddComponent<AuthoredAnimation>();
                dolls.Add(o.AddComponent<RagDoll>());
            }
        }, frameDelta: 0.05f);
        host.Step();
        Assert.All(dolls, d => Assert.InRange(d.time, RagDoll.Earliest, RagDoll.Latest));
        Assert.Equal(dolls.Count, dolls.Select(d => d.time).Distinct().Count());

        var first = dolls.MinBy(d => d.time)!;
        var last = dolls.MaxBy(d => d.time)!;
        // At 0.05 seconds a step, 100 steps give five seconds, more than the latest moment of
        // four. The counter may overshoot its time by less than two frames.
        host.StepUntil(() => !first.SceneObject.GetComponent<AnimationComponent>()!.Enabled, 100);
        Assert.True(first.counter > first.time && first.counter < first.time + 0.1f);
        Assert.True(last.SceneObject.GetComponent<AnimationComponent>()!.Enabled);
        // Another 4.5 seconds carry even the slowest doll past its moment.
        host.Step(90);
        Assert.All(dolls, d => Assert.False(d.SceneObject.GetComponent<AnimationComponent>()!.Enabled));
    }

    [Theory]
    [InlineData("sticky", true)]
    [InlineData("Untagged", false)]
    public void A_falling_ball_stops_dead_only_on_a_surface_with_its_tag(string floorTag, bool stops)
    {
        PhysicsBody ball = null!;
        var host = Fixtures.Host(scene =>
        {
            var floor = scene.Create("floor");
            floor.AddComponent<BoxVolume>().Size = new Vector3(20f, 1f, 20f);
            floor.Tag = floorTag;
            var b = scene.Create("ball");
            b.Transform.Position = new Vector3(0f, 3f, 0f);
            b.AddComponent<SphereVolume>().Radius = 0.5f;
            ball = b.AddComponent<PhysicsBody>();
            // The sideways speed separates the two cases, as a ball that does not stick has to
            // keep changing x. At 4 units a second it covers at most 8 units in the 100 steps, so
            // it stays on a floor reaching to x 10.
            ball.Velocity = new Vector3(4f, 0f, 0f);
            b.AddComponent<StopMovingOnContact>().Tag = "sticky";
        }, frameDelta: 0.02f);
        host.Step(80);
        Assert.Equal(stops, ball.IsKinematic);
        var x = ball.Transform.Position.X;
        host.Step(20);
        // Exact equality is intended: a ball turned kinematic must not drift at all, while the
        // other one must have moved.
        Assert.Equal(stops, ball.Transform.Position.X == x);
    }
}
