/*
 * Turns finished balance runs into PNG files: a line chart for each case, then one scatter chart
 * of the won runs from all cases together. Draw does the grouping and plotting, FileName keeps the
 * cases' files apart, and Save renders and writes. BalanceCommand creates the folder before it
 * calls Draw.
 */
using ScottPlot;

namespace Kalabalik.Desktop.Balance;

/// <summary>The balance pictures: the crowd along the track for each level, and the bonus against the crowd at the stairs.</summary>
internal static class BalancePictures
{
    public static void Draw(IReadOnlyList<BalanceRun> runs, string folder)
    {
        // Cases are records and compare by value, so both pilots and all seeds of a level share a
        // chart, while a cohort's level gets its own.
        foreach (var level in runs.GroupBy(r => r.Case))
        {
            var plot = new Plot();
            foreach (var run in level)
            {
                var line = plot.Add.Scatter(run.Track.Select(t => (double)t.Distance).ToArray(), run.Track.Select(t => (double)t.Crowd).ToArray());
                line.MarkerSize = 0;
                line.LineWidth = 2;
                line.Color = run.Pilot == "good" ? Colors.SeaGreen : Colors.Crimson;
                // Labelling seed 1 alone keeps the legend to one entry a pilot; the outcome shown
                // is that seed's, and other seeds may have ended differently.
                if (run.Seed == 1) line.LegendText = $"{run.Pilot} ({run.Outcome})";
            }
            plot.Title($"Level {level.Key.Name} ({level.Key.Kind}): crowd along the track");
            plot.XLabel("distance run");
            plot.YLabel("crowd");
            plot.ShowLegend(Alignment.UpperLeft);
            Save(plot, Path.Combine(folder, $"crowd-{FileName(level.Key)}.png"), 640, 360);
        }

        var bonus = new Plot();
        // The pattern also rejects null, which is what lets the lines below read Value and take a
        // logarithm: a crowd of 1,000 lands at 3.
        foreach (var pilot in runs.Where(r => r.Won && r.CrowdAtBonus is > 0).GroupBy(r => r.Pilot))
        {
            var points = bonus.Add.ScatterPoints(pilot.Select(r => Math.Log10(r.CrowdAtBonus!.Value)).ToArray(), pilot.Select(r => (double)r.Step).ToArray());
            points.MarkerSize = 6;
            points.Color = pilot.Key == "good" ? Colors.SeaGreen : Colors.Crimson;
            points.LegendText = pilot.Key + " (won runs)";
        }
        bonus.Title("Stair step reached against the crowd at the bonus start");
        bonus.XLabel("crowd at the bonus start (log10: 1 = 10, 2 = 100, 3 = 1,000)");
        bonus.YLabel($"stair step (the chest: {Kalabalik.Scenes.Main.MainGameScene.ChestStep})");
        bonus.ShowLegend(Alignment.UpperLeft);
        Save(bonus, Path.Combine(folder, "bonus-vs-crowd.png"), 640, 400);
    }

    /// <summary>
    /// Three digits make names sort by level, as in level-007 before level-012. The cohort suffix
    /// stops a cohort's level 2 from overwriting the normal level-002.
    /// </summary>
    private static string FileName(BalanceCase c) => (c.Tutorial ? "tutorial-" : "level-") + c.Level.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + (c.Cohort == "" ? "" : "-" + c.Cohort);

    /// <summary>A picture written whole through the game's file layer, never through a link.</summary>
    private static void Save(Plot plot, string path, int width, int height)
    {
        using var image = plot.GetImage(width, height);
        Kalabalik.Platform.AtomicFile.Write(path, image.GetImageBytes(ImageFormat.Png, 100));
    }
}
