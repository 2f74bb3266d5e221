/*
 * Exercises the thrown man's multiplying, homing, exploding and landing in two ways. Make builds a
 * small scene around one man, and its tests mostly send him trigger or collision hooks through
 * Field instead of waiting for real contacts. The tests that begin with OpenScene run the whole
 * demolition scene at 60 frames a second and drive it mainly by pointer and key input. Every test
 * builds its own host, and the order is the same in both kinds: build, step so that components are
 * ready, act, then step again where the result needs a frame.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.Demolition;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Puzzles.Demolition;

public sealed class DemolitionTests
{
    /// <summary>
    /// Handles into one built scene. Make fills the objects inside the host's build callback, but
    /// Host itself only once Fixtures.Host has returned, so the callback must not use it.
    /// </summary>
    private sealed class Field
    {
        public HeadlessHost Host = null!;
        public yıkımkodu Man = null!;
        public SceneObject Enemies = null!;
        public SceneObject Fliers = null!;
        public SceneObject Area = null!;

        public SceneObject Enemy(int i) => Enemies.Transform.GetChild(i).Owner;

        /// <summary>
        /// Raises the man's trigger hook directly, so neither object has to be near the other. The
        /// object passed must carry a collision volume.
        /// </summary>
        public void Touch(SceneObject other) =>
            Host.Scene.SendTrigger(Man.SceneObject, HookKind.TriggerEntry, other.GetComponent<CollisionVolume>()!);

        /// <summary>
        /// The contact has an empty point list and a zero vector, so a test using it can depend
        /// only on which object was hit.
        /// </summary>
        public void Hit(SceneObject other) =>
            Host.Scene.SendCollision(Man.SceneObject, HookKind.CollisionEntry, new CollisionContact(other.GetComponent<CollisionVolume>()!, Array.Empty<Vector3>(), Vector3.Zero));
    }

    /// <summary>
    /// The order of the children matters: the feet are later fetched as child 1, and companions are
    /// expected from index FirstCompanion on, behind the children built here.
    /// </summary>
    private static SceneObject NewMan(Scene scene, string name, SceneObject? parent)
    {
        var man = scene.Create(name, parent);
        man.AddComponent<BoxVolume>().IsTrigger = true;
        var body = man.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, he stays where a test puts him until the code under test
        // lets him move.
        body.IsKinematic = true;
        body.UseGravity = false;
        PersonFigure.Build(scene, "figure", man, null, 2f);
        scene.Create("feet", man);
        scene.Create("badge", man);
        man.AddComponent<yıkımkodu>();
        return man;
    }

    /// <summary>A man at the origin, in flight under "fliers"; targets at depth 50 (x −10, 0, 10); enemies at the given places; an area far off.</summary>
    private static Field Make(params Vector3[] enemies)
    {
        var field = new Field();
        field.Host = Fixtures.Host(scene =>
        {
            SceneObject Box(string name, Vector3 at, SceneObject? parent = null)
            {
                var o = scene.Create(name, parent);
                o.Transform.Position = at;
                o.AddComponent<BoxVolume>();
                return o;
            }
            field.Enemies = scene.Create("dusmanlar");
            for (var i = 0; i < enemies.Length; i++) Box($"enemy {i}", enemies[i], field.Enemies);
            field.Area = scene.Create("alan");
            field.Area.Transform.Position = new Vector3(0f, 0f, 500f);
            Box("zone", new Vector3(0f, 0f, 500f), field.Area).GetComponent<BoxVolume>()!.IsTrigger = true;
            // The template sits 300 below the field with its behaviour switched off, so it takes
            // no part in the flight while still serving as the man's taslakadam.
            var template = NewMan(scene, "taslakadam", null);
            template.Transform.Position = new Vector3(0f, -300f, 0f);
            template.GetComponent<yıkımkodu>()!.Enabled = false;
            field.Fliers = scene.Create("fliers");
            var man = NewMan(scene, "adam", field.Fliers);
            var marker = Box("xler", new Vector3(0f, 0f, 20f));
            var blast = scene.Create("patlama").AddComponent<ParticleEmitter>();
            blast.Bursts.Add(new ParticleBurst(0f, 5));
            // The template is wired like the man, so both have the references their behaviour
            // uses. Each pass creates its own three target boxes at the same places, which means a
            // comparison by reference must use the targets of the man being tested.
            foreach (var m in new[] { man, template })
            {
                var y = m.GetComponent<yıkımkodu>()!;
                y.patlama = blast;
                y.dusmanlar = field.Enemies;
                y.taslakadam = template;
                y.xler = marker;
                y.top1 = Box("top1", new Vector3(-10f, 0f, 50f));
                y.top2 = Box("top2", new Vector3(0f, 0f, 50f));
                y.top3 = Box("top3", new Vector3(10f, 0f, 50f));
                // Homing that finds nothing to choose keeps the current target, so top needs a
                // value from the start.
                y.top = y.top1;
                y.alan = field.Area;
            }
            field.Man = man.GetComponent<yıkımkodu>()!;
        }, frameDelta: 0.02f);
        // Gives the components their first frames before a test reads fields such as rb or calls
        // the man's methods.
        field.Host.Step(2);
        return field;
    }

    [Fact]
    public void The_multiplier_puts_four_companions_five_and_ten_to_each_side_and_works_once()
    {
        var field = Make();
        field.Man.Transform.Position = new Vector3(2f, 3f, 20f);
        field.Touch(field.Man.xler);
        Assert.Equal(1, field.Man.olusturdukmu);
        Assert.False(field.Man.xler.ActiveSelf);
        var xs = Enumerable.Range(yıkımkodu.FirstCompanion, 4).Select(i => field.Man.Transform.GetChild(i)).ToList();
        // From x 2, the offsets −5, −10, +5 and +10 give −3, −8, 7 and 12. The order is that of
        // the children, so the left pair must be made before the right pair.
        Assert.Equal(new[] { -3f, -8f, 7f, 12f }, xs.Select(c => MathF.Round(c.Position.X, 3)));
        Assert.All(xs, c =>
        {
            Assert.Equal(3f, c.Position.Y, 3);
            Assert.Equal(20f, c.Position.Z, 3);
            Assert.True(c.Owner.GetComponent<PhysicsBody>()!.IsKinematic);
            Assert.False(c.Owner.GetComponent<yıkımkodu>()!.Enabled);
        });
    }

    [Fact]
    public void A_man_carrying_companions_who_touches_an_enemy_sets_them_free_before_both_go()
    {
        var field = Make(new Vector3(0f, 0f, 80f));
        // The multiplier has to come first, since it is what hangs the four companions on him.
        field.Touch(field.Man.xler);
        field.Touch(field.Enemy(0));
        Assert.False(field.Enemy(0).ActiveSelf);
        Assert.False(field.Man.SceneObject.ActiveSelf);
        // Only the children he was built with remain, which shows that the companions were moved
        // out and not merely copied.
        Assert.Equal(yıkımkodu.FirstCompanion, field.Man.Transform.ChildCount);
        // The first child of the fliers is the man himself, who is inactive but still there; the
        // freed companions follow him.
        var free = field.Fliers.Transform.Children.Skip(1).Select(c => c.Owner).ToList();
        Assert.Equal(4, free.Count);
        Assert.All(free, c =>
        {
            Assert.True(c.ActiveInHierarchy);
            Assert.False(c.GetComponent<PhysicsBody>()!.IsKinematic);
            Assert.True(c.GetComponent<yıkımkodu>()!.Enabled);
        });
        // The blast is checked against a fixed height, not against the height of the man or the
        // enemy.
        Assert.Equal(yıkımkodu.ExplosionHeight, field.Man.patlama.Transform.Position.Y);
        Assert.True(field.Man.patlama.IsPlaying);
    }

    [Fact]
    public void A_solid_hit_on_an_enemy_takes_the_companions_down_with_him()
    {
        var field = Make(new Vector3(0f, 0f, 80f));
        field.Touch(field.Man.xler);
        field.Man.Transform.Position = new Vector3(0f, 0f, 70f);
        // Past the dividing line this picks the enemy and makes the man's volume solid, the state
        // in which a collision hook applies to him.
        field.Man.topagit();
        field.Hit(field.Enemy(0));
        Assert.False(field.Enemy(0).ActiveSelf);
        Assert.False(field.Man.SceneObject.ActiveSelf);
        // The four companions are still his children, so they become inactive together with him.
        // After a trigger touch only FirstCompanion children would be left.
        Assert.Equal(yıkımkodu.FirstCompanion + 4, field.Man.Transform.ChildCount);
        Assert.Single(field.Fliers.Transform.Children);
    }

    [Theory]
    [InlineData(-9f, "top1")]
    [InlineData(-6f, "top1")]
    [InlineData(4f, "top2")]
    [InlineData(6f, "top3")]
    public void Before_the_dividing_line_homing_picks_the_nearest_fixed_target(float x, string expected)
    {
        // The enemy at depth 80 is there to be ignored: at depth 10 the man is before the line, so
        // only the fixed targets count. They share one depth, so x decides: from −6, top1 is
        // nearer than top2 in x, 4 against 6, and from 6, top3 is 4 away against 6 for top2.
        var field = Make(new Vector3(0f, 0f, 80f));
        field.Man.Transform.Position = new Vector3(x, 0f, 10f);
        field.Man.topagit();
        Assert.Equal(expected, field.Man.top.Name);
        // Homing turns his trigger into a solid volume, so reaching something now arrives as a
        // collision. Physics may no longer rotate him, which leaves the turning to the steering.
        Assert.False(field.Man.SceneObject.GetComponent<BoxVolume>()!.IsTrigger);
        Assert.Equal(BodyConstraints.FreezeRotation, field.Man.rb.Constraints);
    }

    [Fact]
    public void Beyond_the_line_homing_picks_the_nearest_enemy_and_with_none_left_keeps_its_target()
    {
        // From (0, 0, 60) the first enemy is about 36.1 away and the other two tie at about 30.4.
        // The expected "enemy 1" shows that on a tie the earlier child wins, so a change from a
        // strict to a loose comparison would break this test.
        var field = Make(new Vector3(-20f, 0f, 90f), new Vector3(5f, 0f, 90f), new Vector3(-5f, 0f, 90f));
        field.Man.Transform.Position = new Vector3(0f, 0f, 60f);
        field.Man.topagit();
        Assert.Equal("enemy 1", field.Man.top.Name);

        var empty = Make();
        // Starting from top3 instead of the initial top1 separates keeping the target from falling
        // back to the first one.
        empty.Man.top = empty.Man.top3;
        empty.Man.Transform.Position = new Vector3(0f, 0f, 60f);
        empty.Man.topagit();
        Assert.Same(empty.Man.top3, empty.Man.top);
        empty.Host.Step(50);
        Assert.True(Vector3.Distance(empty.Man.Transform.Position, empty.Man.top3.Transform.Position) < 60f - 5f, "he flies towards it");
    }

    [Fact]
    public void A_homing_man_turns_at_most_two_radians_a_second_so_one_passing_his_target_circles_back()
    {
        var field = Make(new Vector3(8f, 0f, 60f));
        // Beyond the line, beside the enemy, flying on along +z (backwards along his forward).
        field.Man.Transform.Position = new Vector3(0f, 0f, 60f);
        field.Man.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 0f, -1f), Vector3.UnitY);
        field.Man.topagit();
        var before = field.Man.Transform.Forward;
        field.Host.Step();
        // The angle comes in degrees and is turned into radians. Two radians a second over a frame
        // of 0.02 s is 0.04, the middle of the range accepted below.
        var turned = VectorMath.Angle(before, field.Man.Transform.Forward) * MathF.PI / 180f;
        Assert.InRange(turned, 0.039f, 0.041f);
        var nearest = float.MaxValue;
        // Runs for six seconds. At two radians a second a full circle takes about 3.1 s, so there
        // is time to come round, and the smallest distance is kept because he may pass the enemy
        // between start and end.
        for (var i = 0; i < 300; i++)
        {
            field.Host.Step();
            nearest = MathF.Min(nearest, Vector3.Distance(field.Man.Transform.Position, field.Enemy(0).Transform.Position));
        }
        Assert.True(nearest < 3f, $"he came round to the enemy ({nearest})");
    }

    [Fact]
    public void Landing_in_the_area_stands_him_still_facing_back_frees_his_companions_and_happens_once()
    {
        var field = Make();
        field.Touch(field.Man.xler);
        // Set beforehand so that the zero expected after landing proves a reset.
        field.Man.rotateleyelimmi = 1;
        var zone = field.Area.Transform.GetChild(0).Owner;
        field.Touch(zone);
        Assert.Equal(1, field.Man.birkezdeycez);
        Assert.Equal(0, field.Man.rotateleyelimmi);
        Assert.True(field.Man.rb.IsKinematic);
        Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, field.Man.rb.Constraints);
        Assert.Equal(new Vector3(0f, 180f, 0f), field.Man.Transform.LocalEulerAngles);
        // The animation parameter is read only after a further frame, unlike the body state above,
        // which is checked straight after the hook.
        field.Host.Step();
        Assert.Equal(yıkımkodu.LandedCode, field.Man.anim.GetInteger(PersonAnimations.Parameter));
        // The man plus his four freed companions.
        Assert.Equal(5, field.Fliers.Transform.ChildCount);
    }

    [Fact]
    public void The_feet_land_him_too_freeing_his_companions_and_then_switch_off()
    {
        var field = Make();
        field.Touch(field.Man.xler);
        var feet = field.Man.Transform.GetChild(1).Owner;
        var sensor = feet.AddComponent<degmekodu>();
        sensor.alan = field.Area;
        sensor.parentımız = field.Man.SceneObject;
        // The sensor was added after the scene had started, so it gets a frame of its own before
        // its hook is raised.
        field.Host.Step();
        // The hook goes to the feet and not to the man, so his landing here can only come through
        // the sensor's parentımız.
        field.Host.Scene.SendTrigger(feet, HookKind.TriggerEntry, field.Area.Transform.GetChild(0).Owner.GetComponent<CollisionVolume>()!);
        Assert.False(sensor.Enabled);
        Assert.True(field.Man.rb.IsKinematic);
        Assert.Equal(5, field.Fliers.Transform.ChildCount);
    }

    private static HeadlessHost OpenScene()
    {
        // Settings kept in memory mean that no stored value passes from one test to the next.
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 1f / 60f };
        host.Load(DemolitionScene.BuildIndex);
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(300f)]
    public void A_tap_aims_along_the_camera_ray_through_a_point_two_point_two_times_as_high(float y)
    {
        var host = OpenScene();
        host.PointerMove(200f, y);
        host.PointerDown(200f, y);
        host.Step();
        var thrower = host.Scene.FindAll<makethemlove>()[0];
        // Only the height is scaled: a tap at y 100 aims through y 220 and one at 300 through 660,
        // while x stays 200. At y 0 the factor changes nothing.
        var expected = ViewCamera.Main(host.Scene)!.ScreenPointToRay(new Vector2(200f, 2.2f * y));
        Assert.True(Vector3.Distance(expected.Direction, thrower.ray.Direction) < 1e-4f);
        Assert.True(Vector3.Distance(expected.Direction, thrower.Transform.GetChild(0).Forward) < 1e-4f);
        host.PointerUp(200f, y);
    }

    [Fact]
    public void The_release_throws_the_man_along_the_aim_and_leaves_a_copy_named_adam_in_the_hand_hidden_for_the_swing()
    {
        var host = OpenScene();
        host.PointerMove(270f, 400f);
        host.PointerDown(270f, 400f);
        host.Step();
        host.PointerUp(270f, 400f);
        var thrower = host.Scene.FindAll<fırlatmakodu>()[0];
        var hand = thrower.Transform.GetChild(fırlatmakodu.HandIndex);
        // Fetched before the swing lets go, because afterwards the first child of the hand is the
        // copy for the next throw.
        var man = hand.GetChild(0).Owner;
        // The release only starts the swing; the man leaves some frames later, when his parent
        // changes to the fliers' object.
        Assert.True(host.StepUntil(() => man.Transform.Parent == thrower.ucaninsanlar.Transform, 60));
        Assert.Equal(fırlatmakodu.ManName, hand.GetChild(0).Owner.Name);
        Assert.False(hand.Owner.ActiveSelf);
        Assert.Equal(0, thrower.erisecegimizchild);
        var flier = man.GetComponent<yıkımkodu>()!;
        Assert.Equal(1, flier.rotateleyelimmi);
        // The push shows in the body's velocity only after a physics step.
        host.Step();
        var aim = host.Scene.FindAll<makethemlove>()[0].ray.Direction;
        // A force of 10000 acting for one physics step of 0.02 s gives 200 divided by the mass.
        // Nine tenths of that along the aim is enough to pass.
        var speed = 10000f * 0.02f / DemolitionScene.ManMass;
        Assert.True(Vector3.Dot(flier.rb.Velocity, aim) > speed * 0.9f, $"{flier.rb.Velocity} along {aim}");
        Assert.True(host.StepUntil(() => hand.Owner.ActiveSelf, 60), "the hand shows the next man once the swing is over");
    }

    [Fact]
    public void A_throw_that_carries_to_the_area_lands_the_man_standing_there()
    {
        var host = OpenScene();
        host.PointerMove(270f, 400f);
        host.PointerDown(270f, 400f);
        host.Step(3);
        host.PointerUp(270f, 400f);
        // Five seconds, which must cover the swing, the flight and the landing.
        host.Step(300);
        var man = host.Scene.Find("ucaninsanlar")!.Transform.GetChild(0).Owner.GetComponent<yıkımkodu>()!;
        Assert.Equal(1, man.birkezdeycez);
        var area = host.Scene.Find("alan")!.Transform.Position;
        Assert.InRange(man.Transform.Position.Z, area.Z - 18f, area.Z + 18f);
    }

    [Fact]
    public void The_key_H_homes_in_the_man_in_flight()
    {
        var host = OpenScene();
        host.PointerMove(270f, 250f);
        host.PointerDown(270f, 250f);
        host.Step(3);
        host.PointerUp(270f, 250f);
        // Three quarters of a second: long enough for the man to have left the hand, and short
        // enough that he has not yet come down when the key is pressed.
        host.Step(45);
        host.KeyDown("H");
        host.Step();
        host.KeyUp("H");
        var man = host.Scene.Find("ucaninsanlar")!.Transform.GetChild(0).Owner.GetComponent<yıkımkodu>()!;
        Assert.Equal(1, man.topagidelimmi);
    }

    /// <summary>
    /// The step between press and release lets the scene see the pointer down and set its aim. The
    /// method returns before the man has left the hand, so callers must step on before looking for
    /// him among the fliers.
    /// </summary>
    private static void Throw(HeadlessHost host, float x, float y)
    {
        host.PointerMove(x, y);
        host.PointerDown(x, y);
        host.Step();
        host.PointerUp(x, y);
    }

    /// <summary>
    /// Throws from all over the screen, some homed in, for a long session: men who miss leave, none
    /// falls far below the field, men blown up go, and the scene's object count stops growing.
    /// </summary>
    [Fact]
    public void A_long_session_of_throws_clears_spent_men_and_keeps_the_object_count_bounded()
    {
        var host = OpenScene();
        var fliers = host.Scene.Find("ucaninsanlar")!.Transform;
        int Count() => host.Scene.AllObjects().Count();
        var counts = new List<int>();
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 120; i++)
        {
            // Spreads the throws over x 60 to 479 and y 40 to 539 in a fixed, repeatable order;
            // throw 5, for example, goes to (125, 305).
            Throw(host, 60f + (i * 97) % 420, 40f + (i * 53) % 500);
            for (var f = 0; f < 70; f++)
            {
                // Homes in throws 1, 4, 7 and so on, half a second after release, with the key
                // held for a single step.
                if (i % 3 == 1 && f == 30) host.KeyDown("H");
                if (i % 3 == 1 && f == 31) host.KeyUp("H");
                host.Step();
                // Sampled every frame, since a man who falls too far could be cleared before the
                // throw's 70 frames are over.
                foreach (var man in fliers.Children) lowest = MathF.Min(lowest, man.Position.Y);
            }
            counts.Add(Count());
        }
        // Ten more seconds without throws, so that the last men can land or be cleared before the
        // final counts.
        host.Step(600);
        Assert.True(lowest > DemolitionScene.Field - 3f, $"a man fell to y {lowest}");
        // A man who is blown up only becomes inactive at first, so an inactive child here would be
        // one that was never cleared.
        Assert.All(fliers.Children, man => Assert.True(man.Owner.ActiveSelf));
        Assert.InRange(fliers.ChildCount, 0, SpentMen.MaxStanding + 5);
        // Whatever stands at the end, the count after the first dozen throws is not outgrown by much.
        Assert.True(Count() <= counts[11] + SpentMen.MaxStanding * 40, $"{counts[11]} after 12 throws, {Count()} after 120");
        // Compares the peaks of the two halves, so a steady leak fails even if single counts go up
        // and down.
        Assert.True(counts.Skip(60).Max() <= counts.Take(60).Max() * 1.2f + 50, string.Join(",", counts));
    }

    [Fact]
    public void A_man_homing_in_on_a_stand_drops_off_it_and_is_cleared()
    {
        var host = OpenScene();
        Throw(host, 270f, 150f);
        var fliers = host.Scene.Find("ucaninsanlar")!.Transform;
        Assert.True(host.StepUntil(() => fliers.ChildCount == 1, 60));
        var man = fliers.GetChild(0).Owner.GetComponent<yıkımkodu>()!;
        host.Step(5);
        // Called directly instead of through the key, five frames after he leaves the hand, while
        // he is still before the line and a fixed stand is chosen.
        host.Scene.FindAll<HomeInControl>()[0].HomeIn();
        Assert.Equal(1, man.topagidelimmi);
        Assert.StartsWith("top", man.top.Name);
        // The flag returning to 0 marks the end of homing. The limits are generous, 20 s to arrive
        // and 10 s to be cleared, and stepping stops as soon as each condition holds.
        Assert.True(host.StepUntil(() => man.topagidelimmi == 0, 1200), "he reaches his stand");
        Assert.True(host.StepUntil(() => fliers.ChildCount == 0, 600), "and is cleared once he is down");
    }

    [Theory]
    [InlineData(270f, 160f)]
    [InlineData(150f, 120f)]
    [InlineData(400f, 60f)]
    public void The_landing_ring_shows_where_the_throw_comes_down(float x, float y)
    {
        var host = OpenScene();
        host.PointerMove(x, y);
        // The pointer has only moved and is not pressed, so the ring must already follow the aim
        // before a throw.
        host.Step(2);
        var ring = host.Scene.Find("landing ring")!;
        Assert.True(ring.ActiveSelf);
        // A copy of the position from before the throw, unaffected if the ring moves afterwards.
        var spot = ring.Transform.Position;
        Throw(host, x, y);
        var fliers = host.Scene.Find("ucaninsanlar")!.Transform;
        Assert.True(host.StepUntil(() => fliers.ChildCount == 1, 60));
        var man = fliers.GetChild(0);
        // Stops at the first frame in which he is within 1.5 of the field's height or has landed
        // in the area, before sliding or clearing can carry him from that spot.
        Assert.True(host.StepUntil(() => man.Position.Y < DemolitionScene.Field + 1.5f || man.Owner.GetComponent<yıkımkodu>()!.birkezdeycez == 1, 600));
        var landed = man.Position;
        // Height is left out, because he is stopped a little above the ground; only the distance
        // across the field counts.
        Assert.True(new Vector2(landed.X - spot.X, landed.Z - spot.Z).Length() < 3f, $"ring {spot}, man {landed}");
    }
}
