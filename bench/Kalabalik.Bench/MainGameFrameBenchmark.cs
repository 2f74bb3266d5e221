using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes;

namespace Kalabalik.Bench;

/// <summary>
/// One whole headless frame of the main game (one physics step a frame) with the run going and
/// the crowd grown to N the way an "x" gate grows it, against the reference: the formation's
/// arithmetic for N members on plain float arrays, one thread, nothing of the game (see
/// <see cref="BareFormation"/>), then the same through the game's maths routines. The other
/// methods time one part of that frame on its own: the leader's physics tick, the physics step,
/// the animation update and the screen interface's frame start. After every call the player
/// group is shifted back by what the leader ran, so the crowd keeps running on the open road
/// before the first gates instead of doubling at an "x2" or reaching the finish mid-measurement.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class MainGameFrameBenchmark
{
    private const float FrameDelta = 0.02f;

    private HeadlessHost host = null!;

    internal HeadlessHost Host => host;
    private karakterkod leader = null!;
    private SceneTransform group = null!;
    private PhysicsWorld physics = null!;
    private AnimationSystem animation = null!;
    private InterfaceSystem screen = null!;
    private Vector3 leaderAnchor;

    [Params(1_000, 5_000, 20_000)]
    public int N;

    [GlobalSetup(Target = nameof(SmallCrowdFrame))]
    public void SetupSmall() => Setup(10);

    [GlobalSetup(Target = nameof(FormationPlain))]
    public void SetupPlain() => bare = new BareFormation(N, gameMaths: false);

    [GlobalSetup(Target = nameof(FormationRoutines))]
    public void SetupRoutines() => bare = new BareFormation(N, gameMaths: true);

    [GlobalSetup(Targets = [nameof(Frame), nameof(LeaderTick), nameof(PhysicsStep), nameof(AnimationUpdate), nameof(InterfaceFrameStart)])]
    public void SetupLarge() => Setup(N);

    private void Setup(int members)
    {
        var store = StoredSettings.InMemory();
        store.Write(StoredKeys.Tutorial, 0);
        store.Write(StoredKeys.Level, 2);
        store.Write(StoredKeys.ShownLevel, 2);
        host = new HeadlessHost(GameScenes.Create(), store) { FrameDelta = FrameDelta };
        host.Load(0);
        host.Step();
        var scene = host.Scene;
        leader = scene.FindAll<karakterkod>()[0];
        group = leader.parentımız.Transform;
        host.Swipe(100f, 5);

        // As an "x" gate adds each person: a copy of the template at the leader, turned to run.
        var material = Persons.Body(leader.SceneObject).Material;
        while (group.ChildCount < members)
        {
            var copy = scene.Copy(leader.taslakkadın, group);
            Persons.Body(copy).Material = material;
            copy.Transform.Position = leader.Transform.Position;
            copy.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        physics = ScenePhysics.Of(scene);
        animation = AnimationSystem.Of(scene);
        screen = scene.GetSystem<InterfaceSystem>();
        leaderAnchor = leader.Transform.Position;
        // Let the grown crowd string out behind the leader before measuring.
        for (var i = 0; i < 250; i++) Frame();
    }

    private BareFormation bare = null!;

    [Benchmark(Baseline = true, Description = "formation, plain float arrays")]
    public Quaternion FormationPlain()
    {
        bare.Tick();
        return bare.Last;
    }

    [Benchmark(Description = "formation, game maths on arrays")]
    public Quaternion FormationRoutines()
    {
        bare.Tick();
        return bare.Last;
    }

    private void HoldLeaderInPlace()
    {
        var ran = leader.Transform.Position - leaderAnchor;
        group.Position -= ran;
    }

    [Benchmark(Description = "frame, crowd of 10")]
    public int SmallCrowdFrame()
    {
        host.Step();
        HoldLeaderInPlace();
        return group.ChildCount;
    }

    [Benchmark(Description = "frame")]
    public int Frame()
    {
        host.Step();
        HoldLeaderInPlace();
        return group.ChildCount;
    }

    [Benchmark(Description = "leader physics tick")]
    public int LeaderTick()
    {
        leader.InvokePhysicsTick();
        HoldLeaderInPlace();
        return group.ChildCount;
    }

    [Benchmark(Description = "physics step")]
    public int PhysicsStep()
    {
        physics.InvokePhysicsStep(FrameDelta);
        return physics.TouchingPairCount;
    }

    [Benchmark(Description = "animation update")]
    public int AnimationUpdate()
    {
        animation.InvokeFrameUpdate(FrameDelta);
        return group.ChildCount;
    }

    [Benchmark(Description = "interface frame start")]
    public ScreenElement? InterfaceFrameStart()
    {
        screen.InvokeFrameStart();
        return screen.PressedElement;
    }
}
