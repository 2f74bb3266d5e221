/*
 * Plays the dot puzzle through pointer presses in a headless host and reads the board's counters,
 * dot positions, crossing animations and bursts. Make builds four dots, four lines with sensors
 * and a camera, then steps the host so that crossings are known before a test starts. Puzzle wraps
 * the result: Press turns a world point into a screen point and clicks there, and Tap does so at a
 * dot. A first tap lifts a dot and a second starts a swap, which SwapEnds waits out.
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
    private const float Depth = 14f;

    private sealed class Puzzle
    {
        public HeadlessHost Host = null!;
        public puzzledotkod Board = null!;
        public ViewCamera Camera = null!;

        /// <summary>
        /// The index is the child order under topsepeti. A swap moves positions and not children,
        /// so Dot(2) is still the same object afterwards.
        /// </summary>
        public SceneObject Dot(int i) => Board.topsepeti.Transform.GetChild(i).Owner;

        public AnimationComponent Crossing(int line) => Board.Transform.GetChild(line).Owner.GetComponent<AnimationComponent>()!;

        /// <summary>
        /// Relies on Make giving a dot its burst as first child.
        /// </summary>
        public ParticleEmitter Burst(int dot) => Dot(dot).Transform.GetChild(0).Owner.GetComponent<ParticleEmitter>()!;

        /// <summary>
        /// A press takes two frames, one with the pointer down and one after its release, so code
        /// that runs during a tap has already advanced by 0.04 s when this returns.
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

        public void Tap(int dot) => Press(Dot(dot).Transform.Position);

        /// <summary>
        /// Gives the swap at most 300 frames, 6 s at 0.02 s each. The flag is also 0 before a swap
        /// starts, so call it only after the second tap.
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
            // The camera stays at the origin and looks along +z, so a dot that comes nearer to it
            // has a Z below Depth.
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
                var sensor = line.CreateChild("sensor");
                sensor.AddComponent<BoxVolume>().IsTrigger = true;
                sensor.AddComponent<PhysicsBody>().IsKinematic = true;
                sensor.AddComponent<kodcollider>();
                line.CreateChild("glow");
                var animation = line.AddComponent<AuthoredAnimation>();
                animation.Clip = new AnimationClip("crossing").Pulse("glow", 1f, 1.5f, 0.4f);
                // The animation starts switched off, so when a test finds it enabled, the board
                // has marked that line as crossing.
                animation.Enabled = false;
            }
            puzzle.Board = root.AddComponent<puzzledotkod>();
            puzzle.Board.topsepeti = dots;
        }, frameDelta: 0.02f);
        // Tests read the crossing count straight after Make, so the lines and their sensors need
        // these frames to settle first.
        puzzle.Host.Step(3);
        return puzzle;
    }

    // Lines 0-3 and 1-2 are the diagonals of this square, so they cross; swapping dots 2 and 3 untangles it.
    private static Puzzle Crossed() => Make(new(-3, 3), new(3, 3), new(-3, -3), new(3, -3));

    /// <summary>
    /// The second and third rows join the same two points in opposite order and expect 135 and 45,
    /// so the order of the arguments matters. The vertical row expects 90, and two equal points
    /// expect 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 135f)]
    [InlineData(0f, 1f, 1f, 0f, 135f)]
    [InlineData(1f, 0f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, 0f, 3f, 90f)]
    [InlineData(2f, 2f, 2f, 2f, 0f)]
    public void A_sensor_lies_along_its_line_by_the_slope_and_the_side_it_runs_to(float x0, float y0, float x1, float y1, float degrees) =>
        Assert.Equal(degrees, kodcollider.OrientationOf(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f)), 3);

    [Fact]
    public void Crossing_diagonals_count_twice_and_show_their_crossing_animations()
    {
        var puzzle = Crossed();
        // One crossing gives 2 because both lines that take part count it.
        Assert.Equal(2, puzzle.Board.carpısmasayısı);
        Assert.True(puzzle.Crossing(0).Enabled);
        Assert.True(puzzle.Crossing(1).Enabled);
        Assert.False(puzzle.Crossing(2).Enabled);
        Assert.False(puzzle.Crossing(3).Enabled);
        var sensor = puzzle.Board.Transform.GetChild(0).GetChild(0);
        Assert.Equal(new Vector3(0f, 0f, Depth), sensor.Position);
        // The diagonal runs 6 across and 6 down, so it is sqrt(72), about 8.49, long. The sensor
        // is 2 shorter, about 6.49, and centred on the line's middle.
        Assert.Equal(MathF.Sqrt(72f) - 2f, sensor.Owner.GetComponent<BoxVolume>()!.Size.X, 4);
    }

    [Fact]
    public void Swapping_two_dots_untangles_the_loop_and_the_dots_burst_in_turn()
    {
        var puzzle = Crossed();
        // Both places are noted before the first tap, because the tapped dot starts to rise at
        // once.
        var two = puzzle.Dot(2).Transform.LocalPosition;
        var three = puzzle.Dot(3).Transform.LocalPosition;
        puzzle.Tap(2);
        Assert.Equal(1, puzzle.Board.yukarıkaldıralımmı);
        puzzle.Host.Step(10);
        Assert.True(puzzle.Dot(2).Transform.LocalPosition.Z < Depth - 0.5f, "the first dot rises towards the camera");
        Assert.Equal(2, puzzle.Board.carpısmasayısı);
        // Lifting a dot neither changes the crossing count nor marks the puzzle as solved; that
        // waits for the swap.
        Assert.Equal(0, puzzle.Board.birkez);

        puzzle.Tap(3);
        Assert.True(puzzle.SwapEnds());
        // The sensors need a few more frames after the dots have landed before the count drops to
        // 0.
        puzzle.Host.Step(3);
        Assert.True(Vector3.Distance(three, puzzle.Dot(2).Transform.LocalPosition) < 0.01f);
        Assert.True(Vector3.Distance(two, puzzle.Dot(3).Transform.LocalPosition) < 0.1f);
        Assert.Equal(0, puzzle.Board.carpısmasayısı);
        Assert.False(puzzle.Crossing(0).Enabled);
        Assert.False(puzzle.Crossing(1).Enabled);
        Assert.Equal(1, puzzle.Board.birkez);
        Assert.True(puzzle.Burst(0).IsPlaying);
        Assert.False(puzzle.Burst(3).IsPlaying);
        // The bursts run one after another: dot 0 is playing first, and within 50 more frames, 1
        // s, the turn has come to dot 3.
        puzzle.Host.Step(50);
        Assert.True(puzzle.Burst(3).IsPlaying);
    }

    [Fact]
    public void A_press_during_a_swap_is_not_read()
    {
        var puzzle = Crossed();
        puzzle.Tap(2);
        puzzle.Tap(3);
        // The swap must still be running here, or the next tap would be an ordinary third one and
        // the test would prove nothing.
        Assert.Equal(1, puzzle.Board.animasyonbaslasınmı);
        puzzle.Tap(0);
        Assert.Equal(2, puzzle.Board.tıklamasayısı);
        Assert.Equal(0, puzzle.Board.yukarıkaldıralımmı);
        Assert.True(puzzle.SwapEnds());
        // The count is read again after the swap to show that the press was dropped and not kept
        // for later.
        Assert.Equal(2, puzzle.Board.tıklamasayısı);
    }

    [Fact]
    public void A_layout_without_crossings_is_solved_by_the_first_press_even_one_that_misses()
    {
        var puzzle = Make(new(-3, 3), new(3, 3), new(3, -3), new(-3, -3));
        Assert.Equal(0, puzzle.Board.carpısmasayısı);
        // Twenty frames without a press leave the puzzle unsolved, although it has no crossings,
        // so it is the press that triggers the check.
        puzzle.Host.Step(20);
        Assert.Equal(0, puzzle.Board.birkez);
        // The centre is about 4.2 from the dots, whose radius is 0.5, so this press hits none of
        // them.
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
        puzzle.Press(new Vector3(0f, 6f, Depth));
        // A miss leaves the tap count at 1, so dot 3 is still taken as the second of the pair.
        Assert.Equal(1, puzzle.Board.tıklamasayısı);
        puzzle.Tap(3);
        Assert.Equal(1, puzzle.Board.animasyonbaslasınmı);
        Assert.Same(puzzle.Dot(3), puzzle.Board.ikinciyerinolduguobje);
    }

    [Fact]
    public void The_same_dot_tapped_twice_goes_home_and_the_board_takes_taps_again()
    {
        var puzzle = Crossed();
        var home = puzzle.Dot(1).Transform.LocalPosition;
        puzzle.Tap(1);
        puzzle.Host.Step(10);
        puzzle.Tap(1);
        // The second tap on the same dot still runs a swap, with both ends alike, and it has to
        // finish before the board reads presses.
        Assert.True(puzzle.SwapEnds());
        Assert.True(Vector3.Distance(home, puzzle.Dot(1).Transform.LocalPosition) < 0.01f);
        puzzle.Tap(0);
        // The third tap counts as the first of a new pair and lifts its dot.
        Assert.Equal(3, puzzle.Board.tıklamasayısı);
        Assert.Equal(1, puzzle.Board.yukarıkaldıralımmı);
    }
}
