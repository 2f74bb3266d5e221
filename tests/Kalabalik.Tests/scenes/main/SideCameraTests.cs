using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class SideCameraTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_side_camera_shows_the_standing_crowd_in_the_middle_of_the_window(int width, int height)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, 2);
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.ShownLevel, 2);
        var runner = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1, Cohort = kanvasscript.SideCameraCohort }, store);
        runner.Run(ScenarioScript.Parse($$"""[{"screen": [{{width}}, {{height}}]}, {"frames": 30}]"""));
        var scene = runner.Engine.Scene;
        var camera = scene.FindAll<ViewCamera>().Single(c => c.IsMain);
        var leader = scene.FindAll<karakterkod>()[0];
        var at = camera.WorldToScreenPoint(leader.Transform.Position);
        Assert.InRange(at.X / width, 0.3f, 0.7f);
        Assert.InRange(at.Y / height, 0.25f, 0.65f);
    }
}
