using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;
using Kalabalik.Tests.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class PhysicsWarmUpTests
{
    /// <summary>A warm-up that throws is swallowed (it only costs speed), so its calls are checked here.</summary>
    [Fact]
    public void The_warm_up_world_plays_through_every_call_without_an_error() => PhysicsWarmUp.Play();

    /// <summary>
    /// The warm-up's throwaway world takes ids from Jitter2's one shared counter, at a moment
    /// that depends on thread timing; the game must not care how many were taken before it.
    /// </summary>
    [Fact]
    public void The_main_game_ends_in_the_golden_state_whatever_ids_other_worlds_took_first()
    {
        Jitter2.World.RequestId(1 << 20);
        var report = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1, Frames = 3000 }, StoredSettings.InMemory())
            .Run(ScenarioScript.Parse(MainGameGoldenTests.Swipes));
        Assert.Equal(MainGameGoldenTests.Golden, report.StateHash);
    }
}
