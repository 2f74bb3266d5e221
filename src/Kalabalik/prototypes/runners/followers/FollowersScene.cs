using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Paths;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// The followers and movers: a runner going up the road on x = 0 (N and B lower and raise it),
/// the chase camera, a drone over its shoulder, cars riding a highway beside the road, a crowd
/// drifting to its post behind the start, and a cart sliding across the start line.
/// </summary>
public sealed class FollowersScene : ISceneDefinition
{
    public const int BuildIndex = 33;
    public const string Name = "followers";
    public const string Hint = "N lowers, B raises the runner; the rest follow";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    private const float RunnerHeight = 2.6f;
    private const float HighwayX = 9.5f;
    private const float RoadLength = 2400f;
    /// <summary>The run starts again every this many units, near the crowd's post.</summary>
    private const float Lap = 40f;
    /// <summary>Highest the B key takes the runner.</summary>
    private const float TopHeight = 20f;
    private static readonly Vector3 ViewFrom = new(-30f, 26f, -52f);
    private static readonly Vector3 ViewAt = new(-6f, 5f, 4f);
    // A wide window sees the same stretch from the side, closer.
    private static readonly Vector3 WideFrom = new(-52f, 27f, -8f);
    private static readonly Vector3 WideAt = new(-6f, 5f, 6f);

    private static readonly Vector4 Road = new(0.42f, 0.45f, 0.52f, 1f);
    private static readonly Vector4 Shirt = new(0.2f, 0.45f, 0.95f, 1f);
    private static readonly Vector4 Drone = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Vector4 CarRed = new(0.95f, 0.25f, 0.2f, 1f);
    private static readonly Vector4 BusGreen = new(0.25f, 0.8f, 0.45f, 1f);
    private static readonly Vector4 CrowdShirt = new(0.9f, 0.5f, 0.85f, 1f);

    public static void Build(Scene scene)
    {
        Ground.Flat(scene, new Vector2(160f, RoadLength), Palette.Grass, -0.5f, new Vector2(0f, RoadLength / 2f - 100f));
        Blocks.Lit(scene, null, "road", new Vector3(0f, -0.45f, RoadLength / 2f - 100f), new Vector3(8f, 0.1f, RoadLength), Road);
        for (var z = -60f; z < RoadLength - 100f; z += 30f) Blocks.Lit(scene, null, "post", new Vector3(-7f, 1f, z), new Vector3(0.6f, 3f, 0.6f), Palette.White);

        var runner = People.Person(scene, null, "player", Materials.Lit(scene, Shirt), Vector3.Zero, RunnerHeight);
        runner.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.RunCode);
        runner.AddComponent<go>();
        runner.AddComponent<RunnerLoop>().length = Lap;
        var limits = runner.AddComponent<HeightLimits>();
        limits.top = TopHeight;
        limits.pole = HeightPole(scene);
        limits.collar = Blocks.Lit(scene, null, "height collar", new Vector3(-2.5f, 1f, 0f), new Vector3(2.2f, 0.5f, 2.2f), Palette.Yellow, Palette.Yellow * 0.5f);

        // A hollow viewfinder: it sits on the camera's line of sight to the runner, who shows through it.
        var drone = scene.Create("drone");
        drone.Transform.Position = new Vector3(0f, 3f, -3f);
        drone.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        Blocks.Lit(scene, drone, "top", new Vector3(0f, 1.1f, 0f), new Vector3(2.4f, 0.2f, 0.2f), Drone, Drone * 0.4f);
        Blocks.Lit(scene, drone, "bottom", new Vector3(0f, -1.1f, 0f), new Vector3(2.4f, 0.2f, 0.2f), Drone, Drone * 0.4f);
        Blocks.Lit(scene, drone, "left", new Vector3(-1.1f, 0f, 0f), new Vector3(0.2f, 2.4f, 0.2f), Drone, Drone * 0.4f);
        Blocks.Lit(scene, drone, "right", new Vector3(1.1f, 0f, 0f), new Vector3(0.2f, 2.4f, 0.2f), Drone, Drone * 0.4f);
        drone.AddComponent<followplayerr>().player = runner;

        Highway(scene);

