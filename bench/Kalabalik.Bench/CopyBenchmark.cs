/*
 * Times filling a crowd group with persons in a headless scene, by copying a prepared template or
 * by creating bare objects. Setup runs before every iteration and builds a new host, and each
 * iteration makes one call, so both methods start with a group holding only the template. The
 * scene callback assigns the group and template that the methods then use.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Bench;

/// <summary>
/// A gate's burst of copies: copying a running person (coloured material instance, bound
/// animation) into a crowd group N times, against creating N bare objects with the same children.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class CopyBenchmark
{
    [Params(1_000, 9_000)]
    public int Copies;

    private HeadlessHost host = null!;
    private SceneObject template = null!;
    private SceneObject group = null!;

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneRegistry().Add("gate", scene =>
        {
            group = scene.Create("crowd");
            template = PersonFigure.Build(scene, "blue", group, new SurfaceMaterial("Standard", "blue"));
        }));
        host.Load(0);
        var body = template.Transform.GetChild(PersonFigure.BodyIndex).Owner.GetComponent<BodyRenderer>()!;
        body.Material!.Colour = new System.Numerics.Vector4(0.2f, 0.4f, 1f, 1f);
        template.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, 0);
        // Steps frames here so that the template's animation start-up stays out of the timed copy.
        host.Step(5);
    }

    [Benchmark(Baseline = true, Description = "create bare persons")]
    public void CreateBare()
    {
        var scene = host.Scene;
        for (var i = 0; i < Copies; i++)
        {
            var root = scene.Create("blue(Clone)", group);
            // With six part names, 1,000 copies make 7,000 objects.
            for (var p = 0; p < PersonFigure.PartNames.Length; p++) root.CreateChild(PersonFigure.PartNames[p]);
        }
    }

    [Benchmark(Description = "copy persons")]
    public void CopyPersons()
    {
        var scene = host.Scene;
        var parent = group.Transform;
        // The template is itself a child of this group, so the group ends with Copies + 1
        // children.
        for (var i = 0; i < Copies; i++) scene.Copy(template, parent);
    }
}
