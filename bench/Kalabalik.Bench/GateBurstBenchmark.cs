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
/// one contact), against building the same 14,900 members by hand in the same scene: the template's
/// objects and components with the template's settings, placed and coloured as the gate places them,
/// in plain code (the reference); and, for scale, bare trees of a root and its six parts.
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

    [Benchmark(Description = "build 14,900 bare person trees")]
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

    [Benchmark(Baseline = true, Description = "build 14,900 members by hand")]
    public int BuildMembers()
    {
        var scene = host.Scene;
        var group = leader.parentımız;
        var template = leader.taslakkadın;
        var spread = template.GetComponent<AnimationController>()!.PhaseSpread;
        var shape = template.GetComponent<BoxVolume>()!;
        var like = template.GetComponent<fonkittt>()!;
        var shared = Persons.Body(template).SharedMaterial;
        var material = Persons.Body(leader.SceneObject).Material;
        var position = leader.Transform.Position;
        var turn = new Vector3(0f, 180f, 0f);
        // The lists grow once, as they do for the gate's copies, so the two differ only in how each member is made.
        scene.ReserveCopies(template, group.Transform, Added);
        for (var i = 0; i < Added; i++)
        {
            // What a copy of the template holds, set as the gate sets it.
            var root = PersonFigure.Build(scene, "taslakadam(1)(Clone)", group, shared);
            root.Transform.LocalPosition = template.Transform.LocalPosition;
            root.Transform.LocalRotation = template.Transform.LocalRotation;
            root.GetComponent<AnimationController>()!.PhaseSpread = spread;
            var volume = root.AddComponent<BoxVolume>();
            volume.Center = shape.Center;
            volume.Size = shape.Size;
            var member = root.AddComponent<fonkittt>();
            member.chest = like.chest;
            member.a = like.a;
            member.b = like.b;
            member.c = like.c;
            member.yer = like.yer;
            member.merdiven = like.merdiven;
            member.bosobjeler = like.bosobjeler;
            member.player = like.player;
            member.lerpleyelimmi = like.lerpleyelimmi;
            member.yaptıkmı = like.yaptıkmı;
            member.bizkacıncıchildız = like.bizkacıncıchildız;
            member.ucuncuchildcarpıstımı = like.ucuncuchildcarpıstımı;
            member.ucuncuchildmıyız = like.ucuncuchildmıyız;
            member.bittimi = like.bittimi;
            member.sonchildmıyız = like.sonchildmıyız;
            member.yapalımımı = like.yapalımımı;
            member.kacyapcaz = like.kacyapcaz;
            member.zkacyapcaz = like.zkacyapcaz;
            member.merdivenlecarpıstıkmı = like.merdivenlecarpıstıkmı;
            Persons.Body(root).Material = material;
            root.Transform.Position = position;
            root.Transform.LocalEulerAngles = turn;
        }
        return group.Transform.ChildCount;
    }

    [Benchmark(Description = "x150 gate on 100")]
    public int Gate()
    {
        host.Scene.SendTrigger(leader.SceneObject, HookKind.TriggerEntry, gate.GetComponent<CollisionVolume>()!);
        return leader.parentımız.Transform.ChildCount;
    }

    /// <summary>After <see cref="Gate"/>: destroys the 14,900 copies in one frame and returns how long that frame took (ms).</summary>
    public double DestroyAdded()
    {
        var group = leader.parentımız.Transform;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = group.ChildCount - 1; i >= Crowd + 2; i--) host.Scene.Destroy(group.GetChild(i).Owner);
        host.Step();
        return watch.Elapsed.TotalMilliseconds;
    }
}
