using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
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
        runner.Run(ScenarioScript.Parse("""[{"autopilot": "good", "frames": 9000}, {"frames": 5}]"""));
        var leader = runner.Engine.Scene.FindAll<karakterkod>()[0];
        Assert.True(leader.winkanvas.ActiveSelf);
        Assert.Equal(0, leader.bonussayısı);
        var win = leader.winkanvas.Transform;
        Assert.False(win.FindChild("btnrewarded")!.Owner.ActiveSelf);
        Assert.False(leader.txtbonuslupuan.Owner.ActiveSelf);
        Assert.True(win.FindChild("win line")!.Owner.ActiveSelf);
        Assert.True(win.FindChild("btnnext")!.Owner.ActiveSelf);
    }
}
