/*
 * Checks how a skater's visits to tiles turn them into trail, close a loop, capture the tiles
 * between and move a marker to their middle. A tile's state is its object name, so the tests read
 * names to follow it. Rink builds the scene, and its Enter method sends trigger events straight to
 * the skater, with no riding involved. Names change as soon as a tile is entered, while the marker
 * and the counters are settled in the next frame, so a Step must come before they are read.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.Skater;

namespace Kalabalik.Tests.Prototypes.Runners;

public sealed class SkaterTests
{
    /// <summary>A row of six free tiles two units apart along x, and a skater far from them.</summary>
    private sealed class Rink
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Set by Build while the host sets up the scene, so it is ready once the constructor
        /// returns.
        /// </summary>
        public playerpaten Skater = null!;

        public Rink()
        {
            Host = Fixtures.Host(Build);
            Host.Step();
        }

        private void Build(Scene scene)
        {
            var floor = scene.Create("floor");
            for (var i = 0; i < 6; i++)
            {
                var tile = scene.Create(playerpaten.FreeTile, floor);
                // Tile i lies at x = 2i and z = 10 + i, so x and z averages differ and a mix-up of
                // the axes would show.
                tile.Transform.Position = new Vector3(2f * i, 0f, 10f + i);
                tile.AddComponent<BoxVolume>().IsTrigger = true;
            }
            var marker = scene.Create("centre");
            marker.Transform.Position = new Vector3(7f, 7f, 7f);
            var skater = scene.Create("skater");
            // Far from the tiles and without gravity, so the skater touches none by itself and the
            // visits come from Enter.
            skater.Transform.Position = new Vector3(0f, 0f, -50f);
            skater.AddComponent<PhysicsBody>().UseGravity = false;
            skater.AddComponent<BoxVolume>();
            Skater = skater.AddComponent<playerpaten>();
            Skater.zemin = floor;
            Skater.ortaobje = marker;
        }

        public SceneObject Tile(int i) => Skater.zemin.Transform.GetChild(i).Owner;

        public string[] Names => Skater.zemin.Transform.Children.Select(t => t.Owner.Name).ToArray();

        /// <summary>
        /// Sends the entries in the order given, all within one frame; repeating an index is how a
        /// loop is closed.
        /// </summary>
        public void Enter(params int[] tiles)
        {
            foreach (var i in tiles)
                Host.Scene.SendTrigger(Skater.SceneObject, HookKind.TriggerEntry, Tile(i).GetComponent<CollisionVolume>()!);
        }

        public Vector3 Marker => Skater.ortaobje.Transform.Position;
    }

    [Fact]
    public void A_visited_tile_is_trail_for_five_seconds_then_free_again()
    {
        var rink = new Rink();
        rink.Enter(2);
        Assert.Equal(playerpaten.TrailTile, rink.Tile(2).Name);
        // Five seconds are 300 frames. Checking at 299 and 301 leaves out the exact frame, where
        // rounding of the summed time could decide.
        rink.Host.Step(299);
        Assert.Equal(playerpaten.TrailTile, rink.Tile(2).Name);
        rink.Host.Step(2);
        Assert.Equal(playerpaten.FreeTile, rink.Tile(2).Name);
    }

    [Fact]
    public void Riding_back_onto_the_trail_captures_it_and_moves_the_marker_to_its_middle()
    {
        var rink = new Rink();
        // Tiles 0, 1 and 2 become trail; entering 0 again makes it the closing tile and captures
        // the two others.
        rink.Enter(0, 1, 2, 0);
        Assert.Equal(["DAYKO", "BU", "BU", "B", "B", "B"], rink.Names);
        Assert.Equal(2, rink.Skater.sayısı);
        rink.Host.Step();
        // Tiles 1 and 2: x 2 and 4, z 11 and 12.
        Assert.Equal(new Vector3(3f, playerpaten.MarkerHeight, 11.5f), rink.Marker);
        // Count and flags return to zero once the marker has moved, so the next loop starts its
        // own count.
        Assert.Equal((0, 0, 0), (rink.Skater.sayısı, rink.Skater.silelimmi, rink.Skater.birkezmi));
        Assert.Equal(0f, rink.Skater.xdegerleri);
    }

    [Fact]
    public void The_centre_divides_the_sums_over_every_captured_tile_by_this_loops_count_only()
    {
        var rink = new Rink();
        rink.Enter(0, 1, 0);
        rink.Host.Step();
        Assert.Equal(new Vector3(2f, playerpaten.MarkerHeight, 11f), rink.Marker);
        // Tile 1 is still captured when the second loop closes over tiles 3 and 4.
        rink.Enter(3, 4, 5, 3);
        // Entering 3 again captures 4 and 5, so this loop counts two tiles, while three tiles bear
        // the captured name.
        Assert.Equal(["DAYKO", "BU", "B", "DAYKO", "BU", "BU"], rink.Names);
        rink.Host.Step();
        // (2 + 8 + 10) / 2 and (11 + 14 + 15) / 2.
        Assert.Equal(new Vector3(10f, playerpaten.MarkerHeight, 20f), rink.Marker);
    }

    [Fact]
    public void A_loop_that_captures_no_tile_leaves_the_marker_where_it_was()
    {
        var rink = new Rink();
        // The second entry closes a loop with no other trail tile in it, so the count is zero.
        rink.Enter(4, 4);
        Assert.Equal(playerpaten.ClosingTile, rink.Tile(4).Name);
        rink.Host.Step();
        Assert.Equal(new Vector3(7f, 7f, 7f), rink.Marker);
        // Dividing zero by a zero count would give NaN here.
        Assert.False(float.IsNaN(rink.Skater.ortalamax));
        Assert.Equal(0, rink.Skater.silelimmi);
    }

    [Fact]
    public void A_tile_entered_again_before_its_five_seconds_is_freed_by_each_visit_in_turn()
    {
        var rink = new Rink();
        rink.Enter(1);
        rink.Host.Step(120);
        rink.Enter(1);
        Assert.Equal(playerpaten.ClosingTile, rink.Tile(1).Name);
        // 302 frames after the first visit its wait is over and frees the tile, though the second
        // visit is only 182 frames old.
        rink.Host.Step(182);
        Assert.Equal(playerpaten.FreeTile, rink.Tile(1).Name);
        // A third visit is cut short when the second one's wait ends.
        rink.Enter(1);
        Assert.Equal(playerpaten.TrailTile, rink.Tile(1).Name);
        // The second visit came at frame 120, so its wait ends at about 420; this step reaches
        // 422, long before the third visit's own end near 602.
        rink.Host.Step(120);
        Assert.Equal(playerpaten.FreeTile, rink.Tile(1).Name);
    }

    [Fact]
    public void A_captured_tile_only_turns_free_when_its_five_seconds_are_over()
    {
        var rink = new Rink();
        rink.Enter(0, 1);
        rink.Host.Step(60);
        rink.Enter(0);
        // Entering a captured tile leaves its name alone: it neither becomes trail nor closes a
        // loop.
        rink.Enter(1);
        Assert.Equal(playerpaten.CapturedTile, rink.Tile(1).Name);
        // Frame 260 counted from the first visit, still short of 300; the next step goes on to
        // 360.
        rink.Host.Step(200);
        Assert.Equal(playerpaten.CapturedTile, rink.Tile(1).Name);
        rink.Host.Step(100);
        Assert.Equal(playerpaten.FreeTile, rink.Tile(1).Name);
    }

    [Theory]
    [InlineData(0, 4f)]
    [InlineData(1, -4f)]
    public void Holding_a_button_turns_the_skater_four_degrees_a_frame(int button, float perFrame)
    {
        var rink = new Rink();
        rink.Host.PointerDown(10f, 10f, button);
        rink.Host.Step(10);
        var yaw = rink.Skater.Transform.EulerAngles.Y;
        // Brings the expected angle into 0 to 360: ten frames of -4 give -40, which becomes 320.
        Assert.Equal(((10f * perFrame) % 360f + 360f) % 360f, yaw, 2);
        rink.Host.PointerUp(10f, 10f, button);
        rink.Host.Step(5);
        Assert.Equal(yaw, rink.Skater.Transform.EulerAngles.Y, 2);
        var forward = rink.Skater.Transform.Forward;
        // The velocity follows the turned heading, so steering changes the direction of the glide
        // and not its speed.
        Assert.True(Vector3.Distance(forward * playerpaten.GlideSpeed, rink.Skater.rb!.Velocity) < 1e-3f);
    }
}
