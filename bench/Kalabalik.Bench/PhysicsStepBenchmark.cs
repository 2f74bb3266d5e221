using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Bench;

/// <summary>
/// One physics step of a crowd of N kinematic capsule members under one body, all moved every
/// step, over 500 static trigger and solid volumes with a floor under everything. The baseline
/// only moves the same N transforms and works out their world bounds.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 25)]
public class PhysicsStepBenchmark
{
    private const float Spacing = 1.2f;
    private const float Radius = 0.4f;
    private const float Height = 2f;

    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;

    internal PhysicsWorld World => world;
    private SceneTransform[] members = [];
    private BoundingBox[] bounds = [];
    private int moves;

    [Params(1_000, 5_000, 20_000)]
    public int N;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry().Add("crowd over scenery", Build);
        host = new HeadlessHost(registry) { FrameDelta = 0.02f };
        host.Load(0);
        world = ScenePhysics.Of(host.Scene);
        members = host.Scene.Find("crowd")!.Transform.Children.ToArray();
        bounds = new BoundingBox[members.Length];
        for (var i = 0; i < 10; i++) Step();
    }

    private void Build(Scene scene)
    {
        var floor = scene.Create("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxVolume>().Size = new Vector3(400f, 1f, 400f);

        // Scenery spread over the area of the largest crowd: gates (triggers), stair steps and posts (solid).
        var random = new Random(7);
        var area = MathF.Sqrt(20_000) * Spacing;
        for (var i = 0; i < 499; i++)
        {
            var piece = scene.Create(i % 2 == 0 ? "gate" : "step");
            piece.Transform.Position = new Vector3(random.NextSingle() * area, random.NextSingle() * 2f, random.NextSingle() * area);
            piece.Transform.LocalEulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            if (i % 5 == 4) piece.AddComponent<SphereVolume>().Radius = 0.5f + random.NextSingle();
            else piece.AddComponent<BoxVolume>().Size = new Vector3(1f + random.NextSingle() * 3f, 0.5f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 2f);
            piece.GetComponent<CollisionVolume>()!.IsTrigger = i % 2 == 0;
        }

        var crowd = scene.Create("crowd");
        crowd.AddComponent<PhysicsBody>().IsKinematic = true;
        var side = (int)MathF.Ceiling(MathF.Sqrt(N));
        for (var i = 0; i < N; i++)
        {
            var member = crowd.CreateChild("member");
            member.Transform.LocalPosition = new Vector3(i % side * Spacing, Height / 2f, i / side * Spacing);
            var capsule = member.AddComponent<CapsuleVolume>();
            capsule.Radius = Radius;
            capsule.Height = Height;
        }
    }

    /// <summary>Every member takes a small step, back and forth so that the crowd stays over the scenery.</summary>
    private void MoveMembers()
    {
        var dz = (moves++ / 25 & 1) == 0 ? 0.05f : -0.05f;
        var step = new Vector3(0f, 0f, dz);
        foreach (var t in members) t.LocalPosition += step;
    }

    [Benchmark(Baseline = true, Description = "move N transforms + world bounds")]
    public BoundingBox Reference()
    {
        MoveMembers();
        for (var i = 0; i < members.Length; i++)
        {
            var t = members[i];
            var centre = t.Position;
            var half = Vector3.Transform(new Vector3(0f, Height / 2f - Radius, 0f), t.Rotation) * t.LossyScale.Y;
            var reach = new Vector3(Radius);
            bounds[i] = new BoundingBox(Vector3.Min(centre - half, centre + half) - reach, Vector3.Max(centre - half, centre + half) + reach);
        }
        return bounds[^1];
    }

    [Benchmark(Description = "physics step")]
    public int Step()
    {
        MoveMembers();
        world.InvokePhysicsStep(0.02f);
        return world.TouchingPairCount;
    }
}
