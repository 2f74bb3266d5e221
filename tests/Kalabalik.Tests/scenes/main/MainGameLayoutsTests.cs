/*
 * Builds the main game scene in a headless host for a chosen level and tutorial value, then reads
 * back what the level canvas switched on or moved. The first class lays out levels 1 to 30, keeps
 * each result as a small record and checks the rules over the whole set, so several rules pass as
 * soon as one level shows them. The second class loads single levels under two cohorts and
 * compares the chest's place with one stair step. Settings are stored before each load, since the
 * layout is read after only a frame or two.
 */
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

/// <summary>The main scene holds every layout: over levels 1 to 30 each rule of the level canvas applies somewhere.</summary>
public sealed class MainGameLayoutsTests
{
    /// <summary>
    /// Plain values copied out of one level, so the checks need no live scene. Set is the index of
    /// the first active child of engeller, or -1 if none is active.
    /// </summary>
    private sealed record Laid(int Level, int Set, int Special, string[] Markers, float StartZ, bool Sixth, string Trio);

    /// <summary>
    /// Each call makes its own store and host, which is what lets the caller run it for many levels
    /// at once. A logged error fails the call itself.
    /// </summary>
    private static Laid Lay(int level)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, level);
        store.Write(StoredKeys.Tutorial, 0);
        var host = new HeadlessHost(GameScenes.Create(), store);
        host.Load(MainGameScene.BuildIndex);
        host.Step();
        var c = host.Scene.FindAll<kanvasscript>()[0];
        var markers = new[] { c.ikincelevel, c.dokuzunculevel, c.onikincilevel, c.onucunculevel, c.levelonbes, c.ozellevel, c.ozellevel2, c.ozellevel3, c.ozellevel4 }
            .Where(m => m.ActiveInHierarchy).Select(m => m.Name).ToArray();
        var set = c.engeller.Transform.Children.ToList().FindIndex(t => t.Owner.ActiveSelf);
        var trio = string.Join(",", new[] { c.itmealanı1, c.itmealanı2, c.itmealanı3 }.Select(o => o.Transform.LocalPosition.ToString()));
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        return new Laid(level, set, c.ozellevelmı, markers, c.hasplayer.Transform.Position.Z, c.acılcakzemin.ActiveSelf, trio);
    }

    [Fact]
    public void Every_marker_special_layout_and_the_sixth_level_change_apply_in_some_level_from_1_to_30_and_no_two_levels_in_a_row_look_alike()
    {
        var levels = new Laid[30];
        // Each iteration writes only its own slot, so no lock is needed, and slot i holds level i
        // + 1. The neighbour comparison at the end relies on that order.
        Parallel.For(0, 30, i => levels[i] = Lay(i + 1));

        foreach (var (marker, _, _) in MainGameScene.MarkerSets)
            Assert.Contains(levels, l => l.Markers.Contains(marker));
        for (var special = 0; special <= 4; special++)
            Assert.Contains(levels, l => l.Special == special);
        // The equality works both ways: levels 6, 12, 18, 24 and 30 must have acılcakzemin active,
        // and the other 25 must not.
        Assert.All(levels, l => Assert.Equal(l.Level % 6 == 0, l.Sixth));
        // The every-sixth start stands: no start marker plays in those levels.
        Assert.All(levels.Where(l => l.Sixth), l => Assert.Equal(kanvasscript.FarStart.Z, l.StartZ));
        Assert.Contains(levels, l => l.StartZ == kanvasscript.NearStart.Z);
        Assert.Contains(levels, l => l.StartZ == kanvasscript.NearestStart.Z);
        // Only the obstacle set is compared, so a repeated set fails even when markers or start
        // differ.
        for (var i = 1; i < levels.Length; i++)
            Assert.NotEqual(levels[i - 1].Set, levels[i].Set);
    }
}

public sealed class MainGameChestTests
{
    [Theory]
    [InlineData(4, 0)]  // on the branch
    [InlineData(6, 0)]  // every sixth level: the stairs on the z line
    [InlineData(2, 1)]  // tutorial level 2: the z line again, further down
    public void The_chest_cohort_finds_the_chest_on_the_place_of_the_last_five_steps_and_others_never_see_it(int level, int tutorial)
    {
        foreach (var cohort in new[] { kanvasscript.ChestCohort, "" })
        {
            var store = StoredSettings.InMemory();
            store.Write(StoredKeys.Level, level);
            store.Write(StoredKeys.Tutorial, tutorial);
            var host = new HeadlessHost(GameScenes.Create(), store);
            new Kalabalik.Platform.Publishing.RecordingPublisherSdk { AssignedCohort = cohort }.Attach(host.Engine);
            host.Load(MainGameScene.BuildIndex);
            host.Step(2);
            var c = host.Scene.FindAll<kanvasscript>()[0];
            var step = c.merdiven.Transform.GetChild(MainGameScene.ChestStep);
            var chest = c.chest.Transform.Position;
            if (cohort == kanvasscript.ChestCohort)
            {
                // The chest replaces the step: it stands within 1 unit of it while the step itself
                // is switched off.
                Assert.True(System.Numerics.Vector3.Distance(step.Position, chest) < 1f, $"chest at {chest}, step at {step.Position}");
                Assert.False(step.Owner.ActiveSelf);
                Assert.Equal("X1000", c.x70.Transform.GetChild(0).Owner.GetComponent<Kalabalik.Platform.Interface.WorldText>()!.Text);
            }
            else
            {
                // For the other cohort the chest lies over 100 below the ground and the step stays
                // in use.
                Assert.True(chest.Y < MainGameScene.Ground - 100f, $"chest at {chest}");
                Assert.True(step.Owner.ActiveSelf);
            }
        }
    }
}