        var crowd = scene.Create("guys");
        crowd.Transform.Position = new Vector3(-10f, 0f, 10f);
        for (var i = 0; i < 6; i++)
        {
            var guy = People.Person(scene, crowd, "guy", Materials.Lit(scene, CrowdShirt), new Vector3((i % 3) * 3f, -10.05f, (i / 3) * 3f), RunnerHeight);
            guy.GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, PersonAnimations.CheerCode);
        }
        crowd.AddComponent<followguys>().player = runner;

        var cart = Blocks.Lit(scene, null, "cart", new Vector3(-40f, 0.5f, 14f), new Vector3(3f, 1.6f, 2f), Palette.Gold);
        cart.AddComponent<ilerigit>();

        // The chase rig rides where a chase camera would; one wide view shows it with the rest.
        var rig = scene.Create("chase rig");
        rig.Transform.Position = new Vector3(0f, 14f, -23f);
        Blocks.Lit(scene, rig, "body", Vector3.Zero, new Vector3(1.6f, 1.2f, 2f), Palette.Black);
        var lens = Blocks.Shape(scene, rig, "lens", new Vector3(0f, 0f, 1.2f), Meshes.Cylinder(0.45f, 0.5f), Materials.Lit(scene, Palette.White, "lens"));
        lens.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        rig.AddComponent<follow2>().player = runner;

        var view = Cameras.Perspective(scene, ViewFrom, ViewAt, fieldOfView: 62f, farClip: 1500f, background: Palette.Sky);
        var fit = view.Owner.AddComponent<FitView>();
        (fit.tallFrom, fit.tallAt) = (ViewFrom, ViewAt);
        (fit.wideFrom, fit.wideAt) = (WideFrom, WideAt);
        Screen.HintLine(scene, Hint);
    }

    /// <summary>A pole beside the runner, marked every 5 units up to the top height, that runs along with it.</summary>
    private static SceneObject HeightPole(Scene scene)
    {
        var pole = scene.Create("height pole");
        pole.Transform.Position = new Vector3(-2.5f, 0f, 0f);
        Blocks.Lit(scene, pole, "stalk", new Vector3(0f, TopHeight / 2f, 0f), new Vector3(0.25f, TopHeight, 0.25f), Palette.White);
        for (var h = 5f; h <= TopHeight; h += 5f)
            Blocks.Lit(scene, pole, "mark", new Vector3(0f, h, 0f), new Vector3(1.4f, 0.25f, 0.25f), h >= TopHeight ? Palette.Red : Palette.White);
        return pole;
    }

    /// <summary>A highway weaving beside the road: cars loop along it, a bus rides to its end and back.</summary>
    private static void Highway(Scene scene)
    {
        var anchors = new List<Vector3>();
        // Gives 21 anchors, from z -40 to 1160, with x between 7 and 12. At the anchors the 4-wide
        // highway therefore keeps its inner edge at x 5 or more, beyond the road's edge at 4.
        for (var z = -40f; z <= 1200f; z += 60f) anchors.Add(new Vector3(HighwayX + 2.5f * MathF.Sin(z / 90f), 0f, z));
        var highway = new BezierPath(anchors);
        var line = scene.Create("highway").AddComponent<LineRenderer>();
        line.Width = 4f;
        line.Colour = Road;
        line.SharedMaterial = Materials.Lit(scene, Palette.White, "highway line");
        // Only the drawn line is lowered, to the road's top at -0.45 + 0.05 = -0.4; the path the
        // vehicles follow stays at 0. The points are sampled once, so a later change to the path
        // would not show.
        line.SetPositions(highway.SamplePoints(6).Select(p => p + new Vector3(0f, -0.4f, 0f)).ToList());

        for (var i = 0; i < 3; i++)
        {
            var car = Blocks.Lit(scene, null, "car", Vector3.Zero, new Vector3(1.8f, 1.2f, 3f), CarRed);
            var heat = car.AddComponent<highwayheat>();
            heat.pathCreator = highway;
            // Spaces the cars along the shared path at distances 0, 30 and 60.
            heat.dstTravelled = 30f * i;
        }
        var bus = Blocks.Lit(scene, null, "bus", Vector3.Zero, new Vector3(2f, 2f, 6f), BusGreen);
        var ride = bus.AddComponent<pathtakip>();
        ride.pathCreator = highway;
        ride.endOfPathInstruction = EndOfPath.Reverse;
        ride.speed = 11f;
        ride.distanceTravelled = 60f;
    }
}
