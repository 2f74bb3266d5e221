/*
 * Plays each scene in the game's registry in a headless host, so a newly registered scene is
 * covered without a change here. One theory feeds a fixed script of input for 300 frames and then
 * looks at the error log and the object count; the other checks the hint. Feed picks the input by
 * frame number alone, so every scene receives the same script.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes;

/// <summary>Every registered scene, headless: a scene is tested the day it is registered.</summary>
public sealed class AllScenesTests
{
    private const int Frames = 300;

    public static TheoryData<int> BuildIndices() => new(GameScenes.Create().Entries.Select(e => e.BuildIndex));

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Every_scene_plays_300_frames_of_taps_drags_and_keys_without_an_error_and_with_a_bounded_object_count(int buildIndex)
    {
        var log = new GameLog();
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory(), seed: 1, log);
        var scene = host.Load(buildIndex);
        host.Step();
        // Counted after the first step, so objects made in the opening frame belong to the base
        // and not to the growth.
        var loaded = scene.AllObjects().Count();
        var most = loaded;
        for (var frame = 1; frame < Frames; frame++)
        {
            Feed(host, frame);
            host.Step();
            // Samples at frames 30 to 270, nine in all, so a short peak between two samples goes
            // unseen.
            if (frame % 30 == 0) most = Math.Max(most, host.Scene.AllObjects().Count());
        }

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, "errors logged:\n" + string.Join("\n", errors));
        // Crowds may grow and spawners may run, but a scene that keeps making objects is leaking.
        Assert.True(most <= 3 * loaded + 1000, $"{most} objects at most after {loaded} at load");
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Every_scene_has_a_hint_and_a_prototype_shows_it_on_screen(int buildIndex)
    {
        var entry = GameScenes.Create().Find(buildIndex)!;
        Assert.False(string.IsNullOrWhiteSpace(entry.Hint));
        // The main game teaches with its own start hints.
        if (buildIndex == MainGameScene.BuildIndex) return;
        var scene = new HeadlessHost(GameScenes.Create()).Load(buildIndex);
        // Looks right after loading, without a step, and counts inactive texts too; the text must
        // match the hint exactly.
        Assert.Contains(scene.FindAll<ScreenText>(includeInactive: true), t => t.Text == entry.Hint);
    }

    /// <summary>A tap in the middle, a slow drag left and right, a second tap, two keys, then fast taps.</summary>
    private static void Feed(HeadlessHost host, int frame)
    {
        var size = host.Input.ScreenSize;
        var centre = size * new Vector2(0.5f, 0.45f);
        var swing = new Vector2(size.X * 0.3f, 0f);
        switch (frame)
        {
            case 10: host.PointerMove(centre.X, centre.Y); host.PointerDown(centre.X, centre.Y); break;
            case 13: host.PointerUp(centre.X, centre.Y); break;
            case 30: host.PointerDown(centre.X, centre.Y); break;
            case > 30 and < 150:
                // The drag runs from the centre to 0.2 of the width at frame 90, then back across
                // to 0.8, where frame 150 lets go. At frame 60 it is halfway left, at 0.35.
                var at = frame < 90 ? Vector2.Lerp(centre, centre - swing, (frame - 30) / 60f) : Vector2.Lerp(centre - swing, centre + swing, (frame - 90) / 60f);
                host.PointerMove(at.X, at.Y);
                break;
            case 150: host.PointerUp(centre.X + swing.X, centre.Y); break;
            case 170: host.PointerDown(centre.X, size.Y * 0.6f); break;
            case 173: host.PointerUp(centre.X, size.Y * 0.6f); break;
            case 190: host.KeyDown("Space"); break;
            case 194: host.KeyUp("Space"); break;
            case 210: host.KeyDown("Left"); break;
            case 240: host.KeyUp("Left"); break;
            // Presses fall on 252, 256, 260, 264 and 268, each released one frame later, so the
            // script ends with no button held.
            case >= 250 and < 270 when frame % 4 == 0: host.PointerDown(centre.X, centre.Y); break;
            case >= 250 and < 270 when frame % 4 == 1: host.PointerUp(centre.X, centre.Y); break;
        }
    }
}
