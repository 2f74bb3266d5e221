/*
 * Turns finished runs into a CSV file with one row per run and a Markdown file with three
 * summaries: by case and pilot, by obstacle set and pilot, and by pilot alone. Write saves what
 * Csv and Markdown build as text, and PerSet does the grouping by set apart from the formatting. A
 * figure a run never reached, such as the crowd at the walls, stays null until Num, Range or Mean
 * turns it into an empty field or a dash, so it is not mistaken for zero.
 */
using System.Globalization;
using Kalabalik.Platform;
using System.Text;

namespace Kalabalik.Desktop.Balance;

/// <summary>The balance table: one Markdown row per level (pilots and seeds side by side), one CSV row per run.</summary>
internal static class BalanceReport
{
    /// <summary>
    /// Keeps the decimal point in CSV numbers: 12.5 written as 12,5 would split into two fields.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Write(IReadOnlyList<BalanceRun> runs, string folder)
    {
        AtomicFile.WriteText(Path.Combine(folder, "balance.csv"), Csv(runs));
        AtomicFile.WriteText(Path.Combine(folder, "balance.md"), Markdown(runs));
    }

    public static string Csv(IReadOnlyList<BalanceRun> runs)
    {
        // The 19 names must stay in the same order as the values joined below. Values are written
        // without quotes, so the gate crowds are joined by spaces to remain one field.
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
        // Counts different seeds over all the runs: two levels played with seeds 1 and 2 are four
        // runs and 2 seeds.
        var seeds = runs.Select(r => r.Seed).Distinct().Count();
        text.AppendLine($"# Balance: {runs.Count} runs, {seeds} seed(s)");
        text.AppendLine();
        text.AppendLine("Per level and pilot, over the seeds: wins/runs, the crowd after each gate taken (first seed), at the walls and at the bonus start (min-max), members lost while running (max), the stair step and bonus (min-max; chest: C) and the seconds to the panel (max).");
        text.AppendLine();
        text.AppendLine("| level | kind | set | layout | pilot | won | gates (seed 1) | walls | bonus start | lost | step | bonus | s |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // GroupBy keeps the order of first appearance, so the rows follow the order in which the
        // runs were passed in.
        foreach (var level in runs.GroupBy(r => r.Case))
            foreach (var pilot in level.GroupBy(r => r.Pilot))
            {
                var all = pilot.ToList();
                // Set, layout and gate crowds come from this one run, so the order of the input
                // decides which seed they show.
                var first = all[0];
                // Step and bonus are taken from the won runs only: wins at steps 4, 7 and 7 out of
                // five runs print as 3/5 and 4-7. With no win both cells show a dash.
                var won = all.Where(r => r.Won).ToList();
                text.AppendLine($"| {level.Key.Name} | {level.Key.Kind} | {first.Set} | {first.Layout} | {pilot.Key} | {won.Count}/{all.Count} | {string.Join(" ", first.CrowdAtGates)} | "
                    + $"{Range(all.Select(r => r.CrowdAtWalls))} | {Range(all.Select(r => r.CrowdAtBonus))} | {all.Max(r => r.LostRunning)} | "
                    + $"{Range(won.Select(r => (int?)r.Step))} | {Range(won.Select(r => (int?)r.Bonus))}{(won.Any(r => r.Chest) ? " C" : "")} | {all.Max(r => r.PanelSeconds):0} |");
            }
        text.AppendLine();
        text.AppendLine("Per obstacle set (normal and boss levels of the plain cohort), means over the runs: the crowd at the walls (of the runs that got there), members lost while running, the step of the won runs and the seconds to the panel.");
        text.AppendLine();
        text.AppendLine("| set | levels | pilot | won | walls | lost | step | s |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var set in PerSet(runs))
            text.AppendLine($"| {set.Set} | {set.Levels} | {set.Pilot} | {set.Won}/{set.Runs} | {Mean(set.Walls)} | {set.Lost:0.0} | {Mean(set.Step)} | {set.Seconds:0.0} |");
        text.AppendLine();
        foreach (var pilot in runs.GroupBy(r => r.Pilot))
        {
            // Average throws on an empty list, so a pilot without a win prints 0.0 as its mean
            // step.
            var won = pilot.Where(r => r.Won).ToList();
            var kinds = string.Join(", ", pilot.GroupBy(r => r.Case.Kind).Select(k => $"{k.Key} {k.Count(r => r.Won)}/{k.Count()}"));
            text.AppendLine($"- {pilot.Key}: won {won.Count}/{pilot.Count()} ({kinds}); mean step of the won runs {(won.Count > 0 ? won.Average(r => r.Step) : 0):0.0}.");
        }
        return text.ToString();
    }

    /// <summary>One obstacle set's figures for one pilot.</summary>
    internal sealed record SetFigures(string Set, string Levels, string Pilot, int Won, int Runs, double? Walls, double Lost, double? Step, double Seconds);

    /// <summary>The normal and boss levels of the plain cohort by obstacle set and pilot, sets in their order.</summary>
    internal static List<SetFigures> PerSet(IReadOnlyList<BalanceRun> runs) =>
        [.. runs.Where(r => r.Case.Kind is "normal" or "boss" && r.Case.Cohort == "")
            .GroupBy(r => (r.Set, r.Pilot))
            .OrderBy(g => g.Key.Set, StringComparer.Ordinal).ThenBy(g => g.Key.Pilot, StringComparer.Ordinal)
            .Select(g =>
            {
                var all = g.ToList();
                // Runs that never reached the walls are left out of the mean and not counted as 0:
                // crowds of 20, none and 40 give 30.
                var walls = all.Where(r => r.CrowdAtWalls is not null).Select(r => (double)r.CrowdAtWalls!.Value).ToList();
                // A win with step −1 has no stair step and would pull the mean down, so it is left
                // out.
                var steps = all.Where(r => r.Won && r.Step >= 0).Select(r => (double)r.Step).ToList();
                // Sorted as numbers before they become text, so levels 12, 2 and 12 give "2 12".
                var levels = string.Join(" ", all.Select(r => r.Case.Level).Distinct().Order().Select(l => l.ToString(Invariant)));
                // Empty lists become null here, which Mean prints as a dash. The other two
                // averages need no such check because a group holds at least one run.
                return new SetFigures(g.Key.Set, levels, g.Key.Pilot, all.Count(r => r.Won), all.Count,
                    walls.Count > 0 ? walls.Average() : null, all.Average(r => r.LostRunning), steps.Count > 0 ? steps.Average() : null, all.Average(r => r.PanelSeconds));
            })];

    /// <summary>
    /// Rounds to a whole number: 12.6 prints as 13.
    /// </summary>
    private static string Mean(double? value) => value is { } v ? v.ToString("0", Invariant) : "-";

    /// <summary>
    /// A missing value becomes an empty field, which keeps it apart from a crowd of 0.
    /// </summary>
    private static string Num(int? value) => value?.ToString(Invariant) ?? "";

    /// <summary>
    /// Drops nulls first, then prints the spread: 5, none and 9 give "5-9", 7 and 7 give "7", and
    /// nothing but nulls gives "-".
    /// </summary>
    private static string Range(IEnumerable<int?> values)
    {
        var list = values.Where(v => v is not null).Select(v => v!.Value).ToList();
        if (list.Count == 0) return "-";
        var (low, high) = (list.Min(), list.Max());
        return low == high ? low.ToString(Invariant) : $"{low}-{high}";
    }
}
