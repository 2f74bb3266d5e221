/*
 * Tests a puzzle in which dots joined by lines are swapped in pairs until no lines cross. The pure
 * geometry of kodcollider is checked on plain numbers, and the board is played through a camera
 * and pointer presses. Moving a dot moves its lines and their sensors, the sensors change the
 * board's crossing count, and with a count of 0 and a press made the board sets birkez and starts
 * the bursts. Because this chain takes several ticks, tests step a little before they read a
 * result.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.Dots;

namespace Kalabalik.Tests.Prototypes.Puzzles;

public sealed class DotPuzzleTests
{
    /// <summary>
    /// Distance of the dots along z from the camera, which stays at the origin and looks along +z.
    /// </summary>
    private const float Depth = 14f;

    private sealed class Puzzle
    {
        public HeadlessHost Host = null!;
        public puzzledotkod Board = null!;
        public ViewCamera Camera = null!;

        public SceneObject Dot(int i) => Board.topsepeti.Transform.GetChild(i).Owner;

        /// <summary>
        /// The animation on a line is its crossing look, so its Enabled flag tells whether the
        /// board treats that line as crossed.
        /// </summary>
        public AnimationComponent Crossing(int line) => Board.Transform.GetChild(line).Owner.GetComponent<AnimationComponent>()!;

        public ParticleEmitter Burst(int dot) => Dot(dot).Transform.GetChild(0).Owner.GetComponent<ParticleEmitter>()!;

        /// <summary>
        /// Turns a world point into a screen point and clicks there. Down and up each get a step of
        /// their own, so one call costs two ticks.
        /// </summary>
        public void Press(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            Host.PointerMove(p.X, p.Y);
            Host.PointerDown(p.X, p.Y);
            Host.Step();
            Host.PointerUp(p.X, p.Y);
            Host.Step();
        }

        /// <summary>
        /// Aims at where the dot is now, so it also hits one that has already risen.
        /// </summary>
        public void Tap(int dot) => Press(Dot(dot).Transform.Position);

        /// <summary>
        /// Returns false when the swap is still running after 300 steps. The condition also holds
        /// when no swap has begun, so call it only after the second tap.
        /// </summary>
        public bool SwapEnds() => Host.StepUntil(() => Board.animasyonbaslasınmı == 0, 300);
    }

    /// <summary>
    /// Dots 0 to 3 at the corners given, a line per board child with a sensor child, and a camera
    /// that looks at them along +z.
    /// </summary>
    private static Puzzle Make(params Vector2[] corners)
    {
        var puzzle = new Puzzle();
        puzzle.Host = Fixtures.Host(scene =>
        {
            var eye = scene.Create("camera");
            puzzle.Camera = eye.AddComponent<ViewCamera>();
            puzzle.Camera.IsMain = true;
            var dots = scene.Create("topsepeti");
            foreach (var c in corners)
            {
                var dot = dots.CreateChild("dot");
                dot.Transform.LocalPosition = new Vector3(c, Depth);
                dot.AddComponent<SphereVolume>().Radius = 0.5f;
                dot.CreateChild("burst").AddComponent<ParticleEmitter>();
            }
            var root = scene.Create("puzzle");
            for (var i = 0; i < 4; i++)
            {
                var line = root.CreateChild($"line {i}");
                var renderer = line.AddComponent<LineRenderer>();
                renderer.PositionCount = 2;
                // Has to stay the line's first child, as the sensor is looked up by that index.
                var sensor = line.CreateChild("sensor");
                sensor.AddComponent<BoxVolume>().IsTrigger = true;
                sensor.AddComponent<PhysicsBody>().IsKinematic = true;
                sensor.AddComponent<kodcollider>();
                line.CreateChild("glow");
                var animation = line.AddComponent<AuthoredAnimation>();
                // The clip finds its target by name, so it must match the glow child made above.
                animation.Clip = new AnimationClip("crossing").Pulse("glow", 1f, 1.5f, 0.4f);
                // Starts off, so a line that shows its crossing look was switched on by the board.
                animation.Enabled = false;
            }
            puzzle.Board = root.AddComponent<puzzledotkod>();
            puzzle.Board.topsepeti = dots;
        }, frameDelta: 0.02f);
        // Gives the lines, sensors and crossing count time to settle before a test reads them.
        puzzle.Host.Step(3);
        return puzzle;
    }

    // Lines 0-3 and 1-2 are the diagonals of this square, so they cross; swapping dots 2 and 3 untangles it.
    private static Puzzle Crossed() => Make(new(-3, 3), new(3, 3), new(-3, -3), new(3, -3));

    /// <summary>
    /// The angle lies from 0 up to 180 and does not depend on which end comes first: a falling line
    /// gives 135 and not -45, from either side. A vertical line gives 90 without dividing by zero,
    /// and two equal points give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 1f, 1f, 0f, 135f)]
    [InlineData(1f, 0f, 0f, 1f, 135f)]
    [InlineData(1f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 3f, 90f)]
    [InlineData(2f, 2f, 2f, 2f, 0f)]
    public void A_sensor_lies_along_its_line_by_the_slope_and_the_side_it_runs_to(float x0, float y0, float x1, float y1, float degrees) =>
        Assert.Equal(degrees, kodcollider.OrientationOf(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f)), 3);

    /// <summary>
    /// The edge cases set the rule: merely meeting at a common end is no crossing, but lying along
    /// each other is, even with a shared dot. An end that touches the other line's middle counts,
    /// and one that stops 0.01 short does not.
    /// </summary>
    [Theory]
    [InlineData("crossing", -1f, -1f, 1f, 1f, -1f, 1f, 1f, -1f, true)]
    [InlineData("shallow crossing", -2.6f, 3.2f, 2.8f, -2.7f, -2.4f, -3.0f, 2.7f, 2.6f, true)]
    [InlineData("an end on the other's middle", 0f, 0f, 0f, 2f, -1f, 0f, 1f, 0f, true)]
    [InlineData("along each other", 0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, true)]
    [InlineData("sharing a dot", 0f, 0f, 2f, 1f, 0f, 0f, 2f, -1f, false)]
    [InlineData("sharing a dot, one along the other", 0f, 0f, 2f, 0f, 0f, 0f, 1f, 0f, true)]
    [InlineData("end to end on one straight", 0f, 0f, 1f, 0f, 1f, 0f, 2f, 0f, false)]
    [InlineData("parallel", 0f, 0f, 3f, 1f, 0f, 0.5f, 3f, 1.5f, false)]
    [InlineData("on one straight, apart", 0f, 0f, 1f, 0f, 2f, 0f, 3f, 0f, false)]
    [InlineData("an end short of the other", 0f, 0.01f, 0f, 2f, -1f, 0f, 1f, 0f, false)]
    [InlineData("would cross if longer", -1f, -1f, -0.2f, -0.2f, -1f, 1f, 1f, -1f, false)]
    public void Two_drawn_lines_cross_when_they_meet_anywhere_but_a_shared_dot(string _, float ax0, float ay0, float ax1, float ay1, float bx0, float by0, float bx1, float by1, bool cross)
    {
        Vector2 a0 = new(ax0, ay0), a1 = new(ax1, ay1), b0 = new(bx0, by0), b1 = new(bx1, by1);
        Assert.Equal(cross, kodcollider.LinesCross(a0, a1, b0, b1));
        // Swaps the two lines and turns one end for end, since the answer must not depend on the
        // order of the arguments.
        Assert.Equal(cross, kodcollider.LinesCross(b1, b0, a0, a1));
    }

    /// <summary>
    /// The scene's start layout and every one swap from it: the board counts two per crossing of the
    /// lines drawn, only crossed lines show the crossing look, and only an uncrossed loop is solved.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(0, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(0, 3, true)]
    [InlineData(1, 2, true)]
    public void The_start_layout_and_its_swaps_are_solved_only_when_no_drawn_lines_cross(int a, int b, bool crossed)
    {
        var host = Fixtures.Host(DotPuzzleScene.Build, frameDelta: 0.02f);
        host.Step(2);
        var board = host.Scene.Find("puzzle")!.GetComponent<puzzledotkod>()!;
        // The row with -1 keeps the start layout as it is.
        if (a >= 0)
        {
            var da = board.topsepeti.Transform.GetChild(a);
            var db = board.topsepeti.Transform.GetChild(b);
            (da.LocalPosition, db.LocalPosition) = (db.LocalPosition, da.LocalPosition);
        }
        // The positions were written directly, without a swap animation, so the lines and sensors
        // need a few ticks to follow.
        host.Step(3);
        // Rebuilds the drawn lines from the board's own table and the dots' current places, as a
        // reference that does not rely on the sensors.
        var ends = puzzledotkod.LevelOneLines.Select(l => (board.topsepeti.Transform.GetChild(l.Start).LocalPosition, board.topsepeti.Transform.GetChild(l.End).LocalPosition))
            .Select(e => (new Vector2(e.Item1.X, e.Item1.Y), new Vector2(e.Item2.X, e.Item2.Y))).ToArray();
        // One crossing is counted once by each of the two lines in it, hence 2.
        Assert.Equal(crossed ? 2 : 0, board.carpısmasayısı);
        for (var i = 0; i < 4; i++)
        {
            var meetsAny = Enumerable.Range(0, 4).Any(j => j != i && kodcollider.LinesCross(ends[i].Item1, ends[i].Item2, ends[j].Item1, ends[j].Item2));
            Assert.Equal(meetsAny, board.Transform.GetChild(i).Owner.GetComponent<AnimationComponent>()!.Enabled);
        }
        // The board looks for a solution only once there has been a press, so one is made in the
        // corner of the screen, away from the dots.
        host.PointerDown(1f, 1f);
        host.Step();
        host.PointerUp(1f, 1f);
        host.Step(2);
        Assert.Equal(crossed ? 0 : 1, board.birkez);
    }

    [Fact]
    public void Crossing_diagonals_count_twice_and_show_their_crossing_animations()
    {
        var puzzle = Crossed();
        Assert.Equal(2, puzzle.Board.carpısmasayısı);
        Assert.True(puzzle.Crossing(0).Enabled);
        Assert.True(puzzle.Crossing(1).Enabled);
        Assert.False(puzzle.Crossing(2).Enabled);
        Assert.False(puzzle.Crossing(3).Enabled);
        var sensor = puzzle.Board.Transform.GetChild(0).GetChild(0);
        // The sensor is centred on its line: halfway between (-3, 3) and (3, -3) is the origin, at
        // the dots' depth.
        Assert.Equal(new Vector3(0f, 0f, Depth), sensor.Position);
        // The diagonal is sqrt(36 + 36), about 8.485 long, and the sensor is 2 shorter, 1 at each
        // end. That keeps it clear of the dots, where neighbouring lines meet.
        Assert.Equal(MathF.Sqrt(72f) - 2f, sensor.Owner.GetComponent<BoxVolume>()!.Size.X, 4);
    }

    [Fact]
    public void Swapping_two_dots_untangles_the_loop_and_the_dots_burst_in_turn()
    {
        var puzzle = Crossed();
        // Both homes are noted before the first tap, because the taps move the dots.
        var two = puzzle.Dot(2).Transform.LocalPosition;
        var three = puzzle.Dot(3).Transform.LocalPosition;
        puzzle.Tap(2);
        Assert.Equal(1, puzzle.Board.yukarıkaldıralımmı);
        puzzle.Host.Step(10);
        Assert.True(puzzle.Dot(2).Transform.LocalPosition.Z < Depth - 0.5f, "the first dot rises towards the camera");
        // Raising a dot is not yet a move: the crossing still counts and the puzzle stays
        // unsolved.
        Assert.Equal(2, puzzle.Board.carpısmasayısı);
        Assert.Equal(0, puzzle.Board.birkez);

        puzzle.Tap(3);
        Assert.True(puzzle.SwapEnds());
        puzzle.Host.Step(3);
        Assert.True(Vector3.Distance(three, puzzle.Dot(2).Transform.LocalPosition) < 0.01f);
        Assert.True(Vector3.Distance(two, puzzle.Dot(3).Transform.LocalPosition) < 0.1f);
        Assert.Equal(0, puzzle.Board.carpısmasayısı);
        Assert.False(puzzle.Crossing(0).Enabled);
        Assert.False(puzzle.Crossing(1).Enabled);
        // No further press is needed here, since the taps of the swap have already served as one.
        Assert.Equal(1, puzzle.Board.birkez);
        Assert.True(puzzle.Burst(0).IsPlaying);
        Assert.False(puzzle.Burst(3).IsPlaying);
        // The bursts run one after another, so the last dot's has begun only by the end of this
        // further second of 50 ticks at 0.02.
        puzzle.Host.Step(50);
        Assert.True(puzzle.Burst(3).IsPlaying);
    }

    [Fact]
    public void A_press_during_a_swap_is_not_read()
    {
        var puzzle = Crossed();
        puzzle.Tap(2);
        puzzle.Tap(3);
        Assert.Equal(1, puzzle.Board.animasyonbaslasınmı);
        // Tapped while dots 2 and 3 are still changing places. The counter stays at 2 both now and
        // after the swap, so the tap is dropped and not kept for later.
        puzzle.Tap(0);
        Assert.Equal(2, puzzle.Board.tıklamasayısı);
        Assert.Equal(0, puzzle.Board.yukarıkaldıralımmı);
        Assert.True(puzzle.SwapEnds());
        Assert.Equal(2, puzzle.Board.tıklamasayısı);
    }

    [Fact]
    public void A_layout_without_crossings_is_solved_by_the_first_press_even_one_that_misses()
    {
        // These corners go round the square in dot order, so the lines are its four sides and
        // nothing crosses.
        var puzzle = Make(new(-3, 3), new(3, 3), new(3, -3), new(-3, -3));
        Assert.Equal(0, puzzle.Board.carpısmasayısı);
        // Waiting alone must not solve the board, even with a count of 0.
        puzzle.Host.Step(20);
        Assert.Equal(0, puzzle.Board.birkez);
        // The centre of the square is about 4.2 from each dot, far outside their radius of 0.5.
        // The press therefore solves the board without being counted as a tap.
        puzzle.Press(new Vector3(0f, 0f, Depth));
        Assert.Equal(1, puzzle.Board.birkez);
        Assert.Equal(0, puzzle.Board.tıklamasayısı);
        Assert.True(puzzle.Burst(0).IsPlaying);
    }

    [Fact]
    public void A_press_beside_the_dots_between_two_taps_leaves_the_next_tap_a_second_one()
    {
        var puzzle = Crossed();
        puzzle.Tap(2);
        // A miss neither counts as a tap nor drops the raised dot, so the next dot tapped still
        // completes the pair.
        puzzle.Press(new Vector3(0f, 6f, Depth));
        Assert.Equal(1, puzzle.Board.tıklamasayısı);
        puzzle.Tap(3);
        Assert.Equal(1, puzzle.Board.animasyonbaslasınmı);
        Assert.Same(puzzle.Dot(3), puzzle.Board.ikinciyerinolduguobje);
    }

    /// <summary>
    /// Tapping the raised dot again makes it both halves of the pair. The swap then has to end with
    /// the dot at home and the board unlocked, or no further tap would be read.
    /// </summary>
    [Fact]
    public void The_same_dot_tapped_twice_goes_home_and_the_board_takes_taps_again()
    {
        var puzzle = Crossed();
        var home = puzzle.Dot(1).Transform.LocalPosition;
        puzzle.Tap(1);
        puzzle.Host.Step(10);
        puzzle.Tap(1);
        Assert.True(puzzle.SwapEnds());
        Assert.True(Vector3.Distance(home, puzzle.Dot(1).Transform.LocalPosition) < 0.01f);
        puzzle.Tap(0);
        // The pair used up taps one and two, so this third tap opens a new pair and raises its
        // dot.
        Assert.Equal(3, puzzle.Board.tıklamasayısı);
        Assert.Equal(1, puzzle.Board.yukarıkaldıralımmı);
    }
}
