/*
 * Plays whole levels and inspects the captions standing in the world after each frame, to see that
 * none fills too much of the screen or covers the crowd's count. Both tests replace the runner's
 * frame step with one that advances the engine and then measures the labels through the camera of
 * the scene's CaptionsFadeUpClose. They only collect findings while the run goes on and assert at
 * the end, after checking that the level was won.
 */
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
        // Holds the largest share met so far with its text, so that the message after the run can
        // name the caption.
        var worst = (Share: 0f, Text: "");
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = 1 })
        {
            Autopilot = new MainGameAutopilot(),
            RunFrame = (delta, _) =>
            {
                // This delegate stands in for the runner's own frame step, so it has to advance
                // the engine itself, and it does so first to measure the labels as this frame
                // leaves them.
                engine.RunFrame(delta);
                var scene = engine.Scene;
                // The list pattern matches exactly one element, so a frame whose scene has no such
                // component, or several, is skipped.
                if (scene.FindAll<CaptionsFadeUpClose>() is not [var fade]) return;
                var camera = fade.Camera;
                foreach (var label in WorldTextList.Of(scene).Labels)
                {
                    if (!label.IsShown || label.Colour.W <= 0f || fade.Kept.Contains(label) || string.IsNullOrEmpty(label.Text)) continue;
                    // Depth is measured along the camera's view direction, not as a straight
                    // distance: a label 3 ahead and 4 to the side has depth 3, not 5. Zero or less
                    // means it is not in front of the camera.
                    var depth = Vector3.Dot(label.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
                    if (depth <= 0f) continue;
                    var share = CaptionsFadeUpClose.Share(label.Size * label.Transform.LossyScale.Y, depth, camera.FieldOfView);
                    if (share > worst.Share) worst = (share, label.Text);
                }
            },
        };
        runner.Run(ScenarioScript.Parse("""[{"autopilot": "good", "frames": 9000}]"""));
        // The win canvas shows that the run got to the end; a run that stopped early would have
        // measured only part of the level.
        Assert.True(engine.Scene.FindAll<karakterkod>()[0].winkanvas.ActiveSelf);
        Assert.True(worst.Share <= CaptionsFadeUpClose.HiddenShare, $"\"{worst.Text}\" took {worst.Share:P0} of the screen's height");
    }

    // The bonus banner over the stairs stood across the count as the tower climbed past it.
    [Theory]
    [InlineData(6, 540, 960)]
    [InlineData(6, 1280, 720)]
    public void No_world_caption_shows_across_the_crowds_count_on_a_whole_run(int level, int width, int height)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.ShownLevel, level);
        var engine = new Engine(GameScenes.Create(), store, seed: 1);
        var crossings = new List<string>();
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = 1 })
        {
            Autopilot = new MainGameAutopilot(),
            RunFrame = (delta, _) =>
            {
                engine.RunFrame(delta);
                var scene = engine.Scene;
                if (scene.FindAll<CaptionsFadeUpClose>() is not [var fade] || fade.Count is not { IsShown: true } count) return;
                if (Box(count, fade.Camera) is not { } under) return;
                foreach (var label in WorldTextList.Of(scene).Labels)
                {
                    // Labels faded below half are let through here, while the test above counts
                    // any label that is not fully transparent.
                    if (!label.IsShown || label.Colour.W < 0.5f || fade.Kept.Contains(label) || fade.ByTheCount.Contains(label) || string.IsNullOrEmpty(label.Text)) continue;
                    // Two boxes cross only if they overlap on both axes. The comparisons are
                    // strict, so boxes spanning 0 to 10 and 10 to 20 merely touch and do not
                    // count.
                    if (Box(label, fade.Camera) is { } box && box.Min.X < under.Max.X && under.Min.X < box.Max.X && box.Min.Y < under.Max.Y && under.Min.Y < box.Max.Y)
                        crossings.Add($"\"{label.Text}\" at {box} over the count at {under}");
                }
            },
        };
        runner.Run(ScenarioScript.Parse($$"""[{"screen": [{{width}}, {{height}}]}, {"autopilot": "good", "frames": 9000}]"""));
        Assert.True(engine.Scene.FindAll<karakterkod>()[0].winkanvas.ActiveSelf);
        Assert.True(crossings.Count == 0, $"{crossings.Count} frames, first: {crossings.FirstOrDefault()}");
    }

    /// <summary>The letters' box on the screen, a little narrower than the font's, so only a plain overlap counts.</summary>
    private static PixelRect? Box(WorldText label, ViewCamera camera)
    {
        var at = camera.WorldToScreenPoint(label.Transform.Position);
        // A point at most 1 ahead of the camera, or behind it, gets no box, and the callers skip
        // it; the division by depth below relies on this.
        if (at.Z <= 1f) return null;
        // The height of a letter in pixels: the field of view times pi / 360 is half the angle in
        // radians, and 2 * tan(half) * depth is the height visible at that depth. With 60 degrees,
        // depth 10 and 960 pixels, about 11.55 units are visible, so a letter of size 1 takes
        // about 83 pixels.
        var letter = label.Size * label.Transform.LossyScale.Y * camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * at.Z);
        // Each character counts as half a letter height wide and 0.8 high: five characters of 80
        // pixels make a box of 200 by 64, so half is 100 by 32.
        var half = new Vector2(label.Text.Length * 0.5f * letter, 0.8f * letter) / 2f;
        return new PixelRect(new Vector2(at.X, at.Y) - half, new Vector2(at.X, at.Y) + half);
    }
}
