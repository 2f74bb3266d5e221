/*
 * Tests the pouring of one tube into another on a small board of three tubes, built in code and
 * tapped through its own camera. A first tap lifts a tube, and a second tap picks the receiver and
 * starts a flight, a tip and a pour. The tests follow this through animasyonbaslasınmı, which
 * reads 1 in flight, 2 while pouring and 3 once the pour is over. Most waits run until such a
 * state is reached, with a frame limit, so they don't depend on exact timings. Levels are read as
 * the Y scale of each tube's liquid.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Puzzles.WaterSort;

namespace Kalabalik.Tests.Prototypes.Puzzles;

public sealed class WaterSortTests
{
    /// <summary>
    /// Finds parts by child position, so the order in which Make creates them is part of the
    /// contract: contents is the first child of a tube, with the liquid at 0 and the stream at 1
    /// inside it.
    /// </summary>
    private sealed class Board
    {
        public HeadlessHost Host = null!;
        public watersortcode Pourer = null!;
        public ViewCamera Camera = null!;
        public SceneObject Floor = null!;

        public SceneObject Tube(int i) => Pourer.koniler.Transform.GetChild(i).Owner;

        public SceneTransform Liquid(int i) => Tube(i).Transform.GetChild(0).GetChild(0);

        public ParticleEmitter Stream(int i) => Tube(i).Transform.GetChild(0).GetChild(1).Owner.GetComponent<ParticleEmitter>()!;

        public void Tap(SceneObject target) => Tap(target.Transform.Position);

        /// <summary>
        /// The target's position is projected at the moment of the tap, so a tube that has been
        /// lifted or is in flight is still hit where it stands now.
        /// </summary>
        public void Tap(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            Host.PointerMove(p.X, p.Y);
            Host.PointerDown(p.X, p.Y);
            Host.Step();
            Host.PointerUp(p.X, p.Y);
            Host.Step();
        }
    }

    /// <summary>Three tubes in a row, each half full, and a floor behind them that a tap can hit.</summary>
    private static Board Make()
    {
        var board = new Board();
        board.Host = Fixtures.Host(scene =>
        {
            var eye = scene.Create("camera");
            eye.Transform.Position = new Vector3(0f, 5f, -25f);
            board.Camera = eye.AddComponent<ViewCamera>();
            board.Camera.IsMain = true;
            board.Floor = scene.Create("wall");
            board.Floor.Transform.Position = new Vector3(0f, 0f, 10f);
            // The wall spans 20 units each way from its centre, so a tap that misses the tubes
            // still hits a volume and tests a wrong target, not an empty ray.
            board.Floor.AddComponent<BoxVolume>().Size = new Vector3(40f, 40f, 1f);
            var tubes = scene.Create("koniler");
            for (var i = 0; i < 3; i++)
            {
                var tube = tubes.CreateChild($"tube {i}");
                // The tubes stand at X -4, 0 and 4.
                tube.Transform.LocalPosition = new Vector3(-4f + 4f * i, 0f, 0f);
                tube.AddComponent<BoxVolume>().Size = new Vector3(1f, 4f, 1f);
                var contents = tube.CreateChild("contents");
                // The liquid keeps its default scale of 1, the starting level that the expected
                // levels below are counted from.
                contents.CreateChild("liquid");
                contents.CreateChild("stream").AddComponent<ParticleEmitter>().RateOverTime = 40f;
            }
            board.Pourer = scene.Create("pour").AddComponent<watersortcode>();
            board.Pourer.koniler = tubes;
        }, frameDelta: 0.02f);
        board.Host.Step();
        return board;
    }

    [Fact]
    public void Tube_a_then_tube_b_pours_all_of_a_into_b_and_a_flies_home_upright()
    {
        var board = Make();
        var a = board.Tube(0);
        var home = a.Transform.LocalPosition;
        board.Tap(a);
        // ilkanimasyonbaslasınmı returns to 0 when the lift ends, 3 units above home.
        Assert.True(board.Host.StepUntil(() => board.Pourer.ilkanimasyonbaslasınmı == 0, 100));
        Assert.True(Vector3.Distance(home + new Vector3(0f, 3f, 0f), a.Transform.LocalPosition) < 0.01f);

        board.Tap(board.Tube(2));
        Assert.True(board.Host.StepUntil(() => board.Pourer.animasyonbaslasınmı == 2, 200));
        Assert.True(board.Stream(0).IsPlaying);
        var tipped = a.Transform.LocalEulerAngles.Z;
        // A clockwise tip reads as 360 minus the lean, so this range is a lean of 30 to 70 degrees
        // at the moment pouring begins.
        Assert.InRange(tipped, 290f, 330f);
        Assert.True(board.Host.StepUntil(() => board.Pourer.animasyonbaslasınmı == 3, 200));
        // The pour ends on the first step that takes the giver below zero. Tube 0 loses 1.02, from
        // 1 to -0.02, and tube 2 gains the same, from 1 to 2.02, so the total stays 2.
        Assert.Equal(-0.02f, board.Liquid(0).LocalScale.Y, 3);
        Assert.Equal(2.02f, board.Liquid(2).LocalScale.Y, 3);
        Assert.Equal(1f, board.Liquid(1).LocalScale.Y);
        Assert.False(board.Stream(0).IsEmitting);
        // No particles may be left over, since stopping emission alone would let the last drops
        // fall on after the tube has turned back.
        Assert.Equal(0, board.Stream(0).ParticleCount);

        board.Host.Step(400);
        Assert.True(Vector3.Distance(home, a.Transform.LocalPosition) < 0.01f);
        Assert.Equal(0f, Vector3.Distance(a.Transform.Up, Vector3.UnitY), 2);
        Assert.Equal(3, board.Pourer.animasyonbaslasınmı);
    }

    /// <summary>
    /// The receiver is at X 0, so the flight goes from the lifted (-4, 3, 0) towards (-2, 7, 0).
    /// The check after 20 frames shows that it is still on its way and has not begun to pour at
    /// once.
    /// </summary>
    [Fact]
    public void While_it_tips_the_tube_flies_to_two_left_of_and_seven_above_the_receiver()
    {
        var board = Make();
        board.Tap(board.Tube(0));
        board.Host.Step(30);
        board.Tap(board.Tube(1));
        board.Host.Step(20);
        Assert.Equal(1, board.Pourer.animasyonbaslasınmı);
        Assert.True(board.Host.StepUntil(() => board.Pourer.animasyonbaslasınmı == 2, 100));
        // It pours from where the flight had got to when it tipped past 30 degrees: nearly there.
        var over = board.Tube(1).Transform.LocalPosition;
        Assert.True(Vector3.Distance(over + new Vector3(-2f, 7f, 0f), board.Tube(0).Transform.LocalPosition) < 0.4f);
    }

    /// <summary>
    /// What is taken from the level is added back to the same level, so it stays at 1 and the end
    /// of the pour is never reached. The 300 extra frames, 6 seconds, give it time to drift or stop
    /// if it could.
    /// </summary>
    [Fact]
    public void Tube_a_then_tube_a_pours_into_itself_and_never_empties()
    {
        var board = Make();
        board.Tap(board.Tube(1));
        board.Host.Step(20);
        board.Tap(board.Tube(1));
        Assert.True(board.Host.StepUntil(() => board.Pourer.animasyonbaslasınmı == 2, 200));
        board.Host.Step(300);
        Assert.Equal(2, board.Pourer.animasyonbaslasınmı);
        Assert.Equal(1f, board.Liquid(1).LocalScale.Y, 4);
        Assert.True(board.Stream(1).IsPlaying);
    }

    [Fact]
    public void A_tap_beside_the_tubes_between_two_tube_taps_changes_nothing()
    {
        var board = Make();
        board.Tap(board.Tube(0));
        // The point is 15 above the wall's centre. Seen from the camera at height 5, the line to
        // it passes the tubes' depth at about 12, well over even a lifted tube, so the wall is
        // what gets hit.
        board.Tap(board.Floor.Transform.Position + new Vector3(0f, 15f, 0f));
        Assert.Equal(1, board.Pourer.tıklamasayısı);
        board.Tap(board.Tube(1));
        Assert.Equal(2, board.Pourer.tıklamasayısı);
        Assert.Same(board.Tube(1), board.Pourer.ikinciobje);
        Assert.Equal(1, board.Pourer.animasyonbaslasınmı);
    }

    [Fact]
    public void A_tube_dropped_in_mid_pour_takes_its_stream_with_it()
    {
        var board = Make();
        board.Tap(board.Tube(0));
        board.Tap(board.Tube(1));
        Assert.True(board.Host.StepUntil(() => board.Pourer.animasyonbaslasınmı == 2, 200));
        // At 40 particles a second, five frames of 0.02 s are time for about four, so there is
        // something to clear when the third tap comes.
        board.Host.Step(5);
        Assert.True(board.Stream(0).ParticleCount > 0);
        board.Tap(board.Tube(2));
        Assert.False(board.Stream(0).IsPlaying);
        Assert.Equal(0, board.Stream(0).ParticleCount);
    }

    /// <summary>
    /// The echo writer is attached before the first tap, so a line echoed at any stage of the pour
    /// would be caught. Checking the log as well shows that the lines were written and not just
    /// dropped.
    /// </summary>
    [Fact]
    public void The_pour_writes_its_lines_to_the_game_log_without_echoing_them()
    {
        var board = Make();
        var echoed = new StringWriter();
        board.Host.Engine.Log.Echo = echoed;
        board.Tap(board.Tube(0));
        board.Tap(board.Tube(1));
        Assert.True(board.Host.StepUntil(() => board.Pourer.animasyonbaslasınmı == 3, 200));
        Assert.True(board.Host.Engine.Log.Contains("pouring"));
        Assert.Equal("", echoed.ToString());
    }
}
