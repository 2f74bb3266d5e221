/*
 * Starts the game with the tutorial on and checks that the welcome sign can be read: clear of the
 * level bar, within the window and not faded. It does so in a portrait and a landscape window,
 * with and without the side camera's cohort. Each label's box is estimated from its projected
 * centre, its letter height and its length, then compared with the bar's rectangle in the same
 * screen pixels.
 */
using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class WelcomeSignTests
{
    /// <summary>A generous width of a letter of the game's font, in letter heights.</summary>
    private const float LetterWidth = 0.65f;

    [Theory]
    [InlineData(540, 960, "")]
    [InlineData(1280, 720, "")]
    [InlineData(540, 960, kanvasscript.SideCameraCohort)]
    [InlineData(1280, 720, kanvasscript.SideCameraCohort)]
    public void At_the_first_start_the_welcome_sign_stands_clear_of_the_level_bar_and_inside_the_window(int width, int height, string cohort)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Tutorial, 1);
        store.Write(StoredKeys.Level, 1);
        store.Write(StoredKeys.ShownLevel, 1);
        var runner = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1, Cohort = cohort }, store);
        runner.Run(ScenarioScript.Parse($$"""[{"screen": [{{width}}, {{height}}]}, {"frames": 30}]"""));
        var scene = runner.Engine.Scene;
        var camera = scene.FindAll<ViewCamera>().Single(c => c.IsMain);
        var bar = scene.AllObjects().First(o => o.Name == "levelbar").GetComponent<RectPlacement>()!.ScreenRect();
        var sign = scene.AllObjects().First(o => o.Name == "levelbirveikiyeozelyer");
        Assert.True(sign.ActiveInHierarchy);
        var labels = sign.GetComponentsInChildren<WorldText>();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var at = camera.WorldToScreenPoint(label.Transform.Position);
            // Turns the label's size into pixels at its depth, by dividing the window's height by
            // the height the camera sees there; the farther the label, the smaller the letter.
            var letter = label.Size * height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * at.Z);
            // Ten characters of 40 pixels give a box of 10 * 0.65 * 40 = 260 by 40, so half is 130
            // by 20.
            var half = new Vector2(label.Text.Length * LetterWidth * letter, letter) / 2f;
            var text = new PixelRect(new Vector2(at.X, at.Y) - half, new Vector2(at.X, at.Y) + half);
            // It is enough for the text to lie wholly above or wholly below the bar; a label
            // beside it at the same height would still fail.
            Assert.True(text.Min.Y > bar.Max.Y || text.Max.Y < bar.Min.Y, $"{label.Text} at {text} crosses the level bar at {bar}");
            Assert.True(text.Max.Y < height && text.Min.X > 0f && text.Max.X < width, $"{label.Text} at {text} leaves the window");
            Assert.True(label.Colour.W > 0.99f, $"{label.Text} is faded to {label.Colour.W:0.##}");
        }
    }
}
