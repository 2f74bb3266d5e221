using BenchmarkDotNet.Running;
using Kalabalik.Bench;

// Run one with: dotnet run -c Release --project bench/Kalabalik.Bench -- --filter '*PhysicsStep*'
// "frames SCRIPT N" plays N frames of the main game from a script and prints the frame times and the worst frames.
// "animation N TIMES" times the animation update alone; "physics N ROUNDS" the physics step on one thread and on several in turn.
// "reference N TIMES" times the formation reference (plain, game maths) and the whole frame in turn.
// "sections N TIMES" splits that frame by phase.
// "frame N TIMES" runs the main-game frame benchmark's frame TIMES times with a crowd of N, for a profiler.
// "memory" prints what a member of a grown crowd keeps alive.
// "destroy N" makes the x150 gate burst and destroys its copies in one frame, N times.
// "burst N" repeats the x150 gate burst N times with no harness, for a profiler to watch.
if (args is ["burst", var times])
{
    var burst = new GateBurstBenchmark();
    for (var i = 0; i < int.Parse(times, System.Globalization.CultureInfo.InvariantCulture); i++)
    {
        burst.Setup();
        var (g0, g1, g2, bytes) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetAllocatedBytesForCurrentThread());
        var pause = GC.GetTotalPauseDuration();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        burst.Gate();
        Console.WriteLine($"burst {i}: {watch.Elapsed.TotalMilliseconds:0.0} ms, GC pauses {(GC.GetTotalPauseDuration() - pause).TotalMilliseconds:0.0} ms, "
            + $"collections {GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 14_900} bytes a copy");
    }
    return;
}
if (args is ["destroy", var destroyRounds])
{
    var burst = new GateBurstBenchmark();
    for (var i = 0; i < int.Parse(destroyRounds, System.Globalization.CultureInfo.InvariantCulture); i++)
    {
        burst.Setup();
        burst.Gate();
        Console.WriteLine($"destroying 14,900 members in one frame: {burst.DestroyAdded():0.0} ms");
    }
    return;
}
if (args is ["frame", var members, var repeats])
{
    // The benchmark's whole frame with no harness, for a profiler to watch.
    var frame = new MainGameFrameBenchmark { N = int.Parse(members, System.Globalization.CultureInfo.InvariantCulture) };
    frame.SetupLarge();
    var frames = int.Parse(repeats, System.Globalization.CultureInfo.InvariantCulture);
    var lengths = Timed(frame.Frame, frames);
    Console.WriteLine($"{frames} frames of {frame.N} members: median {lengths[frames / 2]:0.000} ms, mean {lengths.Average():0.000} ms");
    return;
}
if (args is ["sections", var sectionMembers, var sectionFrames])
{
    // Where the benchmark's whole frame goes, phase by phase, averaged over the frames.
    var frame = new MainGameFrameBenchmark { N = int.Parse(sectionMembers, System.Globalization.CultureInfo.InvariantCulture) };
    frame.SetupLarge();
    var sections = new Kalabalik.Platform.FrameSections();
    frame.Host.Engine.Sections = sections;
    var frames = int.Parse(sectionFrames, System.Globalization.CultureInfo.InvariantCulture);
    for (var i = 0; i < frames; i++)
    {
        sections.Restart();
        frame.Frame();
    }
    for (var i = 0; i < sections.Milliseconds.Length; i++)
        Console.WriteLine($"{Kalabalik.Platform.FrameSections.Names[i],-34} {sections.Milliseconds[i] / frames:0.000} ms");
    Console.WriteLine($"{"whole frame",-34} {sections.Milliseconds.Sum() / frames:0.000} ms");
    var leaderTicks = Timed(frame.LeaderTick, frames);
    Console.WriteLine($"{"of the physics ticks, the leader's",-34} {leaderTicks[frames / 2]:0.000} ms (median)");
    return;
}
if (args is ["reference", var referenceMembers, var ticks])
{
    // The formation reference's two rows and the whole frame, in turn, with no harness.
    var n = int.Parse(referenceMembers, System.Globalization.CultureInfo.InvariantCulture);
    var tickCount = int.Parse(ticks, System.Globalization.CultureInfo.InvariantCulture);
    var plain = new BareFormation(n, gameMaths: false);
    var routines = new BareFormation(n, gameMaths: true);
    var frame = new MainGameFrameBenchmark { N = n };
    frame.SetupLarge();
    for (var round = 0; round < 3; round++)
    {
        var a = Timed(() => { plain.Tick(); return 0; }, tickCount)[tickCount / 2];
        var b = Timed(() => { routines.Tick(); return 0; }, tickCount)[tickCount / 2];
        var f = Timed(frame.Frame, tickCount)[tickCount / 2];
        Console.WriteLine($"{n} members: plain {a:0.000} ms, game maths {b:0.000} ms ({b / a:0.00} x), whole frame {f:0.000} ms ({f / a:0.00} x)");
    }
    return;
}
if (args is ["physics", var crowd, var rounds])
{
    // The physics step benchmark's step, rounds of 200 steps with the crowd's volumes synced and searched on one thread and on several, in turn.
    var bench = new PhysicsStepBenchmark { N = int.Parse(crowd, System.Globalization.CultureInfo.InvariantCulture) };
    bench.Setup();
    var world = bench.World;
    for (var r = 0; r < int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture); r++)
    {
        foreach (var from in new[] { int.MaxValue, 4_096 })
        {
            world.ParallelSyncFrom = from;
            var lengths = Timed(bench.Step, 200);
            Console.WriteLine($"{bench.N} members, {(from == int.MaxValue ? "one thread" : "several")}: median {lengths[100]:0.000} ms");
        }
    }
    return;
}
if (args is ["animation", var crowdSize, var updates])
{
    // The frame benchmark's animation update alone, with no harness.
    var frame = new MainGameFrameBenchmark { N = int.Parse(crowdSize, System.Globalization.CultureInfo.InvariantCulture) };
    frame.SetupLarge();
    var n = int.Parse(updates, System.Globalization.CultureInfo.InvariantCulture);
    var lengths = Timed(frame.AnimationUpdate, n);
    Console.WriteLine($"{n} animation updates of {frame.N} members: median {lengths[n / 2]:0.000} ms");
    return;
}
if (args is ["frames", var script, var count])
{
    FrameProfile.Run(script, int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
    return;
}
if (args is ["memory", ..])
{
    MemoryProfile.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// Runs the work the given number of times and gives each run's length in milliseconds, shortest first.
static double[] Timed(Func<int> work, int times)
{
    var lengths = new double[times];
    var watch = new System.Diagnostics.Stopwatch();
    for (var i = 0; i < times; i++)
    {
        watch.Restart();
        _ = work();
        lengths[i] = watch.Elapsed.TotalMilliseconds;
    }
    Array.Sort(lengths);
    return lengths;
}
