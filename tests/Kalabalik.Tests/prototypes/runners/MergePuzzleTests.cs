/*
 * Plays a tile-merging board without a window. Board builds the scene, taps tiles through the
 * camera and steps until a flight, fade or colour change is done. Taps count in pairs: the first
 * tile flies to slot 1 and the second to slot 2. A matching pair then reveals the hidden tile of
 * the next rank, from "d3" to "d2" to "d1", and a "d1" pair ends the board. Because taps do not
 * wait for tiles to land, tests that need a settled board call Settle between them.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.MergePuzzle;

namespace Kalabalik.Tests.Prototypes.Runners;

public sealed class MergePuzzleTests
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);

    /// <summary>A board in play at index 2: two "d3", a shown and a hidden "d2", a shown and a hidden "d1", two "y".</summary>
    private sealed class Board
    {
        /// <summary>
        /// Tests refer to tiles by their index here, with 3 and 5 as the hidden ones that merges
        /// reveal. Shown is read with the same index, so both arrays need the same length and
        /// order.
        /// </summary>
        public static readonly string[] Names = ["d3", "d3", "d2", "d2", "d1", "d1", "y", "y"];
        public static readonly bool[] Shown = [true, true, true, false, true, false, true, true];

        public readonly HeadlessHost Host;
        public hitcode Puzzle = null!;
        public SceneObject[] Tiles = null!;
        public SceneObject Stray = null!;

        /// <summary>
        /// By the time this returns, the puzzle has had a frame and the board in play is active, so
        /// the tiles can be tapped at once.
        /// </summary>
        public Board()
        {
            Host = Fixtures.Host(Build);
            Host.Step();
        }

        public Scene Scene => Host.Scene;

        private void Build(Scene scene)
        {
            var camera = scene.Create("Main Camera");
            camera.AddComponent<ViewCamera>().IsMain = true;
            camera.AddComponent<AuthoredAnimation>().Enabled = false;

            var boards = scene.Create("boards");
            // Every board starts inactive, so finding board 2 active later proves that the puzzle
            // switched it on.
            for (var b = 0; b < 3; b++) scene.Create($"board {b}", boards).SetActive(false);
            var board = boards.Transform.GetChild(hitcode.BoardIndex).Owner;
            Tiles = new SceneObject[Names.Length];
            for (var i = 0; i < Names.Length; i++)
            {
                var tile = scene.Create(Names[i], board);
                // The tiles run from x = -3.5 to 3.5, one unit apart. Their boxes are 0.9 wide
                // even before the scale, so a tap on a centre hits just one tile.
                tile.Transform.Position = new Vector3(-3.5f + i, 2f, 12f);
                tile.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                tile.AddComponent<SpriteRenderer>();
                tile.AddComponent<BoxVolume>().Size = new Vector3(0.9f, 0.9f, 0.1f);
                tile.AddComponent<AuthoredAnimation>();
                tile.SetActive(Shown[i]);
                Tiles[i] = tile;
            }
            // Has a box that can be hit but is not a child of any board, which separates "hit
            // nothing" from "hit something that is not a tile".
            Stray = scene.Create("stray");
            Stray.Transform.Position = new Vector3(0f, -1f, 12f);
            Stray.AddComponent<BoxVolume>().Size = Vector3.One;

            var goals = Group(scene, "goals");
            var ends = Group(scene, "level ends");
            var reward = scene.Create("reward");
            reward.AddComponent<AuthoredAnimation>().Enabled = false;
            var centre = scene.Create("video centre");
            centre.Transform.Position = new Vector3(0f, 3.5f, 12f);

            Puzzle = scene.Create("puzzle").AddComponent<hitcode>();
            Puzzle.objeler = boards;
            Puzzle.hedefobjeler = goals;
            Puzzle.levelsonuolusacak = ends;
            Puzzle.artıalanı = reward;
            Puzzle.objeyeri1 = Slot(scene, "slot 1", -1f);
            Puzzle.objeyeri2 = Slot(scene, "slot 2", 1f);
            Puzzle.videoicinortalama = centre;
        }

        /// <summary>
        /// Three hidden children match the three boards, because the puzzle picks the goal and the
        /// level end by the board's index. The group's own animation starts disabled so that the
        /// end of the board can be seen to start it.
        /// </summary>
        private static SceneObject Group(Scene scene, string name)
        {
            var group = scene.Create(name);
            group.AddComponent<AuthoredAnimation>().Enabled = false;
            for (var i = 0; i < 3; i++) scene.Create($"{name} {i}", group).SetActive(false);
            return group;
        }

        private static SceneObject Slot(Scene scene, string name, float x)
        {
            var slot = scene.Create(name);
            slot.Transform.Position = new Vector3(x, -3f, 12f);
            slot.AddComponent<SpriteRenderer>();
            slot.AddComponent<AnimationController>().Enabled = false;
            return slot;
        }

        /// <summary>
        /// Uses the target's position at this moment, so a tile that has flown to a slot is tapped
        /// there and not at its old place.
        /// </summary>
        public void Tap(SceneObject target) => TapAt(target.Transform.Position);

        /// <summary>
        /// Takes two frames, one with the finger down and one with it up. Two taps in a row
        /// therefore happen while the first tile is still on its way.
        /// </summary>
        public void TapAt(Vector3 world)
        {
            var p = ViewCamera.Main(Scene)!.WorldToScreenPoint(world);
            Host.PointerMove(p.X, p.Y);
            Host.PointerDown(p.X, p.Y);
            Host.Step();
            Host.PointerUp(p.X, p.Y);
            Host.Step();
        }

        public void TapAll(params int[] tiles)
        {
            foreach (var t in tiles) Tap(Tiles[t]);
        }

        public Vector4 Slot1 => Puzzle.objeyeri1.GetComponent<SpriteRenderer>()!.Colour;
        public Vector4 Slot2 => Puzzle.objeyeri2.GetComponent<SpriteRenderer>()!.Colour;

        /// <summary>
        /// Gives up after 600 frames and returns false instead of throwing, so a caller that
        /// depends on the condition has to assert the result.
        /// </summary>
        public bool Settle(Func<bool> condition) => Host.StepUntil(condition, 600);
    }

    [Fact]
    public void The_board_in_play_is_board_two_with_its_goal_shown()
    {
        var board = new Board();
        Assert.True(board.Puzzle.objeler.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.True(board.Puzzle.hedefobjeler.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.False(board.Puzzle.objeler.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.Equal("LEVELCOUNT", board.Puzzle.hangilevelda);
    }

    [Fact]
    public void A_pair_with_a_wrong_tile_turns_the_slots_red_only_when_the_second_tile_is_in_and_sends_both_back()
    {
        var board = new Board();
        var d3 = board.Tiles[0];
        var y = board.Tiles[6];
        var from1 = d3.Transform.Position;
        var from2 = y.Transform.Position;
        board.TapAll(0, 6);
        // The pair is judged wrong at the second tap, before either slot changes colour.
        Assert.Equal(1, board.Puzzle.yanlısmı);
        var slot = board.Puzzle.objeyeri2.Transform.Position;
        // The slot has to stay white on each frame of the second tile's flight; red may appear
        // only once the tile is within 0.001 of slot 2.
        while (Vector3.Distance(y.Transform.Position, slot) >= 0.001f)
        {
            Assert.Equal(White, board.Slot1);
            board.Host.Step();
        }
        Assert.True(board.Settle(() => board.Slot1 == Red));
        Assert.Equal(Red, board.Slot2);
        // yanlısmıı and yanlısmı are two separate flags, differing by one letter. This waits for
        // the first to clear, and the second must be 0 by then as well.
        Assert.True(board.Settle(() => board.Puzzle.yanlısmıı == 0));
        Assert.Equal(White, board.Slot1);
        Assert.Equal(0, board.Puzzle.yanlısmı);
        Assert.True(Vector3.Distance(d3.Transform.Position, from1) < 0.01f);
        // The second tile gets a wider tolerance than the first, 0.05 against 0.01, so it may
        // still be a little short of home when the flag clears.
        Assert.True(Vector3.Distance(y.Transform.Position, from2) < 0.05f);
        // The "d3" tapped in the wrong pair stays counted, and that is what spoils the next "d3"
        // pair in the test below.
        Assert.Equal(1, board.Puzzle.sondakidogrusayısı3);
    }

    /// <summary>
    /// A merge needs the "d3" count to be exactly 2 on an even tap. For taps 0, 6, 0, 1 the count
    /// runs 1, 1, 2, 3: it is 2 on the third tap, which only opens a pair, and 3 on the fourth. For
    /// 0, 0 it runs 1, 2 and merges.
    /// </summary>
    [Theory]
    // A second-tile tap that brings the count to exactly 2 merges.
    [InlineData(new[] { 0, 1 }, true)]
    // The same tile twice is both tiles of the pair.
    [InlineData(new[] { 0, 0 }, true)]
    // The count survives a wrong pair: the next pair reaches 2 on its first tile and 3 on its second.
    [InlineData(new[] { 0, 6, 0, 1 }, false)]
    [InlineData(new[] { 6, 0, 0, 1 }, false)]
    // Two different ranks merge nothing.
    [InlineData(new[] { 0, 2 }, false)]
    public void Two_d3_tiles_reveal_the_hidden_d2_only_on_the_second_tap_that_makes_two(int[] taps, bool merges)
    {
        var board = new Board();
        var hidden = board.Tiles[3];
        foreach (var t in taps)
        {
            board.Tap(board.Tiles[t]);
            // Let a first tile land, and a wrong pair fly home, before the next tap.
            if (board.Puzzle.tıklamasayısı % 2 == 0) board.Settle(() => board.Puzzle.yanlısmı == 0);
            else board.Settle(() => Vector3.Distance(board.Puzzle.tıklananobje1!.Transform.Position, board.Puzzle.objeyeri1.Transform.Position) < 0.01f);
        }
        Assert.Equal(merges, hidden.ActiveSelf);
        // olusanobje holds the tile the last merge revealed and stays null as long as nothing has
        // merged.
        Assert.Equal(merges ? hidden : null, board.Puzzle.olusanobje);
    }

    [Fact]
    public void Two_ranks_that_differ_leave_both_slots_green()
    {
        var board = new Board();
        // "d1" with "d2" contains no wrong tile, so the slots go green and not red, yet no hidden
        // tile appears because the ranks differ.
        board.TapAll(4, 2);
        Assert.True(board.Settle(() => board.Slot1 == Green));
        Assert.Equal(Green, board.Slot2);
        Assert.False(board.Tiles[3].ActiveSelf);
        Assert.False(board.Tiles[5].ActiveSelf);
    }

    [Fact]
    public void The_whole_chain_reveals_each_rank_where_it_belongs_and_the_last_pair_ends_the_board_with_the_y_tiles()
    {
        var board = new Board();
        var p = board.Puzzle;
        var hiddenD2 = board.Tiles[3];
        var hiddenD1 = board.Tiles[5];

        board.TapAll(0, 1);
        Assert.Same(hiddenD2, p.olusanobje);
        // Waits for two things that run side by side: the revealed tile's flight and the fade of
        // the used pair. The fade flag ends in the number of the rank, 3 here and 2 for the next
        // pair.
        Assert.True(board.Settle(() => p.objeyerinegitsinmi == 0 && p.yokolmaanimasyonubaslasınmı3 == 0));
        Assert.True(Vector3.Distance(hiddenD2.Transform.Position, p.videoicinortalama.Transform.Position) < 0.01f);
        // The fade runs past zero, so a finished tile has a negative alpha and a test for exactly
        // 0 would fail.
        Assert.True(board.Tiles[0].GetComponent<SpriteRenderer>()!.Colour.W < 0f);
        Assert.False(board.Tiles[0].GetComponent<AuthoredAnimation>()!.Enabled);

        // Taken before the tap, while the revealed "d2" rests at the centre. The next tile flies
        // to the place of the last "d2" tapped, so the order 2, 3 decides where "d1" ends up.
        var secondD2Place = hiddenD2.Transform.Position;
        board.TapAll(2, 3);
        Assert.Same(hiddenD1, p.olusanobje);
        Assert.Equal(secondD2Place, p.olusanobjeningidicegiyer);
        Assert.True(board.Settle(() => p.objeyerinegitsinmi == 0 && p.yokolmaanimasyonubaslasınmı2 == 0));
        Assert.True(Vector3.Distance(hiddenD1.Transform.Position, secondD2Place) < 0.01f);

        Assert.Equal(1f, board.Tiles[6].GetComponent<SpriteRenderer>()!.Colour.W);
        board.TapAll(4, 5);
        Assert.True(p.levelsonuolusacak.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.True(board.Settle(() => p.dusencolor < 0f));
        // The "y" tiles are read one frame after dusencolor drops below 0, and by then both have a
        // negative alpha.
        board.Host.Step();
        Assert.True(board.Tiles[6].GetComponent<SpriteRenderer>()!.Colour.W < 0f);
        Assert.True(board.Tiles[7].GetComponent<SpriteRenderer>()!.Colour.W < 0f);
        // Build left these four animations disabled, so finding them on shows that the last pair
        // started them.
        Assert.True(p.artıalanı.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.True(p.levelsonuolusacak.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.True(p.hedefobjeler.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.True(ViewCamera.Main(board.Scene)!.Owner.GetComponent<AuthoredAnimation>()!.Enabled);
    }

    [Fact]
    public void The_y_tiles_keep_their_colour_through_the_earlier_merges()
    {
        var board = new Board();
        board.TapAll(0, 1);
        board.Settle(() => board.Puzzle.objeyerinegitsinmi == 0 && board.Puzzle.yokolmaanimasyonubaslasınmı3 == 0);
        Assert.Equal(White, board.Tiles[6].GetComponent<SpriteRenderer>()!.Colour);
    }

    [Fact]
    public void A_tap_on_nothing_or_on_something_off_the_board_is_not_counted()
    {
        var board = new Board();
        // No box lies at this point: the tiles are at y = 2, the stray at -1 and the slots at -3.
        board.TapAt(new Vector3(0f, -8f, 12f));
        board.Tap(board.Stray);
        Assert.Equal(0, board.Puzzle.tıklamasayısı);
        Assert.Null(board.Puzzle.tıklananobje1);
    }

    [Fact]
    public void Taps_are_taken_while_a_pair_is_still_flying()
    {
        var board = new Board();
        board.Tap(board.Tiles[0]);
        board.Tap(board.Tiles[1]);
        Assert.Equal(1, board.Puzzle.yokolmaanimasyonubaslasınmı3);
        // The third tap opens a new pair although the first pair's flag is still 1, so tile 2
        // replaces tile 0 as the first tile.
        board.Tap(board.Tiles[2]);
        Assert.Equal(3, board.Puzzle.tıklamasayısı);
        Assert.Same(board.Tiles[2], board.Puzzle.tıklananobje1);
    }
}
