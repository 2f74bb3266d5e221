/*
 * Plays the four runner prototype scenes as registered in GameScenes, with no hand-built fixtures.
 * Open loads a scene by its build index and steps it once, after which each test finds the main
 * component and drives it through taps, a held pointer or simply time. Waits are given in frames,
 * with a limit for each stage, so slower scene timing can fail a test without any change in
 * behaviour.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Prototypes.Runners.MergePuzzle;
using Kalabalik.Prototypes.Runners.RivalRacer;
using Kalabalik.Prototypes.Runners.Skater;
using Kalabalik.Prototypes.Runners.Walker;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Runners;

/// <summary>The runner prototypes' scenes as they ship, played headless.</summary>
public sealed class RunnerPrototypeScenesTests
{
    /// <summary>
    /// The single step gives the scene a first frame before a test starts looking up components and
    /// positions.
    /// </summary>
    private static HeadlessHost Open(int buildIndex)
    {
        var host = new HeadlessHost(GameScenes.Create());
        host.Load(buildIndex);
        host.Step();
        return host;
    }

    private static void Tap(HeadlessHost host, SceneObject target)
    {
        var p = ViewCamera.Main(host.Scene)!.WorldToScreenPoint(target.Transform.Position);
        host.PointerMove(p.X, p.Y);
        host.PointerDown(p.X, p.Y);
        host.Step();
        host.PointerUp(p.X, p.Y);
        // The 40 frames after the release give a tapped tile time to fly before the next tap,
        // which aims at its target's position at that moment.
        host.Step(40);
    }

    [Theory]
    [InlineData(MergePuzzleScene.BuildIndex)]
    [InlineData(RivalRacerScene.BuildIndex)]
    [InlineData(WalkerScene.BuildIndex)]
    [InlineData(SkaterScene.BuildIndex)]
    public void Each_scene_runs_twenty_seconds_without_a_failed_hook_and_shows_its_hint(int index)
    {
        var host = Open(index);
        // 1200 frames make the twenty seconds at 60 frames a second. Trouble is looked for in the
        // log, as lines of level Error.
        host.Step(1200);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(host.Engine.Scenes.Find(index)!.Hint, host.Scene.Find("hint")!.GetComponent<ScreenText>()!.Text);
    }

    [Fact]
    public void The_merge_puzzle_board_plays_through_from_a_wrong_pair_to_the_prize()
    {
        var host = Open(MergePuzzleScene.BuildIndex);
        var puzzle = host.Scene.FindAll<hitcode>()[0];
        var board = puzzle.objeler.Transform.GetChild(hitcode.BoardIndex);
        SceneObject Tile(int i) => board.GetChild(i).Owner;
        // Pins the layout, because the taps below go by index: 1 and 3 are "y", 0 and 4 "d3", 2
        // and 8 "d2", 5 and 9 "d1".
        Assert.Equal(["d3", "y", "d2", "y", "d3", "d1", "y", "y", "d2", "d1"], board.Children.Select(t => t.Owner.Name).ToArray());

        // The wrong pair is made of two "y" tiles on purpose. A "d3" in it would stay counted, and
        // the real "d3" pair would then reach 3 and not merge.
        Tap(host, Tile(1));
        Tap(host, Tile(3));
        Assert.True(host.StepUntil(() => puzzle.yanlısmı == 0, 300));
        Tap(host, Tile(0));
        Tap(host, Tile(4));
        // Both the fade and the flight have to end first, so that the next taps find the revealed
        // tile at rest.
        Assert.True(host.StepUntil(() => puzzle.yokolmaanimasyonubaslasınmı3 == 0 && puzzle.objeyerinegitsinmi == 0, 600));
        Tap(host, Tile(2));
        Tap(host, Tile(8));
        Assert.True(host.StepUntil(() => puzzle.yokolmaanimasyonubaslasınmı2 == 0 && puzzle.objeyerinegitsinmi == 0, 600));
        Tap(host, Tile(5));
        Tap(host, Tile(9));
        Assert.True(host.StepUntil(() => puzzle.dusencolor < 0f, 600));
        host.Step();

        Assert.True(puzzle.levelsonuolusacak.Transform.GetChild(hitcode.BoardIndex).Owner.ActiveInHierarchy);
        Assert.True(ViewCamera.Main(host.Scene)!.Owner.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.All(board.Children.Where(t => t.Owner.Name == hitcode.WrongTile),
            t => Assert.True(t.Owner.GetComponent<SpriteRenderer>()!.Colour.W < 0f));
    }

    [Fact]
    public void The_merge_puzzle_restart_button_lays_out_a_fresh_board()
    {
        var host = Open(MergePuzzleScene.BuildIndex);
        var first = host.Scene;
        var puzzle = first.FindAll<hitcode>()[0];
        // One tap makes the old board's count differ from a fresh one, so the 0 at the end means
        // something.
        Tap(host, puzzle.objeler.Transform.GetChild(hitcode.BoardIndex).GetChild(0).Owner);
        // Presses the button through its own method, so where it sits on the screen does not
        // matter here.
        first.FindAll<ScreenButton>()[0].Click();
        host.Step(2);
        // A restart has to give a new scene object under the same build index, not the old scene
        // tidied up.
        Assert.NotSame(first, host.Scene);
        Assert.Equal(MergePuzzleScene.BuildIndex, host.Scene.BuildIndex);
        Assert.Equal(0, host.Scene.FindAll<hitcode>()[0].tıklamasayısı);
    }

    [Fact]
    public void The_rival_rides_its_whole_track_and_stops_at_the_finish()
    {
        var host = Open(RivalRacerScene.BuildIndex);
        var rival = host.Scene.FindAll<rakipkod>()[0];
        Assert.True(host.StepUntil(() => rival.gucverelimmi == 0, 2400));
        // Each vehicle adds 1 and a crash takes nothing away, so plus 4 means that four vehicles
        // were boarded on the way.
        Assert.Equal(rakipkod.StartSpeed + 4f, rival.zdegeri);
        Assert.Equal((0, 1, 0), (rival.jetpackkullaniyor, rival.kaykaykullaniyor, rival.bisikletkullaniyor));
        Assert.Equal(2, rival.nekullanıyorduk);
        // Shows that the rival fell somewhere along the track. The rider code checked next is the
        // skateboard's, so it boarded again after the fall.
        Assert.Contains(host.Engine.Log.Lines, l => l.Text == "rakipdustu");
        Assert.Equal(rakipkod.SkateboardCode, rival.Transform.GetChild(0).Owner.GetComponent<AnimationController>()!.GetInteger(rakipkod.RiderCode));
        Assert.InRange(rival.Transform.Position.Z, RivalRacerScene.FinishAt - 1f, RivalRacerScene.FinishAt + 0.5f);
        Assert.Equal(0f, rival.Transform.Position.Y, 3);
    }

    [Fact]
    public void Two_held_turns_bring_the_skater_back_onto_its_trail_and_the_flag_to_the_captured_tiles()
    {
        var host = Open(SkaterScene.BuildIndex);
        var skater = host.Scene.FindAll<playerpaten>()[0];
        var flag = skater.ortaobje.Transform.Position;
        host.Step(50);
        // The skater turns while the pointer is down and the position of the press plays no part
        // here. Two turns of 45 frames with 60 between them and 40 after bring it back across its
        // own trail, so these numbers depend on its speed and turn rate.
        for (var turn = 0; turn < 2; turn++)
        {
            host.PointerDown(10f, 10f);
            host.Step(45);
            host.PointerUp(10f, 10f);
            host.Step(turn == 0 ? 60 : 40);
        }
        var names = skater.zemin.Transform.Children.Select(t => t.Owner.Name).ToList();
        Assert.Contains(playerpaten.CapturedTile, names);
        Assert.Contains(playerpaten.ClosingTile, names);
        var moved = skater.ortaobje.Transform.Position;
        Assert.NotEqual(flag, moved);
        Assert.Equal(playerpaten.MarkerHeight, moved.Y);
        // Needed besides the NotEqual check, since a NaN position would also count as different
        // from the old one.
        Assert.False(float.IsNaN(moved.X) || float.IsNaN(moved.Z));
    }

    [Fact]
    public void The_walker_meets_k_and_its_meeting_events_follow_to_the_heart()
    {
        var host = Open(WalkerScene.BuildIndex);
        var walker = host.Scene.FindAll<karakter>()[0];
        var song = host.Scene.FindAll<particleetkin>()[0];
        var heart = walker.carpısmanoktası.Transform.GetChild(0).Owner;
        // The heart is the last sign of the meeting, so once it is active the other effects can be
        // checked without more waiting. The limit is 1800 frames, 30 seconds at 60 a second.
        Assert.True(host.StepUntil(() => heart.ActiveSelf, 1800));
        Assert.Equal(0, walker.yürüyelimmi);
        Assert.Equal(karakter.StrangerName, walker.carptıgımızkisi!.Name);
        // The book has changed parent and is no longer kinematic, so physics moves it from here
        // on; the landing check at the end relies on that.
        Assert.Same(walker.bosyer.Transform, walker.kitap.Transform.Parent);
        Assert.False(walker.kitap.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.True(song.onlyyou.IsPlaying);
        Assert.False(walker.SceneObject.GetComponent<AnimationController>()!.Enabled);
        Assert.True(walker.kafamız!.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.False(walker.kamera.Transform.GetChild(2).Owner.ActiveSelf);
        var m = walker.carpısmanoktası.Transform.Position;
        // Measures the distance to a point 5 units before the meeting place along z. The test asks
        // only that the camera gets closer during the next 300 frames, not that it arrives.
        var before = Vector3.Distance(walker.kamera.Transform.Position, m - new Vector3(0f, 0f, 5f));
        host.Step(300);
        Assert.True(Vector3.Distance(walker.kamera.Transform.Position, m - new Vector3(0f, 0f, 5f)) < before);
        // The book has landed on the ground.
        Assert.InRange(walker.kitap.Transform.Position.Y, -0.05f, 0.3f);
    }
}
