using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class MainGameGoldenTests
{
    /// <summary>
    /// The state 3,000 frames of the main game end in with seed 1 and the swipes below. It changes
    /// only when the game does: a deliberate change updates it in the same commit and says why.
    /// </summary>
    internal const string Golden = "5b779b99103e016b";

    public const string Swipes = """
        [
          {"frames": 60},
          {"swipe": {"dx": 160, "frames": 20}},
          {"frames": 90},
          {"swipe": {"dx": -240, "frames": 30}},
          {"frames": 120},
          {"swipe": {"dx": 90, "frames": 12}},
          {"frames": 200},
          {"swipe": {"dx": -60, "frames": 8}},
          {"frames": 300},
          {"swipe": {"dx": 200, "frames": 25}},
          {"frames": 400},
          {"swipe": {"dx": -150, "frames": 18}}
        ]
        """;

    [Fact]
    public void Three_thousand_frames_of_the_main_game_with_fixed_swipes_end_in_the_golden_state()
    {
        var report = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1, Frames = 3000 }, StoredSettings.InMemory())
            .Run(ScenarioScript.Parse(Swipes));
        Assert.Equal(3000, report.Frames);
        Assert.Equal(Golden, report.StateHash);
    }
}
