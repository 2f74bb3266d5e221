/*
 * Plays whole levels on the headless host with the wall, staircase and detectors moved by hand,
 * and passes when the win panel opens without an error in the log. Each test builds a MainGame
 * without obstacles, places its objects, puts the group parent at its start z last, and hands over
 * to RunToWin. That helper swipes once and then steps frames until the leader's mode reaches 40,
 * then 99, then the panel is active. Placement has to be finished first, because RunToWin plays
 * the run to its end.
 */
using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Game;

/// <summary>
/// The level canvas moves the hand-placed objects for some levels; these runs put them where it
/// does and check that the track still carries the run to the win panel.
/// </summary>
public sealed class LayoutFitTests
{
    /// <summary>
    /// A null y keeps the present height, as the staircase placements do; a null rotation leaves
    /// the angles alone. The position is in world space but the angles are local, so a turned
    /// parent still adds to the final facing.
    /// </summary>
    private static void Place(SceneObject obj, float x, float? y, float z, Vector3? rotation = null)
    {
        var at = obj.Transform.Position;
        obj.Transform.Position = new Vector3(x, y ?? at.Y, z);
        if (rotation is { } r) obj.Transform.LocalEulerAngles = r;
    }

    private static void PlaceDetectors(MainGame game)
    {
        Place(game.Leader.soldedektor, -39.8f, -25.8f, 132f, new Vector3(0f, 90f, 0f));
        Place(game.Leader.sagdedektor, 2.6f, -25.8f, 132f, new Vector3(0f, 90f, 0f));
    }

    /// <summary>
    /// maxFrames limits each of the three waits separately: 9000 frames of 1/60 s give every stage
    /// 150 simulated seconds.
    /// </summary>
    private static void RunToWin(MainGame game, int maxFrames = 9000)
    {
        var host = game.Host;
        host.FrameDelta = 1f / 60f;
        host.Swipe(40f, 5);
        Assert.True(host.StepUntil(() => game.Leader.itmebasladıysatakibidurduralımmı == 40, maxFrames), "walls");
        // Arguments are evaluated left to right, so this message is built after the wait has ended
        // and reports the state in which the run got stuck.
        Assert.True(host.StepUntil(() => game.Leader.itmebasladıysatakibidurduralımmı == 99, maxFrames), $"bonus run: leader at {game.Leader.Transform.Position}, detector at {game.Leader.yenioyundedektor2.Transform.Position} {game.Leader.yenioyundedektor2.ActiveInHierarchy} scale={host.Engine.Clock.TimeScale} mode={game.Leader.itmebasladıysatakibidurduralımmı} itmemi={game.Leader.itmemi} speed={game.Leader.speed} C={game.Group.ChildCount} lose={game.Leader.losekanvas.ActiveSelf} fin={game.Leader.oyunbittimi}; {string.Join("; ", host.Engine.Log.Lines.Select(l => l.Text))}");
        // These straight runs show 73 here, where the swiped run with the right turn in
        // MainRunTests shows 75.
        Assert.Equal(73, game.Camera.kameradonsunmu);
        Assert.True(host.StepUntil(() => game.Leader.winkanvas.ActiveSelf, maxFrames), "win panel");
        Assert.Equal(0, game.Leader.sagarotateleyelimmitek);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Tutorial_level_1_runs_up_the_z_line_to_its_staircase()
    {
        var game = new MainGame(level: 1, tutorial: 1, obstacles: false);
        PlaceDetectors(game);
        Place(game.Leader.duvar, -17.15f, -29f, 1179f);
        Place(game.Leader.merdiven, -11.4f, null, 1777f, new Vector3(270f, 0f, 0f));
        Place(game.Leader.merdiventasarım, -5.6f, 54.4f, 1771f, new Vector3(0f, 270f, 0f));
        Place(game.Leader.parentımız, 0f, 0f, 1282f);
        RunToWin(game);
        Assert.True(game.Leader.bonussayısı > 0);
    }

    [Theory]
    [InlineData(2, 200f, 251f, 768f, 776f)]
    [InlineData(3, 158f, 230f, 819f, 811f)]
    public void Tutorial_levels_2_and_3_run_from_350_without_turning(int level, float wall, float detector, float stairs, float decoration)
    {
        var game = new MainGame(level, tutorial: 1, obstacles: false);
        PlaceDetectors(game);
        Place(game.Leader.duvar, -17.15f, -29f, wall);
        Place(game.Leader.yenioyundedektor2, 119f, 0f, detector);
        Place(game.Leader.merdiven, -11.4f, null, stairs, new Vector3(270f, 0f, 0f));
        Place(game.Leader.merdiventasarım, -5.6f, 54.4f, decoration, new Vector3(0f, 270f, 0f));
        // Touching a turn trigger swings the group and can change the camera mode, which would
        // break the checks in RunToWin for mode 73 and no right turn.
        foreach (var turn in new[] { game.Leader.sagarotatele, game.Leader.sagarotatele18, game.Leader.sagarotatele36, game.Leader.sagarotatele54, game.Leader.sagarotatele72, game.Leader.eksisagarotatele18 })
            turn.SetActive(false);
        game.Camera.Transform.Parent!.Parent!.LocalPosition = Vector3.Zero;
        Place(game.Leader.parentımız, 0f, 0f, 350f);
        RunToWin(game);
    }

    [Fact]
    public void Every_sixth_level_runs_from_1282_to_the_far_staircase()
    {
        // The turn triggers stay active in this layout; the zero right-turn flag at the end of
        // RunToWin shows that a start at 1282 does not meet that one.
        var game = new MainGame(level: 6, obstacles: false);
        PlaceDetectors(game);
        Place(game.Leader.merdiven, -11.4f, null, 2073f, new Vector3(270f, 0f, 0f));
        Place(game.Leader.merdiventasarım, -5.6f, 54.4f, 2065.6f, new Vector3(0f, 270f, 0f));
        Place(game.Leader.parentımız, 0f, 0f, 1282f);
        RunToWin(game);
    }
}
