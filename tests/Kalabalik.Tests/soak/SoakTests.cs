/*
 * Plays a hundred levels in a row on one engine, store and log, so that whatever a level leaves
 * behind can pile up and be noticed. Each round lets the autopilot finish the level, presses the
 * button a player would press, and compares the stored settings with a copy advanced by
 * LevelNumbering. It also checks the log for errors. Memory is sampled near the start and at the
 * end, and the two averages are compared after the loop.
 */
using Kalabalik.Scenes.Main;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Soak;

/// <summary>Runs alone, after the parallel tests, so the memory it measures is its own.</summary>
[CollectionDefinition(nameof(SoakCollection), DisableParallelization = true)]
public sealed class SoakCollection;

[Trait("Category", "Long")]
[Collection(nameof(SoakCollection))]
public sealed class SoakTests
{
    private const int Levels = 100;

    [Fact]
    public void A_hundred_main_game_levels_in_a_row_log_no_error_keep_memory_flat_and_move_progress_by_the_rules()
    {
        var store = StoredSettings.InMemory();
        var log = new GameLog();
        var engine = new Engine(GameScenes.Create(), store, log, seed: 1);
        // Retained memory differs a little with each level's layout: compare five levels' average.
        var early = new List<long>();
        var late = new List<long>();
        for (var level = 1; level <= Levels; level++)
        {
            // Read before the run, because Advance needs the flag as it stood when the level
            // began.
            var tutorialAtStart = store.Read(StoredKeys.Tutorial, StoredKeys.Default);
            // A separate copy of the values, so that what the game writes during the run does not
            // reach the expectation.
            var expected = StoredSettings.InMemory();
            foreach (var (k, v) in store.Values) expected.Write(k, v);

            // Some levels are played badly, so retries are soaked as well as next levels (one before the first measure).
            var mode = level % 7 == 0 || level == 3 ? "bad" : "good";
            // The runner is new for each level but drives the same engine, and the seed follows
            // the level number.
            var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = level }) { Autopilot = new MainGameAutopilot() };
            runner.Run(ScenarioScript.Parse($$"""[{"autopilot": "{{mode}}", "frames": 9000}, {"frames": 30}]"""));

            var leader = engine.Scene.FindAll<karakterkod>()[0];
            var won = leader.winkanvas.ActiveSelf;
            Assert.True(won || leader.losekanvas.ActiveSelf, $"level {level} ({mode}) ended undecided at {leader.Transform.Position}");
            Press(engine, won ? leader.winkanvas.Transform.FindChild("btnnext")!.Owner : leader.losekanvas.Transform.FindChild("btnrestart")!.Owner);
            // After a loss the copy stays untouched, so a retry must leave the stored values
            // exactly as they were before the level.
            if (won) LevelNumbering.Advance(expected, tutorialAtStart);

            // Sorting by key makes the comparison independent of the order in which the values
            // were written.
            Assert.True(expected.Values.OrderBy(p => p.Key).SequenceEqual(store.Values.OrderBy(p => p.Key)),
                $"level {level} ({(won ? "won" : "lost")}): stored {Show(store)}, expected {Show(expected)}");
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
            // Samples levels 6 to 10 here and 96 to 100 below, five each; the first five are left
            // out of the measure.
            if (level is > 5 and <= 10) early.Add(Retained());
            if (level > Levels - 5) late.Add(Retained());
        }
        var (before, after) = (early.Average(), late.Average());
        // Growth of up to a tenth is allowed: 20000 KiB early on permits 22000 KiB at the end.
        Assert.True(after <= before * 1.1, $"retained {after / 1024:0} KiB over levels {Levels - 4} to {Levels}, {before / 1024:0} KiB over levels 6 to 10");
    }

    /// <summary>A finger's press and release on the button, as a player taps it, and the frames the reload takes.</summary>
    private static void Press(Engine engine, SceneObject button)
    {
        var centre = button.GetComponent<ScreenImage>()!.ScreenRect().Centre;
        engine.Input.PointerMove(centre.X, centre.Y);
        engine.Input.PointerDown(centre.X, centre.Y);
        // A frame has to run between press and release, so that the game sees the button held
        // before it is let go.
        engine.RunFrame(1f / 60f);
        engine.Input.PointerUp(centre.X, centre.Y);
        for (var i = 0; i < 5; i++) engine.RunFrame(1f / 60f);
    }

    private static long Retained()
    {
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second frees what they held; otherwise such garbage would count as retained.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string Show(StoredSettings s) => string.Join(", ", s.Values.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}"));
}
