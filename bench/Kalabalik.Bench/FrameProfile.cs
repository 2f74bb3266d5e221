/*
 * Wraps each frame of a scripted run in measurements and turns them into a console report. Run
 * sets up the engine and a scenario runner, whose RunFrame callback clears the shared timing
 * arrays, plays one frame and adds a record to a list. Nothing is printed until the script has
 * finished, so console output stays out of the timed frames. Crowd size, mode and panel state are
 * read through Leader, which keeps the last leader found in a static field.
 */
using Kalabalik.Scenes.Main;
using System.Diagnostics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Bench;

/// <summary>
/// Plays the main game headless from a script with a stopwatch round every frame and prints the
/// frame-time distribution and the worst frames with what happened in them (a gate's burst, a scene
/// load, the climb, a result panel), so a slow frame is read from a measurement, not guessed.
/// </summary>
internal static class FrameProfile
{
    /// <summary>
    /// Gen0 to Gen2 and PauseMs are differences across this one frame. The runtime counts a
    /// collection in the lower generations too, so a single gen 2 collection shows as 1/1/1. Mode
    /// is -1 when the scene has no leader.
    /// </summary>
    private sealed record Frame(int Index, double Milliseconds, int CrowdBefore, int CrowdAfter, string Scene, bool Loaded, int Mode, bool Panel, int Gen0, int Gen1, int Gen2, double PauseMs, double[] Phases, double[] Physics);

    public static void Run(string scriptPath, int frames)
    {
        var engine = new Engine(GameScenes.Create(), StoredSettings.InMemory(), null, 1);
        var list = new List<Frame>();
        var watch = new Stopwatch();
        var sections = new FrameSections();
        engine.Sections = sections;
        var loaded = false;
        engine.SceneLoaded += _ => loaded = true;
        var runner = new ScenarioRunner(engine, new ScenarioOptions { Scene = "0", Seed = 1, Frames = frames })
        {
            Autopilot = new MainGameAutopilot(),
            Crowd = new CrowdSizer(),
            RunFrame = (delta, _) =>
            {
                var before = Crowd(engine.Scene);
                var (g0, g1, g2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var pause = GC.GetTotalPauseDuration();
                // Cleared before each frame, so the SceneLoaded handler marks only the frame in
                // which the load happens.
                loaded = false;
                Array.Clear(sections.Milliseconds);
                // Looked up every frame because a scene load changes engine.Scene. In a frame that
                // loads, the physics figures come from the scene the frame began with.
                var physics = engine.Scene.GetSystem<Kalabalik.Platform.Physics.PhysicsWorld>();
                physics.StepSections ??= new double[5];
                Array.Clear(physics.StepSections);
                watch.Restart();
                sections.Restart();
                engine.RunFrame(delta);
                // Read before the leader lookup and the record, so their cost stays out of the
                // frame's time.
                var ms = watch.Elapsed.TotalMilliseconds;
                var leader = Leader(engine.Scene);
                // The two timing arrays are cleared and reused next frame, so each record needs
                // its own clones.
                list.Add(new Frame(list.Count, ms, before, Crowd(engine.Scene), engine.Scene.Name, loaded,
                    leader?.itmebasladıysatakibidurduralımmı ?? -1, leader is not null && (leader.winkanvas.ActiveSelf || leader.losekanvas.ActiveSelf),
                    GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2, (GC.GetTotalPauseDuration() - pause).TotalMilliseconds, (double[])sections.Milliseconds.Clone(), (double[])physics.StepSections.Clone()));
            },
        };
        var total = Stopwatch.StartNew();
        runner.Run(ScenarioScript.Load(scriptPath));
        Console.WriteLine($"{list.Count} frames in {total.Elapsed.TotalSeconds:0.00} s");
        // The first second warms the code up (the JIT); the worst frame is read after it.
        var settled = list.Skip(60).ToList();
        var sorted = settled.Select(f => f.Milliseconds).Order().ToArray();
        // With 540 settled frames, q = 0.99 gives 534.6, cut to index 534. Needs more than 60
        // recorded frames, since an empty array has no element to read.
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var median = At(0.5);
        Console.WriteLine($"after the first second: median {median:0.000} ms, p90 {At(0.9):0.000}, p99 {At(0.99):0.000}, worst {sorted[^1]:0.000} ms ({sorted[^1] / median:0.0} x median)");
        var budget = 2.5 * median;
        Console.WriteLine($"frames over 2.5 x median ({budget:0.000} ms): {settled.Count(f => f.Milliseconds > budget)}");
        Console.WriteLine($"phases: {string.Join(", ", FrameSections.Names)} (physics: sync, grouping, simulation, contacts, events)");
        foreach (var f in settled.OrderByDescending(f => f.Milliseconds).Take(12))
            Console.WriteLine($"  frame {f.Index,5}: {f.Milliseconds,8:0.000} ms  crowd {f.CrowdBefore}->{f.CrowdAfter}  mode {f.Mode}{(f.Loaded ? "  scene load" : "")}{(f.Panel ? "  panel" : "")}  GCs {f.Gen0}/{f.Gen1}/{f.Gen2} ({f.PauseMs:0.0} ms paused)  phases {string.Join(" ", f.Phases.Select(p => p.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} (physics {string.Join(" ", f.Physics.Select(p => p.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))})");
    }

    private static karakterkod? leaderFound;

    // Asked twice a frame; a walk of a 20,000-member scene each time would slow the run down.
    private static karakterkod? Leader(Scene scene)
    {
        // The cached leader counts only while it belongs to the scene asked about and is not
        // destroyed.
        if (leaderFound is { } known && ReferenceEquals(known.SceneObject.Scene, scene) && !known.IsDestroyed) return known;
        return leaderFound = scene.FindAll<karakterkod>(includeInactive: true) is [var leader, ..] ? leader : null;
    }

    /// <summary>
    /// The subtraction binds before ??, so a parent with 102 children gives 100, and a missing
    /// leader or parent gives 0.
    /// </summary>
    private static int Crowd(Scene scene) => Leader(scene)?.Transform.Parent?.ChildCount - 2 ?? 0;
}
