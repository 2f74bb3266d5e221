using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Game.Crowd;

/// <summary>
/// Whole runs of the main game through the scenario runner, as the scene is built: with the tutorial
/// flag and level 1 the leader takes the tutorial gates, and the level canvas, reading a level of its
/// own past the tutorial ones that picks the last obstacle set, lays out no tutorial level and
/// shuffles nothing (it only shows that obstacle set).
/// </summary>
public sealed class PushingRunTests
{
    // Right, left, right on the z line; the crowd reaches the branch 36 strong in the right lane.
    private const string ToTheBranch = """
          {"frames": 30},
          {"swipe": {"dx": 100, "frames": 5}},
          {"frames": 40},
          {"swipe": {"dx": -250, "frames": 8}},
          {"frames": 110},
          {"swipe": {"dx": 250, "frames": 8}},
        """;

    private static ScenarioReport Run(string steps, params string[] queries)
    {
        var scenes = AsBuilt(out var store);
        return ScenarioRunner.Headless(scenes, new ScenarioOptions { Scene = "0", Seed = 1, Queries = queries }, store)
            .Run(ScenarioScript.Parse("[" + ToTheBranch + steps + "]"));
    }

    private const string CanvasLevel = "canvas level";

    private static SceneRegistry AsBuilt(out StoredSettings store)
    {
        var settings = store = StoredSettings.InMemory();
        settings.Write("Levelkkk", 1);
        settings.Write("Tuttikkk", 1);
        var all = GameScenes.Create();
        var main = all.Find(0)!;
        return new SceneRegistry { Autopilot = all.Autopilot, Crowd = all.Crowd }.Add(main.BuildIndex, main.Name, main.Hint, scene =>
        {
            main.Build(scene);
            var canvas = scene.FindAll<Kalabalik.Game.Flow.kanvasscript>(includeInactive: true)[0];
            canvas.hangilevelda = CanvasLevel;
            // A multiple of the set count plays the last set, as level 0 did; past 3 it is no tutorial level.
            var sets = canvas.engeller.Transform.ChildCount;
            settings.Write(CanvasLevel, sets * (3 / sets + 1));
        });
    }

    private static ObjectReport Object(ScenarioReport report, string query) => report.Queries.Single(q => q.Query == query).Objects[0];

    private static int Field(ObjectReport o, string component, string field) =>
        Convert.ToInt32(o.Components.Single(c => c.Type == component).Fields[field], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_crowd_pushes_the_small_group_of_its_lane_back_runs_on_recruits_yellow_persons_and_reaches_the_bonus_run()
    {
        // Stay in the right lane (a group of 12), then steer into the middle lane of the second trio (yellow persons).
        var report = Run("""
              {"frames": 466},
              {"swipe": {"dx": -160, "frames": 12}},
              {"frames": 680}
            """, "type:karakterkod", "/itismealanı/itmealanı1", "/itismealanı/itmealanı3");

        var leader = Object(report, "type:karakterkod");
        Assert.Equal(99, Field(leader, "karakterkod", "itmebasladıysatakibidurduralımmı"));
        Assert.Equal(0, Field(leader, "karakterkod", "birkeerelikmi"));
        Assert.Equal(6, Field(leader, "karakterkod", "sayıkac"));
        Assert.Equal(2, Field(leader, "karakterkod", "itcezmigeccezmi"));
        // The lane's group was pushed back along the run; the other lanes' groups stand where they stood.
        Assert.True(Object(report, "/itismealanı/itmealanı1").Position[0] > MainGameScene.FirstPushX + 20f);
        Assert.Equal(MainGameScene.FirstPushX + 4f, Object(report, "/itismealanı/itmealanı3").Position[0]);
        Assert.Equal(1f, report.TimeScale);
        Assert.True(report.Haptics!["LightImpact"] >= 6);
        Assert.Empty(report.Log);
    }

    [Fact]
    public void Steered_into_the_middle_lane_the_crowd_of_36_is_pushed_back_by_80_and_loses()
    {
        var report = Run("""
              {"frames": 258},
              {"swipe": {"dx": -160, "frames": 10}},
              {"frames": 700}
            """, "type:karakterkod", "/arayüz/losekanvas");

        var leader = Object(report, "type:karakterkod");
        Assert.Equal(2, Field(leader, "karakterkod", "hangichild"));
        Assert.Equal(1, Field(leader, "karakterkod", "birkeerelikmi"));
        Assert.True(Object(report, "/arayüz/losekanvas").ActiveInHierarchy);
        Assert.Equal(0f, report.TimeScale);
        // Pushed back from the pushing entry until the camera, a hundred behind, was ahead of the leader.
        Assert.True(leader.Position[0] < MainGameScene.FirstPushX - 90f);
    }
}
