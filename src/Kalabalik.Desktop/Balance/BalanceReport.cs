using System.Globalization;
using Kalabalik.Platform;
using System.Text;

namespace Kalabalik.Desktop.Balance;

/// <summary>The balance table: one Markdown row per level (pilots and seeds side by side), one CSV row per run.</summary>
internal static class BalanceReport
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Write(IReadOnlyList<BalanceRun> runs, string folder)
    {
        AtomicFile.WriteText(Path.Combine(folder, "balance.csv"), Csv(runs));
        AtomicFile.WriteText(Path.Combine(folder, "balance.md"), Markdown(runs));
    }

    public static string Csv(IReadOnlyList<BalanceRun> runs)
    {
        var text = new StringBuilder("level,tutorial,cohort,kind,set,layout,pilot,seed,outcome,crowd_at_gates,crowd_at_walls,crowd_at_bonus,lost_running,step,bonus,chest,below_ground,off_road,panel_seconds\n");
        foreach (var r in runs)
            text.AppendLine(string.Join(",",
                r.Case.Level.ToString(Invariant), r.Case.Tutorial ? "1" : "0", r.Case.Cohort, r.Case.Kind, r.Set, r.Layout, r.Pilot,
                r.Seed.ToString(Invariant), r.Outcome, string.Join(" ", r.CrowdAtGates), Num(r.CrowdAtWalls), Num(r.CrowdAtBonus),
                r.LostRunning.ToString(Invariant), r.Step.ToString(Invariant), r.Bonus.ToString(Invariant), r.Chest ? "1" : "0",
                r.BelowGround.ToString(Invariant), r.OffRoad.ToString(Invariant), r.PanelSeconds.ToString("0.0", Invariant)));
        return text.ToString();
    }

    public static string Markdown(IReadOnlyList<BalanceRun> runs)
    {
        var text = new StringBuilder();
        var seeds = runs.Select(r => r.Seed).Distinct().Count();
        text.AppendLine($"# Balance: {runs.Count} runs, {seeds} seed(s)");
        text.AppendLine();
        text.AppendLine("Per level and pilot, over the seeds: wins/runs, the crowd after each gate taken (first seed), at the walls and at the bonus start (min-max), members lost while running (max), the stair step and bonus (min-max; chest: C) and the seconds to the panel (max).");
        text.AppendLine();
        text.AppendLine("| level | kind | set | layout | pilot | won | gates (seed 1) | walls | bonus start | lost | step | bonus | s |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var level in runs.GroupBy(r => r.Case))
            foreach (var pilot in level.GroupBy(r => r.Pilot))
            {
                var all = pilot.ToList();
                var first = all[0];
                var won = all.Where(r => r.Won).ToList();
                text.AppendLine($"| {level.Key.Name} | {level.Key.Kind} | {first.Set} | {first.Layout} | {pilot.Key} | {won.Count}/{all.Count} | {string.Join(" ", first.CrowdAtGates)} | "
                    + $"{Range(all.Select(r => r.CrowdAtWalls))} | {Range(all.Select(r => r.CrowdAtBonus))} | {all.Max(r => r.LostRunning)} | "
                    + $"{Range(won.Select(r => (int?)r.Step))} | {Range(won.Select(r => (int?)r.Bonus))}{(won.Any(r => r.Chest) ? " C" : "")} | {all.Max(r => r.PanelSeconds):0} |");
            }
        text.AppendLine();
        foreach (var pilot in runs.GroupBy(r => r.Pilot))
        {
            var won = pilot.Where(r => r.Won).ToList();
            var kinds = string.Join(", ", pilot.GroupBy(r => r.Case.Kind).Select(k => $"{k.Key} {k.Count(r => r.Won)}/{k.Count()}"));
            text.AppendLine($"- {pilot.Key}: won {won.Count}/{pilot.Count()} ({kinds}); mean step of the won runs {(won.Count > 0 ? won.Average(r => r.Step) : 0):0.0}.");
        }
        return text.ToString();
    }

    private static string Num(int? value) => value?.ToString(Invariant) ?? "";

    private static string Range(IEnumerable<int?> values)
    {
        var list = values.Where(v => v is not null).Select(v => v!.Value).ToList();
        if (list.Count == 0) return "-";
        var (low, high) = (list.Min(), list.Max());
        return low == high ? low.ToString(Invariant) : $"{low}-{high}";
    }
}
