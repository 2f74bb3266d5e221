using BenchmarkDotNet.Attributes;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Bench;

/// <summary>
/// One frame of a crowd of persons animating (mostly running, some standing, pushing and
/// cheering, each at its own point of its movement), against a frame that only writes one local
/// rotation per person.
/// </summary>
[MemoryDiagnoser]
public class CrowdAnimationBenchmark
{
    [Params(1_000, 5_000, 20_000)]
    public int Persons;

    /// <summary>Crowd poses written by several threads (as the game runs) or one figure after another.</summary>
    [Params(true, false)]
    public bool Threads;

    private HeadlessHost host = null!;
    private SceneTransform[] bodies = Array.Empty<SceneTransform>();
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        var people = new List<SceneObject>();
        host = new HeadlessHost(new SceneRegistry().Add("crowd", scene =>
        {
            var crowd = scene.Create("crowd");
            var material = new SurfaceMaterial("Standard", "blue");
            for (var i = 0; i < Persons; i++) people.Add(PersonFigure.Build(scene, "blue", crowd, material));
        }));
        host.Load(0);
        if (!Threads) AnimationSystem.Of(host.Scene).CrowdSize = int.MaxValue;
        var random = new Random(7);
        foreach (var person in people)
        {
            var roll = random.Next(100);
            var code = roll < 80 ? 0 : roll < 90 ? 19 : roll < 95 ? 1 : 26;
            var controller = person.GetComponent<AnimationController>()!;
            controller.SetInteger(PersonAnimations.Parameter, code);
            controller.Play(PersonAnimations.StateFor(code), 0, (float)random.NextDouble());
        }
        // Past the first frame and any fade.
        host.Step(30);
        bodies = people.Select(p => p.Transform.GetChild(PersonFigure.BodyIndex)).ToArray();
    }

    [Benchmark(Baseline = true, Description = "write one rotation per person")]
    public void WriteRotations()
    {
        angle += 0.01f;
        var turn = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, angle);
        var list = bodies;
        for (var i = 0; i < list.Length; i++) list[i].LocalRotation = turn;
    }

    [Benchmark(Description = "animate one frame")]
    public void AnimateFrame() => host.Step();
}
