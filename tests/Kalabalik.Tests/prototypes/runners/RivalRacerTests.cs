/*
 * Checks how a rival racer drives, boards vehicles and hits obstacles. Race builds a rival whose
 * sixth child is what it rides, plus groups of jetpacks, skateboards, bicycles and obstacles along
 * z. Most tests call Touch, which delivers the trigger event directly, then read the rival's
 * flags, speed, pose and children; only the last one lets it ride into something. Boarding moves
 * the old vehicle to the used group, and a crash brings the first used one back.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.RivalRacer;

namespace Kalabalik.Tests.Prototypes.Runners;

public sealed class RivalRacerTests
{
    /// <summary>A rival on its shoes (child 5) with one vehicle of each kind and an obstacle.</summary>
    private sealed class Race
    {
        public readonly HeadlessHost Host;
        public rakipkod Rival = null!;
        public SceneObject Shoes = null!;

        public Race()
        {
            Host = Fixtures.Host(Build, 0.02f);
            Host.Step();
        }

        private void Build(Scene scene)
        {
            var rival = scene.Create("rival");
            rival.Transform.Position = new Vector3(1f, 0f, 0f);
            var body = rival.AddComponent<PhysicsBody>();
            // With gravity off, a vertical speed can only come from the rival's own code or from a
            // test.
            body.UseGravity = false;
            rival.AddComponent<BoxVolume>().Size = new Vector3(0.4f, 1f, 0.4f);
            // The order of creation matters: the rider has to be child 0, and the four parts push
            // the shoes to index 5, where the vehicle is looked up.
            var rider = scene.Create("rider", rival);
            rider.AddComponent<AnimationController>();
            for (var i = 1; i <= 4; i++) scene.Create($"part {i}", rival);
            Shoes = scene.Create("shoes", rival);

            Rival = rival.AddComponent<rakipkod>();
            // The groups lie at z = 5, 10, 15 and 20, so a rival driving forward from 0 meets a
            // jetpack first.
            Rival.jetler = Group(scene, "jetpacks", 5f);
            Rival.kaykaylar = Group(scene, "skateboards", 10f);
            Rival.bisikletler = Group(scene, "bicycles", 15f);
            Rival.engeller = Group(scene, "obstacles", 20f);
            Rival.kullanilmisaraclar = scene.Create("used vehicles");
        }

        private static SceneObject Group(Scene scene, string name, float z)
        {
            var group = scene.Create(name);
            for (var i = 0; i < 2; i++)
            {
                var item = scene.Create($"{name} {i}", group);
                // Item 0 stands at x = 1, straight in the rival's path, and item 1 at x = 4, out
                // of its way.
                item.Transform.Position = new Vector3(1f + 3f * i, 0f, z);
                // Turned by 30 degrees so that a test can see a vehicle being straightened once it
                // has been used.
                item.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
                var volume = item.AddComponent<BoxVolume>();
                volume.IsTrigger = true;
            }
            return group;
        }

        public SceneObject Item(SceneObject group, int i = 0) => group.Transform.GetChild(i).Owner;

        /// <summary>
        /// Calls the trigger hook without any movement, so the result can be read on the next line
        /// with no step. The other object needs a collision volume, which the items have and the
        /// shoes do not.
        /// </summary>
        public void Touch(SceneObject other) =>
            Host.Scene.SendTrigger(Rival.SceneObject, HookKind.TriggerEntry, other.GetComponent<CollisionVolume>()!);

        public SceneTransform Rider => Rival.Transform.GetChild(0);

        public int RiderCode => Rider.Owner.GetComponent<AnimationController>()!.GetInteger(rakipkod.RiderCode);

        /// <summary>
        /// Looked up anew on each call, because boarding and crashing change which object sits at
        /// this index.
        /// </summary>
        public SceneTransform Vehicle => Rival.Transform.GetChild(rakipkod.VehicleChild);
    }

    [Fact]
    public void The_rival_drives_along_z_at_its_speed_with_no_vertical_drift()
    {
        var race = new Race();
        var body = race.Rival.SceneObject.GetComponent<PhysicsBody>()!;
        // Sideways and falling speed are put in on purpose: one frame has to replace the whole
        // velocity, not just set z.
        body.Velocity = new Vector3(2f, -3f, 0f);
        race.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, rakipkod.StartSpeed), body.Velocity);
        // At 0 this flag stops the rival completely, with z set to zero as well.
        race.Rival.gucverelimmi = 0;
        race.Host.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// The bicycle row expects 0 for nekullanıyorduk, its starting value, because boarding a
    /// bicycle does not write that field.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Vehicles => new()
    {
        // group, rider code, nekullanıyorduk, jetpack, skateboard, bicycle
        { "jetpacks", rakipkod.JetpackCode, 1, 1, 0, 0 },
        { "skateboards", rakipkod.SkateboardCode, 2, 0, 1, 0 },
        { "bicycles", rakipkod.BicycleCode, 0, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Boarding_a_vehicle_swaps_it_in_as_child_five_and_speeds_the_rival_up(string group, int code, int kind, int jet, int board, int bike)
    {
        var race = new Race();
        var vehicle = race.Item(race.Host.Scene.Find(group)!, 1);
        race.Touch(vehicle);
        var r = race.Rival;
        Assert.Same(vehicle.Transform, race.Vehicle);
        Assert.Same(race.Shoes.Transform, r.kullanilmisaraclar.Transform.GetChild(0));
        Assert.Equal(code, race.RiderCode);
        Assert.Equal(rakipkod.StartSpeed + 1f, r.zdegeri);
        Assert.Equal((kind, jet, board, bike, 1), (r.nekullanıyorduk, r.jetpackkullaniyor, r.kaykaykullaniyor, r.bisikletkullaniyor, r.arackullaniyormu));
        // Boarding takes the vehicle out of its group, so one of the two is left.
        Assert.Equal(1, race.Host.Scene.Find(group)!.Transform.ChildCount);
    }

    [Fact]
    public void A_jetpack_lifts_the_rival_and_lays_it_flat_with_the_jetpack_box()
    {
        var race = new Race();
        race.Touch(race.Item(race.Rival.jetler));
        Assert.Equal(rakipkod.JetpackHeight, race.Rival.Transform.Position.Y, 4);
        Assert.Equal(90f, race.Rival.Transform.EulerAngles.X, 2);
        Assert.Equal(rakipkod.JetpackSeat, race.Vehicle.LocalPosition);
        Assert.Equal(rakipkod.JetpackBox, race.Rival.SceneObject.GetComponent<BoxVolume>()!.Size);
    }

    [Fact]
    public void A_bicycle_keeps_the_kind_of_the_vehicle_before_it()
    {
        var race = new Race();
        race.Touch(race.Item(race.Rival.kaykaylar));
        race.Touch(race.Item(race.Rival.bisikletler));
        // Still 2 from the skateboard. The separate flags do move on to the bicycle, so the two
        // can disagree about what is being ridden.
        Assert.Equal(2, race.Rival.nekullanıyorduk);
        Assert.Equal((0, 1), (race.Rival.kaykaykullaniyor, race.Rival.bisikletkullaniyor));
        // Each boarding adds 1 to the speed, so two vehicles give the starting speed plus 2.
        Assert.Equal(rakipkod.StartSpeed + 2f, race.Rival.zdegeri);
        Assert.Equal(rakipkod.BicycleLean.X, race.Rider.LocalEulerAngles.X, 3);
        // The skateboard, now used, is straightened.
        Assert.Equal(Vector3.Zero, race.Rival.kullanilmisaraclar.Transform.GetChild(1).LocalEulerAngles);
    }

    [Fact]
    public void An_obstacle_throws_the_vehicle_away_clears_the_kind_flags_but_keeps_the_speed()
    {
        var race = new Race();
        var jetpack = race.Item(race.Rival.jetler);
        race.Touch(jetpack);
        race.Touch(race.Item(race.Rival.engeller));
        var r = race.Rival;
        Assert.Equal((0, 0, 0), (r.jetpackkullaniyor, r.kaykaykullaniyor, r.bisikletkullaniyor));
        // Only the three kind flags are cleared. This one and nekullanıyorduk keep their values
        // from before the crash.
        Assert.Equal(1, r.arackullaniyormu);
        Assert.Equal(1, r.nekullanıyorduk);
        Assert.Equal(rakipkod.StartSpeed + 1f, r.zdegeri);
        Assert.Equal(rakipkod.FallCode, race.RiderCode);
        Assert.Equal(0f, r.Transform.LocalPosition.Y);
        Assert.Equal(Vector3.Zero, r.Transform.LocalEulerAngles);
        // The first used vehicle, the shoes, comes back; the jetpack stays with the used ones.
        Assert.Same(race.Shoes.Transform, race.Vehicle);
        Assert.Same(r.kullanilmisaraclar.Transform, jetpack.Transform.Parent);
        // The crash resets height and rotation but not the box, which keeps the jetpack's size.
        Assert.Equal(rakipkod.JetpackBox, r.SceneObject.GetComponent<BoxVolume>()!.Size);
        race.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, rakipkod.StartSpeed + 1f), r.SceneObject.GetComponent<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void A_collider_of_no_group_changes_nothing()
    {
        var race = new Race();
        var stranger = race.Host.Scene.Create("stranger");
        stranger.AddComponent<BoxVolume>().IsTrigger = true;
        race.Touch(stranger);
        Assert.Same(race.Shoes.Transform, race.Vehicle);
        Assert.Equal(rakipkod.StartSpeed, race.Rival.zdegeri);
        Assert.Equal(0, race.Rival.arackullaniyormu);
        // Boarding by contact writes a line to the log, so an empty log shows that this collider
        // was not taken for a vehicle.
        Assert.Empty(race.Host.Engine.Log.Lines);
    }

    [Fact]
    public void Riding_into_a_vehicle_on_the_track_boards_it()
    {
        var race = new Race();
        // Here the physics has to raise the trigger by itself. The limit is 300 frames, 6 seconds
        // at 0.02 each, and the jetpack flag checked next confirms which item was reached first.
        race.Host.StepUntil(() => race.Rival.arackullaniyormu == 1, 300);
        Assert.Equal(1, race.Rival.jetpackkullaniyor);
        Assert.Contains(race.Host.Engine.Log.Lines, l => l.Text == "degdi");
    }
}
