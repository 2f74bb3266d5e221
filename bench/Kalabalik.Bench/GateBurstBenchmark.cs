using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes;

namespace Kalabalik.Bench;

/// <summary>
/// An "x150" gate met by a crowd of 100 in the main game (14,900 copies of the person template in
/// one contact), against building 14,900 person trees by hand in the same scene: a root and its
/// six parts, bare, and whole figures with their renderer and animation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class GateBurstBenchmark
{
    private const int Crowd = 100;
    private const int Added = 149 * Crowd;

    private HeadlessHost host = null!;
    private karakterkod leader = null!;
    private SceneObject gate = null!;

    [IterationSetup]
    public void Setup()
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.Level, 2);
        store.Write(StoredKeys.ShownLevel, 2);
        host = new HeadlessHost(GameScenes.Create(), store) { FrameDelta = 0.02f };
        host.Load(0);
        host.Step();
        leader = host.Scene.FindAll<karakterkod>()[0];
        var group = leader.parentımız.Transform;
        while (group.ChildCount < Crowd + 2) host.Scene.Copy(leader.taslakkadın, group);
        gate = host.Scene.AllObjects().First(o => o.Name == "x2" && o.GetComponent<CollisionVolume>() is not null && o.Transform.Root.Owner == leader.xler);
        gate.Name = "x150";
        GC.Collect();
    }

    [Benchmark(Baseline = true, Description = "build 14,900 bare person trees")]
    public int BuildBare()
    {
        var scene = host.Scene;
        var group = leader.parentımız;
        for (var i = 0; i < Added; i++)
        {
            var root = scene.Create("taslakadam(1)(Clone)", group);
            for (var p = 0; p < PersonFigure.PartNames.Length; p++) root.CreateChild(PersonFigure.PartNames[p]);
        }
        return group.Transform.ChildCount;
    }

    [Benchmark(Description = "build 14,900 whole figures")]
    public int BuildFigures()
    {
        var scene = host.Scene;
        var group = leader.parentımız;
        var material = Persons.Body(leader.SceneObject).Material;
        for (var i = 0; i < Added; i++) PersonFigure.Build(scene, "taslakadam(1)(Clone)", group, material);
        return group.Transform.ChildCount;
    }

    [Benchmark(Description = "x150 gate on 100")]
    public int Gate()
    {
        host.Scene.SendTrigger(leader.SceneObject, HookKind.TriggerEntry, gate.GetComponent<CollisionVolume>()!);
        return leader.parentımız.Transform.ChildCount;
    }
}
