/*
 * Plays whole levels on autopilot and checks the figures they end with: that a larger crowd earns
 * a larger bonus, and that the levels keep their balance. The first test plays four runs itself,
 * with the crowd set by hand, and compares neighbours. The others share one list of runs held by
 * the class fixture, and filter or group it by pilot, kind, set or cohort without playing
 * anything. Failure messages carry the runs' figures, so a broken balance can be read from the
 * test output.
 */
using Kalabalik.Desktop.Balance;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

/// <summary>Figures of autopilot runs, as the balance report gathers them: the end of the run rewards the crowd.</summary>
[Trait("Category", "Long")]
public sealed class BalanceFigureTests
{
    [Fact]
    public void The_stair_step_rises_strictly_with_the_crowd_set_just_before_the_walls()
    {
        // Ascending order matters, because the loop below compares each run with the one before
        // it: 50 must beat 20, 90 must beat 50 and 300 must beat 90.
        int[] crowds = [20, 50, 90, 300];
        // AsOrdered keeps the results in the order of the crowds although the runs play in
        // parallel. Without it runs[i] need not belong to crowds[i].
        var runs = crowds.AsParallel().AsOrdered().Select(n => BalancePlay.Play(new BalanceCase(2, false), "good", 1, crowdAtWalls: n)).ToList();
        var detail = string.Join("; ", runs.Select((r, i) => $"{crowds[i]}: {r.Outcome}, walls {r.CrowdAtWalls}, step {r.Step}, bonus {r.Bonus}"));
        Assert.All(runs, r => Assert.True(r.Won, detail));
        for (var i = 1; i < runs.Count; i++) Assert.True(runs[i].Bonus > runs[i - 1].Bonus, detail);
    }
}

/// <summary>The balance report's runs of levels 1 to 30 and the tutorials on three seeds, played once for the tests below.</summary>
public sealed class BalanceRuns
{
    /// <summary>
    /// The initializer plays the runs while xUnit constructs the fixture, and the tests then
    /// receive the same list, so they must only read it.
    /// </summary>
    internal List<BalanceRun> Runs { get; } = BalanceCommand.Run(BalanceCase.Standard(30), 3, Environment.ProcessorCount);
}

[Trait("Category", "Long")]
public sealed class BalanceReportTests(BalanceRuns balance) : IClassFixture<BalanceRuns>
{
    private static string Describe(IEnumerable<BalanceRun> runs) => string.Join("\n", runs.Select(r => $"{r.Case.Name} {r.Pilot} seed {r.Seed}: {r.Outcome}, bonus start {r.CrowdAtBonus}, step {r.Step}, below {r.BelowGround}, off {r.OffRoad}"));

    [Fact]
    public void The_good_autopilot_wins_every_level_on_every_seed()
    {
        var failed = balance.Runs.Where(r => r.Pilot == "good" && !r.Won).ToList();
        Assert.True(failed.Count == 0, Describe(failed));
    }

    [Fact]
    public void The_bad_autopilot_loses_a_level_of_every_kind()
    {
        var bad = balance.Runs.Where(r => r.Pilot == "bad").ToList();
        foreach (var kind in new[] { "tutorial", "normal", "sixth", "boss" })
            Assert.True(bad.Any(r => r.Case.Kind == kind && r.Outcome == "lost"), $"no {kind} level lost:\n{Describe(bad.Where(r => r.Case.Kind == kind))}");
    }

    [Fact]
    public void The_obstacle_sets_run_from_gentle_to_hard_in_their_cycle()
    {
        var good = BalanceReport.PerSet(balance.Runs).Where(s => s.Pilot == "good").ToList();
        var detail = string.Join("; ", good.Select(s => $"set {s.Set}: walls {s.Walls:0}, lost {s.Lost:0.0}"));
        // With fewer sets the loop below would compare fewer pairs and could still pass.
        Assert.Equal(5, good.Count);
        // Each set brings the good pilot's crowd to the walls no bigger than the set before.
        for (var i = 1; i < good.Count; i++) Assert.True(good[i].Walls <= good[i - 1].Walls, detail);
        // Only the two ends are compared for losses, so a set in the middle may lose less than its
        // neighbour.
        Assert.True(good[^1].Lost > good[0].Lost, detail);
    }

    [Fact]
    public void The_good_autopilot_ends_on_higher_steps_than_the_bad_ones_won_runs()
    {
        var good = balance.Runs.Where(r => r.Pilot == "good" && r.Won && r.Step >= 0).ToList();
        var bad = balance.Runs.Where(r => r.Pilot == "bad" && r.Won && r.Step >= 0).ToList();
        // Average throws on an empty sequence, so a bad pilot without a won run is reported here
        // first.
        Assert.NotEmpty(bad);
        Assert.True(good.Average(r => r.Step) > bad.Average(r => r.Step), $"good {good.Average(r => r.Step):0.0}, bad {bad.Average(r => r.Step):0.0}");
    }

    [Fact]
    public void The_chest_cohort_reaches_the_chest_with_its_largest_crowd()
    {
        var chest = balance.Runs.Where(r => r.Case.Cohort == Kalabalik.Game.Flow.kanvasscript.ChestCohort && r.Won).ToList();
        var largest = chest.MaxBy(r => r.CrowdAtBonus ?? 0)!;
        Assert.True(largest.Chest, Describe(chest));
    }

    [Fact]
    public void No_member_is_below_the_ground_or_off_the_road_when_the_bonus_run_starts()
    {
        var wrong = balance.Runs.Where(r => r.BelowGround > 0 || r.OffRoad > 0).ToList();
        Assert.True(wrong.Count == 0, Describe(wrong));
    }
}
