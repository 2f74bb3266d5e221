/*
 * Checks by projection that the leader stays in view, both while the crowd stands under the side
 * camera and during the bonus run. The first test runs 30 frames and measures once. The second
 * plays a whole level and records the leader's horizontal extremes frame by frame, then checks
 * both ends of that range after the run.
 */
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
        // Single throws unless exactly one camera is the main one.
        var camera = scene.FindAll<ViewCamera>().Single(c => c.IsMain);
        var leader = scene.FindAll<karakterkod>()[0];
        var at = camera.WorldToScreenPoint(leader.Transform.Position);
        // Dividing by the window's size lets one range serve both windows: 0.3 to 0.7 means pixels
        // 162 to 378 at a width of 540.
        Assert.InRange(at.X / width, 0.3f, 0.7f);
        Assert.InRange(at.Y / height, 0.25f, 0.65f);
    }
}

public sealed class BonusCameraTests
{
    [Theory]
    [InlineData(2, "")]
    [InlineData(7, kanvasscript.SideCameraCohort)]
    public void Through_the_bonus_run_the_leader_stays_inside_a_portrait_window(int level, string cohort)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.ShownLevel, level);
        var engine = new Engine(GameScenes.Create(), store, seed: 1);
        // The extremes start at the opposite ends, low at 1 and high at 0, so that the first
        // position measured inside the window replaces both.
        var (low, high, frames) = (1f, 0f, 0);
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = 1, Cohort = cohort })
        {
            Autopilot = new Kalabalik.Scenes.Main.MainGameAutopilot(),
            RunFrame = (delta, _) =>
            {
                engine.RunFrame(delta);
                // Only frames with kameradonsunmu at 75 or 99 are counted, and the rest of the run
                // is ignored.
                if (engine.Scene.FindAll<kamerafollow>() is not [var follow] || follow.kameradonsunmu is not (75 or 99)) return;
                var camera = follow.SceneObject.GetComponent<ViewCamera>()!;
                var x = camera.WorldToScreenPoint(follow.player.Transform.Position).X / camera.PixelWidth;
                // The turn into the bonus view takes a moment.
                if (++frames < 60) return;
                low = MathF.Min(low, x);
                high = MathF.Max(high, x);
            },
        };
        runner.Run(ScenarioScript.Parse("""[{"screen": [540, 960]}, {"autopilot": "good", "frames": 9000}]"""));
        // The first 59 counted frames are not measured, so more than 100 guarantees at least 42
        // measured ones.
        Assert.True(frames > 100);
        // Both extremes are needed, since the lowest value alone would not show a leader who left
        // on the right.
        Assert.InRange(low, 0.1f, 0.9f);
        Assert.InRange(high, 0.1f, 0.9f);
    }
}
