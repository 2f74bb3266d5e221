/*
 * Plays a level without a screen and checks what hammers and pistons do to the crowd. One test
 * sends a scripted swipe through Run, which fills the in-memory store before the scene starts, and
 * judges the final state; the other steers a MainGame and waits on the leader's z between swipes.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Game.Hazards;

public sealed class ObstacleRunTests
{
    private static (ScenarioReport Report, karakterkod Leader) Run(string script)
    {
        // Level 4 after the tutorial: the fourth set of each group, a row of pistons first in the right half.
        var store = StoredSettings.InMemory();
        store.Write("Tuttikkk", 0);
        store.Write("Levelkkk", 4);
        store.Write("btnsayısık", 4);
        var runner = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1 }, store);
        var report = runner.Run(ScenarioScript.Parse(script));
        // The leader is looked up after the run, so its fields show how the level ended.
        return (report, runner.Engine.Scene.FindAll<karakterkod>()[0]);
    }

    [Fact]
    public void Steering_the_crowd_into_the_pistons_loses_it_member_by_member_and_ends_on_the_lose_panel()
    {
        var (report, leader) = Run("""
            [
              {"frames": 20},
              {"swipe": {"dx": 250, "frames": 10}},
              {"frames": 240}
            ]
            """);
        Assert.True(leader.losekanvas.ActiveSelf);
        Assert.Equal(0f, report.TimeScale);
        Assert.True(leader.parentımız.Transform.ChildCount <= 3);
        Assert.True(report.Haptics!["LightImpact"] >= 3);
        Assert.True(leader.Transform.Position.Z < -300f);   // before the first gates could help
        Assert.DoesNotContain(report.Log, l => l.Level == "Error");
    }

    [Fact]
    public void A_crowd_steered_to_the_free_half_of_each_stretch_passes_hammers_and_pistons_whole()
    {
        var game = new MainGame();
        var host = game.Host;
        host.FrameDelta = 1f / 60f;
        var leader = game.Leader;
        // The 2000 bounds the wait, so a leader that stops short fails the assertion instead of
        // hanging the test.
        bool Reached(float z) => host.StepUntil(() => leader.Transform.Position.Z > z, 2000);

        host.Swipe(400f, 10);                     // right, away from the hammers, through "x2"
        Assert.True(Reached(-295f));
        host.Swipe(-800f, 12);                    // left, away from the pistons
        Assert.True(Reached(-210f));
        // An exact count: one member lost on either stretch fails here, even though the level
        // itself goes on.
        Assert.Equal(10, game.Group.ChildCount);
        Assert.False(leader.losekanvas.ActiveSelf);
    }
}
