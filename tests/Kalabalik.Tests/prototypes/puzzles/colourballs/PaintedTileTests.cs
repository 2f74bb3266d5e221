/*
 * Checks how boyananobje tiles spread a ball's colour along a row, flip, and move that row
 * forward. Make builds a board on a headless host with a 0.01 second frame, and Hit reports a ball
 * entering a tile without any physics, so the tests that use it fix the moment of contact and
 * count time in steps. The last test drops a real body instead and lets the physics find the
 * tiles. Each test builds its own board, so no state passes between them.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.ColourBalls;

namespace Kalabalik.Tests.Prototypes.Puzzles.ColourBalls;

public sealed class PaintedTileTests
{
    private sealed class Board
    {
        public HeadlessHost Host = null!;
        public SceneObject Rows = null!;
        public SceneObject Balls = null!;
        public SurfaceMaterial Grey = null!;

        public SceneTransform Row(int r) => Rows.Transform.GetChild(r);

        public boyananobje Tile(int r, int t) => Row(r).GetChild(t).Owner.GetComponent<boyananobje>()!;

        public SurfaceMaterial? Colour(int r, int t) => Row(r).GetChild(t).Owner.GetComponent<MeshRenderer>()!.SharedMaterial;

        /// <summary>A ball of its own colour in the container, reported as entering the tile.</summary>
        public SceneObject Hit(int r, int t, string colour = "red")
        {
            var ball = Host.Scene.Create(colour, Balls);
            ball.AddComponent<MeshRenderer>().SharedMaterial = new SurfaceMaterial(ShaderCatalog.Standard, colour);
            var volume = ball.AddComponent<SphereVolume>();
            // The tile's hook runs inside this call, which is why a test can read the struck
            // tile's colour and the row's depth straight afterwards without a step.
            Host.Scene.SendTrigger(Row(r).GetChild(t).Owner, HookKind.TriggerEntry, volume);
            return ball;
        }
    }

    /// <summary>Rows at local depths <paramref name="depths"/>, each of five tiles 1 unit apart along x.</summary>
    private static Board Make(params float[] depths)
    {
        var board = new Board();
        board.Host = Fixtures.Host(scene =>
        {
            board.Balls = scene.Create("balls");
            board.Rows = scene.Create("rows");
            board.Grey = new SurfaceMaterial(ShaderCatalog.Standard, "grey");
            for (var r = 0; r < depths.Length; r++)
            {
                var row = scene.Create($"row {r}", board.Rows);
                row.Transform.LocalPosition = new Vector3(0f, 0f, depths[r]);
                // Indices 0 to 5 stand at x 0 to 5, so tile 5 is exactly five units from tile 0,
                // the distance the spreading test measures.
                for (var t = 0; t < 6; t++)
                {
                    var tile = scene.Create($"tile {t}", row);
                    tile.Transform.LocalPosition = new Vector3(t, 0f, 0f);
                    tile.AddComponent<MeshRenderer>().SharedMaterial = board.Grey;
                    tile.AddComponent<BoxVolume>().IsTrigger = true;
                    tile.AddComponent<boyananobje>().fırlatılanobje = board.Balls;
                }
            }
        }, frameDelta: 0.01f);
        board.Host.Step(2);
        return board;
    }

    [Fact]
    public void The_hit_tile_takes_the_colour_at_once_and_the_tile_five_units_away_a_quarter_second_later()
    {
        var board = Make(2f, 4f, 6f);
        var ball = board.Hit(0, 0);
        var red = ball.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Same(red, board.Colour(0, 0));
        Assert.Same(board.Grey, board.Colour(0, 5));

        // At 0.01 seconds a step, 24 steps make 0.24 seconds, just short of the 0.25 due at five
        // units, while tile 2 was due after about 0.1. Two more steps reach 0.26.
        board.Host.Step(24);
        Assert.Same(board.Grey, board.Colour(0, 5));
        Assert.Same(red, board.Colour(0, 2));
        board.Host.Step(2);
        Assert.Same(red, board.Colour(0, 5));
        Assert.Same(board.Grey, board.Colour(1, 0));
    }

    [Fact]
    public void The_hit_tile_starts_its_flip_on_the_next_tick_and_a_second_hit_flips_the_row_back()
    {
        var board = Make(2f, 4f, 6f);
        board.Hit(0, 1);
        // Tile 4 is three units from the hit, so at the same spreading speed its turn comes after
        // about 0.15 seconds, long after these two steps.
        board.Host.Step(2);
        Assert.Equal(1, board.Tile(0, 1).oynatalımmı);
        Assert.Equal(0, board.Tile(0, 4).oynatalımmı);
        board.Host.Step(200);
        Assert.All(Enumerable.Range(0, 6), t => Assert.Equal(180f, board.Tile(0, t).v3Current.X, 1));

        board.Hit(0, 3, "blue");
        board.Host.Step(200);
        Assert.All(Enumerable.Range(0, 6), t => Assert.Equal(0f, board.Tile(0, t).v3Current.X, 1));
        Assert.Equal("blue", board.Colour(0, 0)!.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_hit_in_any_row_brings_it_just_in_front_of_the_front_most(int row)
    {
        var board = Make(4f, 2f, 6f);
        // The smallest depth is 2, so a hit row lands at 2 − 0.5 = 1.5, and that includes row 1,
        // which was the front-most already.
        board.Hit(row, 2);
        Assert.Equal(1.5f, board.Row(row).LocalPosition.Z);
    }

    [Fact]
    public void Each_hit_in_the_front_most_row_moves_it_half_a_unit_further_forward()
    {
        var board = Make(4f, 2f, 6f);
        board.Hit(1, 0);
        Assert.Equal(1.5f, board.Row(1).LocalPosition.Z);
        board.Hit(1, 0);
        Assert.Equal(1f, board.Row(1).LocalPosition.Z);
        Assert.Equal(1f, board.Tile(1, 0).v3Current2);
    }

    [Fact]
    public void A_ball_that_painted_a_tile_falls_through_the_next_one_without_painting_it()
    {
        var board = Make(0f, 20f, 40f);
        // Stand row 0 on row 1's tile 0 so a dropped ball passes through both, one above the other.
        board.Row(1).LocalPosition = new Vector3(0f, -3f, 0f);
        var ball = board.Host.Scene.Create("ball", board.Balls);
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new SurfaceMaterial(ShaderCatalog.Standard, "red");
        ball.AddComponent<SphereVolume>().Radius = 0.2f;
        ball.AddComponent<PhysicsBody>();
        // In these 1.5 seconds the ball has to drop from y 3 past the tiles at 0 and −3 to below
        // −4.
        board.Host.Step(150);
        Assert.True(ball.Transform.Position.Y < -4f, "the ball fell past both rows");
        Assert.Equal("red", board.Colour(0, 0)!.Name);
        Assert.Same(board.Grey, board.Colour(1, 0));
    }
}
