/*
 * Checks the cart's track choice and travel, the rider's contacts with obstacles, and the wall
 * that pushes a runner back. Track builds a small scene with two straight paths and two obstacle
 * sets, and its constructor stores the level before the host exists, because the choice between
 * them is made at start-up. Contacts are sent to the hooks directly, so nothing has to drive into
 * an obstacle. The push-back test needs neither cart nor paths and builds its own scene.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.ParityTrack;

namespace Kalabalik.Tests.Prototypes.Runners.ParityTrack;

public sealed class ParityTrackTests
{
    private sealed class Track
    {
        public HeadlessHost Host = null!;
        public yoltakip Ride = null!;
        public carparsakduselim Rider = null!;
        public SceneObject Set1 = null!;
        public SceneObject Set2 = null!;

        public Track(int? storedLevel)
        {
            var settings = StoredSettings.InMemory();
            // Without a level nothing is written, so the ride's own default can be tested.
            if (storedLevel is { } level) settings.Write("Level", level);
            Host = Fixtures.Host(scene =>
            {
                var cart = scene.Create("cart");
                Ride = cart.AddComponent<yoltakip>();
                Ride.pathcreator = new BezierPath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 100f));
                // The second path lies 50 to the side, so the cart's x alone shows which one it
                // follows.
                Ride.pathcreator2 = new BezierPath(new Vector3(50f, 0f, 0f), new Vector3(50f, 0f, 100f));
                Set1 = Obstacles(scene, "obstacles 1");
                Set2 = Obstacles(scene, "obstacles 2");
                var rider = cart.CreateChild("rider");
                rider.AddComponent<PhysicsBody>().IsKinematic = true;
                rider.AddComponent<BoxVolume>().IsTrigger = true;
                Rider = rider.AddComponent<carparsakduselim>();
                Rider.engeller1 = Set1;
                Rider.engeller2 = Set2;
                Rider.bos = scene.Create("fallen");
            }, settings: settings, frameDelta: 0.1f);
            // Runs the start-up that picks the track and the obstacle set. It also moves the cart
            // once, so tests begin with one frame already travelled.
            Host.Step();
        }

        /// <summary>
        /// Tests reach the parts by index: front is 0, bar is 1 and sign is 2. The controllers
        /// start disabled so that a test can see which ones a contact switches on.
        /// </summary>
        private static SceneObject Obstacles(Scene scene, string name)
        {
            var set = scene.Create(name);
            // Far from the track, so that only the contacts a test sends reach the rider.
            set.Transform.Position = new Vector3(0f, 500f, 0f);
            for (var g = 0; g < 2; g++)
            {
                var group = set.CreateChild($"group {g}");
                group.AddComponent<AnimationController>().Enabled = false;
                group.CreateChild("front").AddComponent<BoxVolume>().IsTrigger = true;
                group.CreateChild("bar").AddComponent<BoxVolume>();
                group.CreateChild("sign").AddComponent<BoxVolume>();
                // Only the bar gets a controller of its own. The sign has none, so starting a
                // group must also cope with parts that cannot move.
                group.Transform.GetChild(1).Owner.AddComponent<AnimationController>().Enabled = false;
            }
            return set;
        }

        public void Touch(SceneObject part) =>
            Host.Scene.SendTrigger(Rider.SceneObject, HookKind.TriggerEntry, part.GetComponent<CollisionVolume>()!);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(8, false)]
    public void The_stored_level_parity_picks_the_track_and_the_obstacle_set(int? stored, bool first)
    {
        var track = new Track(stored);
        // A missing value reads as 1. Odd levels then take the first track and set, even ones the
        // second, so 3 behaves like 1 and 8 like 2.
        Assert.Equal(stored ?? 1, track.Ride.level);
        Assert.Same(first ? track.Ride.pathcreator : track.Ride.pathcreator2, track.Ride.Track);
        Assert.Equal(first ? 0f : 50f, track.Ride.Transform.Position.X, 3);
        Assert.Equal(first, track.Set1.ActiveSelf);
        Assert.Equal(!first, track.Set2.ActiveSelf);
        Assert.Same(first ? track.Set1 : track.Set2, track.Rider.engeller);
    }

    [Fact]
    public void The_ride_goes_one_tenth_faster_than_its_speed_and_loops_until_the_finish()
    {
        var track = new Track(1);
        // A speed of 10 over a frame of 0.1 s, raised by a tenth, is 1.1 for the frame that the
        // constructor has already run.
        Assert.Equal(10f * 0.1f * 1.1f, track.Ride.distancetravelled, 4);
        track.Host.Step(99);
        // A hundred frames of 1.1 make 110. The counter keeps growing past the path's length of
        // 100, while the position wraps round to 10.
        Assert.Equal(110f, track.Ride.distancetravelled, 2);
        Assert.Equal(10f, track.Ride.Transform.Position.Z, 1);
        // With the finish flag set, five more frames must leave the distance as it was.
        track.Ride.finishigectikmi = 1;
        track.Host.Step(5);
        Assert.Equal(110f, track.Ride.distancetravelled, 2);
    }

    [Fact]
    public void An_obstacle_part_knocks_the_rider_off_to_fall()
    {
        var track = new Track(1);
        var bar = track.Set1.Transform.GetChild(1).GetChild(1).Owner;
        track.Touch(bar);
        // He is taken off the cart and his body stops being kinematic; without both he would go on
        // riding or hang in the air.
        Assert.Same(track.Rider.bos.Transform, track.Rider.Transform.Parent);
        Assert.False(track.Rider.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic);
    }

    [Fact]
    public void A_front_trigger_starts_its_group_and_the_parts_that_can_move_but_not_the_other_groups()
    {
        var track = new Track(1);
        var group = track.Set1.Transform.GetChild(0);
        track.Touch(group.GetChild(0).Owner);
        // The front trigger is only a signal, so unlike the bar it must leave the rider on the
        // cart.
        Assert.Same(track.Ride.Transform, track.Rider.Transform.Parent);
        Assert.True(group.Owner.GetComponent<AnimationController>()!.Enabled);
        Assert.True(group.GetChild(1).Owner.GetComponent<AnimationController>()!.Enabled);
        Assert.False(track.Set1.Transform.GetChild(1).Owner.GetComponent<AnimationController>()!.Enabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(2, false)]
    [InlineData(22, false)]
    [InlineData(3, false)]
    public void The_push_back_obstacle_shoves_everyone_but_the_protected_states(int code, bool pushed)
    {
        PhysicsBody runner = null!;
        carpısma wall = null!;
        var host = Fixtures.Host(scene =>
        {
            var o = scene.Create("runner");
            runner = o.AddComponent<PhysicsBody>();
            runner.UseGravity = false;
            o.AddComponent<BoxVolume>();
            // The code is set before the contact, because it decides whether the wall may push
            // this runner.
            o.AddComponent<AnimationController>().SetInteger(PersonAnimations.Parameter, code);
            var w = scene.Create("wall");
            w.Transform.Position = new Vector3(0f, 0f, 50f);
            w.AddComponent<BoxVolume>();
            wall = w.AddComponent<carpısma>();
        }, frameDelta: 0.02f);
        host.Step();
        host.Scene.SendCollision(wall.SceneObject, HookKind.CollisionEntry,
            new CollisionContact(runner.Owner.GetComponent<CollisionVolume>()!, [], Vector3.Zero));
        // The push becomes velocity only in the next physics step.
        host.Step();
        // The message is expected for protected codes too, which proves that the hook ran even
        // where no push follows.
        Assert.True(host.Engine.Log.Contains("haleluya"));
        // With gravity off nothing else moves the runner, so a protected one must have exactly
        // zero speed, while a pushed one is sent back along −z.
        if (pushed) Assert.True(runner.Velocity.Z < -30f);
        else Assert.Equal(0f, runner.Velocity.Z);
    }
}
