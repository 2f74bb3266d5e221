/*
 * Checks how a level with the final enemy ends, on level 4 with the tutorial switched off. One
 * test lets the autopilot win and then inspects what the win canvas shows. The other needs no
 * pilot: it places the leader at a chosen x on the branch, lets the frames pass, and looks at
 * whether the game has ended and the boss has been released.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class BossWinTests
{
    [Fact]
    public void A_win_by_the_final_enemy_shows_no_zero_bonus_and_no_claim()
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, 4);
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.ShownLevel, 4);
        var runner = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1 }, store, autopilot: new MainGameAutopilot());
        // The five frames after the autopilot's entry let the scene run on a little before the
        // canvas is inspected.
        runner.Run(ScenarioScript.Parse("""[{"autopilot": "good", "frames": 9000}, {"frames": 5}]"""));
        var leader = runner.Engine.Scene.FindAll<karakterkod>()[0];
        Assert.True(leader.winkanvas.ActiveSelf);
        // The bonus is 0 on this kind of win, which is why the claim button and the bonus text
        // must be hidden while the win line and the next button stay.
        Assert.Equal(0, leader.bonussayısı);
        var win = leader.winkanvas.Transform;
        Assert.False(win.FindChild("btnrewarded")!.Owner.ActiveSelf);
        Assert.False(leader.txtbonuslupuan.Owner.ActiveSelf);
        Assert.True(win.FindChild("win line")!.Owner.ActiveSelf);
        Assert.True(win.FindChild("btnnext")!.Owner.ActiveSelf);
    }

    [Theory]
    // The second pushing entry is at 560: a crowd pushed back there never gets to 570.
    [InlineData(555f, false)]
    [InlineData(565f, false)]
    [InlineData(575f, true)]
    public void The_boss_falls_only_once_the_leader_is_past_the_second_push_entry(float leaderX, bool falls)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, 4);
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.ShownLevel, 4);
        var host = new HeadlessHost(GameScenes.Create(), store);
        host.Load(0);
        host.Step(2);
        var leader = host.Scene.FindAll<karakterkod>()[0];
        var boss = host.Scene.FindAll<lastenemyy>()[0];
        // The leader stands still until the first swipe: placed on the branch, it waits there.
        leader.Transform.Position = new System.Numerics.Vector3(leaderX, MainGameScene.Ground, MainGameScene.BranchCentreZ);
        host.Step(90);
        // At 565 the leader is past 560 but short of 570, so the game must go on just as at 555;
        // at 575 it must be over, with the boss's body no longer kinematic.
        Assert.Equal(falls, leader.oyunbittimi == 1);
        Assert.Equal(falls, !boss.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic);
    }
}
