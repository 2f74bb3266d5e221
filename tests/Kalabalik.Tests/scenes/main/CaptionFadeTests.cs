using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class CaptionFadeTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void No_world_caption_shows_larger_than_its_share_of_the_screen_on_a_whole_run(int level, int tutorial)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.Tutorial, tutorial);
        store.Write(StoredKeys.ShownLevel, level);
        var engine = new Engine(GameScenes.Create(), store, seed: 1);
        var worst = (Share: 0f, Text: "");
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = 1 })
        {
            Autopilot = new MainGameAutopilot(),
            RunFrame = (delta, _) =>
            {
                engine.RunFrame(delta);
                var scene = engine.Scene;
                if (scene.FindAll<CaptionsFadeUpClose>() is not [var fade]) return;
                var camera = fade.Camera;
                foreach (var label in WorldTextList.Of(scene).Labels)
                {
                    if (!label.IsShown || label.Colour.W <= 0f || fade.Kept.Contains(label) || string.IsNullOrEmpty(label.Text)) continue;
                    var depth = Vector3.Dot(label.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
                    if (depth <= 0f) continue;
                    var share = CaptionsFadeUpClose.Share(label.Size * label.Transform.LossyScale.Y, depth, camera.FieldOfView);
                    if (share > worst.Share) worst = (share, label.Text);
                }
            },
        };
        runner.Run(ScenarioScript.Parse("""[{"autopilot": "good", "frames": 9000}]"""));
        Assert.True(engine.Scene.FindAll<karakterkod>()[0].winkanvas.ActiveSelf);
        Assert.True(worst.Share <= CaptionsFadeUpClose.HiddenShare, $"\"{worst.Text}\" took {worst.Share:P0} of the screen's height");
    }
}
