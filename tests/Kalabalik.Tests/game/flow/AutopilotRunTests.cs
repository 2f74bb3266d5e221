using Kalabalik.Scenes.Main;
using System.Collections.Concurrent;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Game.Flow;

/// <summary>
/// Whole levels of the main game played by the autopilot through touch alone, each from a store
/// set to its level, seed 1. The levels run side by side: each has its own engine.
/// </summary>
[Trait("Category", "Long")]
public sealed class AutopilotRunTests
{
    private const int LevelFrames = 9000;

    public sealed record Case(int Level, int Tutorial, string Cohort)
    {
        public override string ToString() => $"{(Tutorial == 1 ? "tutorial" : "level")} {Level}{(Cohort == "" ? "" : " (" + Cohort + ")")}";
    }

    /// <summary>Tutorial levels 1 to 3, normal levels 1 to 12 (every obstacle set, both every-sixth levels), and one level in each layout cohort.</summary>
    public static readonly Case[] Levels =
    [
        new(1, 1, ""), new(2, 1, ""), new(3, 1, ""),
        .. Enumerable.Range(1, 12).Select(l => new Case(l, 0, "")),
        new(4, 0, kanvasscript.ChestCohort), new(5, 0, kanvasscript.SideCameraCohort),
    ];

    private enum Outcome { Won, Lost, Undecided }

    private static StoredSettings Store(Case c)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Level, c.Level);
        store.Write(StoredKeys.Tutorial, c.Tutorial);
        store.Write(StoredKeys.ShownLevel, c.Level);
        return store;
    }

    private static (Outcome Outcome, string Detail) Play(Case c, string mode, int idle = 0)
    {
        var runner = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1, Cohort = c.Cohort }, Store(c), autopilot: new MainGameAutopilot());
        var report = runner.Run(ScenarioScript.Parse($$"""[{"frames": {{idle}}}, {"autopilot": "{{mode}}", "frames": {{LevelFrames}}}]"""));
        var leader = runner.Engine.Scene.FindAll<karakterkod>()[0];
        var outcome = leader.winkanvas.ActiveSelf ? Outcome.Won : leader.losekanvas.ActiveSelf ? Outcome.Lost : Outcome.Undecided;
        var errors = report.Log.Where(l => l.Level == "error").Select(l => l.Text).ToList();
        var detail = $"{c}{(idle > 0 ? $" after {idle} idle frames" : "")}: {outcome} after {report.Frames} frames, {leader.parentımız.Transform.ChildCount} children, leader at {leader.Transform.Position}"
            + (errors.Count > 0 ? "; errors: " + string.Join(" | ", errors) : "");
        return (errors.Count > 0 ? Outcome.Undecided : outcome, detail);
    }

    /// <summary>Every level, played from its first frame and again after <paramref name="lateStart"/> idle frames (0: once).</summary>
    private static List<(Case Case, Outcome Outcome, string Detail)> PlayAll(string mode, int lateStart = 0)
    {
        var runs = Levels.SelectMany(c => lateStart > 0 ? new[] { (c, 0), (c, lateStart) } : [(c, 0)]).ToList();
        var results = new ConcurrentBag<(Case, int, Outcome, string)>();
        Parallel.ForEach(runs, run =>
        {
            var (outcome, detail) = Play(run.Item1, mode, run.Item2);
            results.Add((run.Item1, run.Item2, outcome, detail));
        });
        return results.OrderBy(r => (Array.IndexOf(Levels, r.Item1), r.Item2)).Select(r => (r.Item1, r.Item3, r.Item4)).ToList();
    }

    [Fact]
    public void The_good_autopilot_wins_every_tutorial_and_normal_level_and_the_cohort_layouts()
    {
        // Also from a late start: the moving obstacles are then elsewhere in their swing when the
        // crowd meets them, so a win is the pilot's and not the timing's.
        var results = PlayAll("good", lateStart: 37);
        var failed = results.Where(r => r.Outcome != Outcome.Won).Select(r => r.Detail).ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void The_bad_autopilot_loses_at_least_three_of_those_levels_and_every_one_ends_on_a_panel()
    {
        var results = PlayAll("bad");
        var lost = results.Count(r => r.Outcome == Outcome.Lost);
        Assert.True(lost >= 3, string.Join("\n", results.Select(r => r.Detail)));
        var undecided = results.Where(r => r.Outcome == Outcome.Undecided).Select(r => r.Detail).ToList();
        Assert.True(undecided.Count == 0, string.Join("\n", undecided));
    }

    [Fact]
    public void From_a_fresh_store_seven_won_levels_and_presses_move_the_stored_progress_on_each_time()
    {
        var store = StoredSettings.InMemory();
        var engine = new Engine(GameScenes.Create(), store, seed: 1);
        // A fresh install plays tutorial level 1; its press ends the tutorial, and normal levels follow from 2.
        (int Level, int Tutorial, int Shown)[] expected = [(2, 0, 2), (3, 0, 3), (4, 0, 4), (5, 0, 5), (6, 0, 6), (7, 0, 7), (8, 0, 8)];
        var script = ScenarioScript.Parse($$"""
            [
              {"autopilot": "good", "frames": {{LevelFrames}}},
              {"frames": 2},
              {"click": "type:btnlevelpassed"},
              {"frames": 1}
            ]
            """);
        for (var press = 0; press < expected.Length; press++)
        {
            var before = (store.Read(StoredKeys.Level, 1), store.Read(StoredKeys.Tutorial, 1));
            var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = 1 }) { Autopilot = new MainGameAutopilot() };
            runner.Run(script);
            var stored = (store.Read(StoredKeys.Level, 1), store.Read(StoredKeys.Tutorial, 1), store.Read(StoredKeys.ShownLevel, 1));
            Assert.True(expected[press] == stored, $"press {press + 1} after level {before}: stored {stored}, expected {expected[press]}");
            Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
        }
        Assert.Equal([StoredKeys.Level, StoredKeys.Tutorial, StoredKeys.ShownLevel], store.Values.Keys.Order(StringComparer.Ordinal));
    }
}
