using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;

namespace Kalabalik.Desktop.Balance;

/// <summary>
/// "balance": plays the tutorial levels and levels 1 to N with the good and the bad autopilot on
/// a few seeds, headless and side by side, and writes the table and the pictures a level designer
/// reads to see where a level is too hard, too easy or flat.
/// </summary>
internal static class BalanceCommand
{
    public static Command Create()
    {
        var levels = new Option<int>("--levels") { Description = "Play normal levels 1 to N", DefaultValueFactory = _ => 30, HelpName = "N" };
        var seeds = new Option<int>("--seeds") { Description = "Play each level on seeds 1 to N", DefaultValueFactory = _ => 3, HelpName = "N" };
        var output = new Option<string>("--out") { Description = "Folder for balance.md, balance.csv and the pictures", DefaultValueFactory = _ => "balance", HelpName = "DIR" };
        var parallel = new Option<int>("--parallel") { Description = "Levels played at once (default: the processor count)", DefaultValueFactory = _ => Environment.ProcessorCount, HelpName = "N" };
        levels.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 9999) r.AddError("--levels must be 1 to 9999"); });
        seeds.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 100) r.AddError("--seeds must be 1 to 100"); });
        parallel.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 1) r.AddError("--parallel must be at least 1"); });
        var command = new Command("balance", "Play levels with the good and the bad autopilot and write a balance report") { levels, seeds, output, parallel };
        command.SetAction(result =>
        {
            var runs = Run(BalanceCase.Standard(result.GetValue(levels)), result.GetValue(seeds), result.GetValue(parallel), Console.Error);
            var folder = result.GetValue(output)!;
            Directory.CreateDirectory(folder);
            BalanceReport.Write(runs, folder);
            BalancePictures.Draw(runs, folder);
            Console.Out.WriteLine($"{runs.Count} runs: {Path.Combine(folder, "balance.md")}, balance.csv and the pictures");
            return 0;
        });
        return command;
    }

    /// <summary>Plays every case with both pilots on seeds 1 to <paramref name="seeds"/>; the runs come back in a fixed order.</summary>
    public static List<BalanceRun> Run(IReadOnlyList<BalanceCase> cases, int seeds, int parallel, TextWriter? progress = null)
    {
        var work = cases.SelectMany(c => new[] { "good", "bad" }.SelectMany(p => Enumerable.Range(1, seeds).Select(s => (c, p, s)))).ToList();
        var done = new ConcurrentBag<(int Order, BalanceRun Run)>();
        var clock = Stopwatch.StartNew();
        var finished = 0;
        Parallel.ForEach(Enumerable.Range(0, work.Count), new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var (c, p, s) = work[i];
            done.Add((i, BalancePlay.Play(c, p, s)));
            var n = Interlocked.Increment(ref finished);
            if (n % 20 == 0 || n == work.Count) progress?.WriteLine($"balance: {n}/{work.Count} runs, {clock.Elapsed.TotalSeconds:0} s");
        });
        return [.. done.OrderBy(d => d.Order).Select(d => d.Run)];
    }
}
