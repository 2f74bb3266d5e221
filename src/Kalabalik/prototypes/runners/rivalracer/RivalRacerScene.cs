/*
 * Lays out a complete race in a single call to Build, which Entry hands out as a delegate. The
 * vehicle groups and vehicles are made first, then the rival, which is given the groups, and last
 * the finish and the camera, which are both given the rival. Motion comes later from the attached
 * components: FinishLine answers a trigger entry, while RaceCamera and NameTag follow the rival on
 * late frames. The At constants set the order of meetings along z, and the heights of the trigger
 * boxes decide whether the rival touches the gantry.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Prototypes.Runners.RivalRacer;

/// <summary>
/// The rival's race, watched from beside it: a straight road along z with a bicycle, a
/// skateboard, a jetpack, a low gantry that knocks a flyer down, a second skateboard and the finish.
/// </summary>
public sealed class RivalRacerScene : ISceneDefinition
{
    public const int BuildIndex = 21;
    public const string Name = "rival racer";
    public const string Hint = "Watch the rival ride, skate, fly, crash and skate on";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    // The bicycle leans the rider forward and only a skateboard or a crash sets it upright again,
    // so the skateboard comes between the bicycle and the jetpack.
    public const float BicycleAt = 6f;
    public const float SkateboardAt = 14f;
    public const float JetpackAt = 24f;
    /// <summary>
    /// Has to lie beyond the jetpack: only a rival already in the air is tall enough to touch the
    /// gantry's trigger.
    /// </summary>
    public const float GantryAt = 34f;
    /// <summary>
    /// Ten units past the gantry, which leaves room to tumble before the next vehicle, and still
    /// short of the finish.
    /// </summary>
    public const float SecondSkateboardAt = 44f;
    public const float FinishAt = 58f;

    /// <summary>
    /// Also sets the width of the finish trigger and the gantry, so neither can be passed at the
    /// side while on the road.
    /// </summary>
    private const float RoadWidth = 4f;

    private static readonly Vector4 Shirt = new(0.9f, 0.25f, 0.2f, 1f);
    private static readonly Vector4 Wood = new(0.75f, 0.5f, 0.25f, 1f);
    private static readonly Vector4 Steel = new(0.3f, 0.33f, 0.38f, 1f);
    private static readonly Vector4 Tyre = new(0.12f, 0.12f, 0.14f, 1f);
    private static readonly Vector4 Frame = new(0.15f, 0.55f, 0.95f, 1f);
    private static readonly Vector4 Tank = new(0.85f, 0.85f, 0.9f, 1f);
    private static readonly Vector4 Flame = new(1f, 0.55f, 0.1f, 1f);

    public static void Build(Scene scene)
    {
        // The ground lies at -0.02, level with the underside of the road slab, whose top is at 0.
        // That top is the zero height on which vehicles and rival stand. The road runs from z -10
        // to 80, inside the ground's -20 to 100.
        Ground.Flat(scene, new Vector2(60f, 120f), Palette.Grass, -0.02f, new Vector2(0f, 40f));
        Blocks.Lit(scene, null, "road", new Vector3(0f, -0.01f, 35f), new Vector3(RoadWidth, 0.02f, 90f), Palette.Road);
        // Kerb stones are 2 long and placed every 4, from z -5 to 79, so gaps as long as the
        // stones separate them. The extra 0.1 in x is half a stone's width and puts its inner face
        // on the road's edge.
        for (var z = -5f; z < 80f; z += 4f)
        {
            Blocks.Lit(scene, null, "kerb", new Vector3(-RoadWidth / 2f - 0.1f, 0f, z), new Vector3(0.2f, 0.05f, 2f), Palette.Kerb);
            Blocks.Lit(scene, null, "kerb", new Vector3(RoadWidth / 2f + 0.1f, 0f, z), new Vector3(0.2f, 0.05f, 2f), Palette.Kerb);
        }

        // Empty parents that sort the track's objects by kind, because the rival receives one
        // group per kind rather than single vehicles. Both skateboards share a group, the nearer
        // one first; "kullanilmisaraclar" starts with no children.
        var jetpacks = scene.Create("jetler");
        var skateboards = scene.Create("kaykaylar");
        var bicycles = scene.Create("bisikletler");
        var obstacles = scene.Create("engeller");
        var used = scene.Create("kullanilmisaraclar");
        Skateboard(scene, skateboards, new Vector3(0f, 0f, SkateboardAt));
        Bicycle(scene, bicycles, new Vector3(0f, 0f, BicycleAt));
        Jetpack(scene, jetpacks, new Vector3(0f, 0f, JetpackAt));
        Gantry(scene, obstacles, new Vector3(0f, 0f, GantryAt));
        Skateboard(scene, skateboards, new Vector3(0f, 0f, SecondSkateboardAt));

        var rival = Rival(scene);
        rival.jetler = jetpacks;
        rival.kaykaylar = skateboards;
        rival.bisikletler = bicycles;
        rival.engeller = obstacles;
        rival.kullanilmisaraclar = used;

        // The trigger reaches from the road up to 4, so it catches a rival at any height from
        // running to flying. FinishLine compares the entering object with its rival, so that
        // reference must be set before anything crosses.
        var finish = Triggers.Box(scene, null, "finish", new Vector3(0f, 0f, FinishAt), new Vector3(RoadWidth, 4f, 0.5f), new Vector3(0f, 2f, 0f));
        finish.AddComponent<FinishLine>().rival = rival;
        Blocks.Lit(scene, finish, "finish line", new Vector3(0f, 0.01f, 0f), new Vector3(RoadWidth, 0.02f, 0.5f), Palette.White);
        Blocks.Lit(scene, finish, "post", new Vector3(-RoadWidth / 2f - 0.2f, 1.5f, 0f), new Vector3(0.15f, 3f, 0.15f), Palette.White);
        Blocks.Lit(scene, finish, "post", new Vector3(RoadWidth / 2f + 0.2f, 1.5f, 0f), new Vector3(0.15f, 3f, 0.15f), Palette.White);
        Blocks.Lit(scene, finish, "banner", new Vector3(0f, 3f, 0f), new Vector3(RoadWidth + 0.6f, 0.5f, 0.1f), Palette.Gold);
        // Sits 0.05 in front of the banner's near face, which is at z -0.05; at the banner's own
        // depth the letters would be buried in it.
        Labels.World(scene, finish, "finish text", "FINISH", new Vector3(0f, 3f, -0.1f), 0.35f, Palette.Black);

        // Position and aim repeat RaceCamera's offset and look-ahead for a rival at the origin, so
        // the view doesn't jump when RaceCamera takes over. Change them together.
        var view = Cameras.Perspective(scene, new Vector3(3.5f, 2.5f, -5f), new Vector3(0f, 0.6f, 2f), 55f, background: Palette.Sky);
        view.Owner.AddComponent<RaceCamera>().rival = rival.SceneObject;

        Screen.HintLine(scene, Hint);
    }

    /// <summary>
    /// Returns the component with its group references still unset; Build fills them straight
    /// afterwards.
    /// </summary>
    private static rakipkod Rival(Scene scene)
    {
        var rival = scene.Create("rakip");
        var body = rival.AddComponent<PhysicsBody>();
        // The rival's height is the code's to set: nothing pulls it down between frames.
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezeRotation;
        // The box spans 0 to 1 above the rival's origin. On the ground it stays below the gantry's
        // trigger, which starts at 1.6; lifted by 2 it spans 2 to 3 and hits it.
        var box = rival.AddComponent<BoxVolume>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = new Vector3(0.4f, 1f, 0.4f);

        // The controller belongs on this parent, not on the figure, because the clips address
        // limbs by paths such as "figure/legL". The figure must therefore keep the name
        // RiderAnimations.Figure and stay a direct child.
        var rider = scene.Create("rider", rival);
        var figure = PersonFigure.Build(scene, RiderAnimations.Figure, rider, Materials.Lit(scene, Shirt, "rider"), RiderAnimations.Height);
        figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // The rider's own controller poses the figure.
        figure.GetComponent<AnimationController>()!.Enabled = false;
        rider.AddComponent<AnimationController>().Definition = RiderAnimations.Definition;

        var tag = scene.Create("isim", rival);
        tag.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        var tags = Screen.Canvas(scene, "name tags");
        // NameTag writes screen pixels straight into the text's anchored position, so a canvas
        // that scaled itself would shift the name away from the rival.
        tags.GetComponent<ScreenCanvas>()!.ScaleWithScreen = false;
        var text = Screen.Text(scene, tags, "rakip tag", "RAKİP", Vector2.Zero, Vector2.Zero, 22f, Palette.White);
        tag.AddComponent<NameTag>().text = text;
        Blocks.Lit(scene, rival, "işaret", new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Palette.Gold);
        scene.Create("hedef", rival);
        scene.Create("iz", rival);
        // On foot: the vehicle slot holds nothing to see until the first vehicle swaps it out.
        scene.Create("ayaklar", rival);
        return rival.AddComponent<rakipkod>();
    }

    /// <summary>
    /// Makes the trigger box that all vehicles and the gantry share; callers hang visible parts on
    /// the result, placed relative to its origin on the road. As a trigger it reports a touch
    /// without blocking the rival.
    /// </summary>
    private static SceneObject Vehicle(Scene scene, SceneObject group, string name, Vector3 at, Vector3 size, Vector3 centre)
    {
        var vehicle = Triggers.Box(scene, group, name, at, size, centre);
        return vehicle;
    }

    /// <summary>
    /// The trigger runs from 1.2 behind the board's origin up to the origin. For the board at 14
    /// that is z 12.8 to 14, so the rival's box, reaching 0.2 ahead, touches it at about 12.6.
    /// </summary>
    private static void Skateboard(Scene scene, SceneObject group, Vector3 at)
    {
        // The deck sits under the rider, who stands 0.6 behind the rival's origin.
        var board = Vehicle(scene, group, "kaykay", at, new Vector3(1f, 1f, 1.2f), new Vector3(0f, 0.5f, -0.6f));
        Blocks.Lit(scene, board, "deck", new Vector3(0f, 0.06f, -0.6f), new Vector3(0.26f, 0.03f, 0.85f), Wood);
        foreach (var z in new[] { -0.9f, -0.3f })
        foreach (var x in new[] { -0.1f, 0.1f })
            Blocks.Lit(scene, board, "wheel", new Vector3(x, 0.025f, z), new Vector3(0.05f, 0.05f, 0.05f), Tyre);
    }

    private static void Bicycle(Scene scene, SceneObject group, Vector3 at)
    {
        var bike = Vehicle(scene, group, "bisiklet", at, new Vector3(1f, 1.2f, 1.4f), new Vector3(0f, 0.6f, 0f));
        foreach (var z in new[] { -0.45f, 0.45f })
        {
            // The centre height equals the radius of 0.3, so the wheel just touches the road; the
            // quarter turn about z lays its axle across the road.
            var wheel = Blocks.Shape(scene, bike, "wheel", new Vector3(0f, 0.3f, z), Meshes.Cylinder(0.3f, 0.05f), Materials.Lit(scene, Tyre));
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
        Blocks.Lit(scene, bike, "frame", new Vector3(0f, 0.42f, 0f), new Vector3(0.05f, 0.05f, 0.9f), Frame);
        Blocks.Lit(scene, bike, "seat post", new Vector3(0f, 0.48f, -0.08f), new Vector3(0.05f, 0.22f, 0.05f), Frame);
        Blocks.Lit(scene, bike, "seat", new Vector3(0f, 0.6f, -0.08f), new Vector3(0.12f, 0.04f, 0.2f), Tyre);
        Blocks.Lit(scene, bike, "fork", new Vector3(0f, 0.55f, 0.42f), new Vector3(0.05f, 0.5f, 0.05f), Frame);
        Blocks.Lit(scene, bike, "bars", new Vector3(0f, 0.8f, 0.4f), new Vector3(0.45f, 0.04f, 0.04f), Steel);
    }

    private static void Jetpack(Scene scene, SceneObject group, Vector3 at)
    {
        // Upright on the road; once worn it lies along the rider's back, flame towards the feet.
        var jetpack = Vehicle(scene, group, "jetpack", at, new Vector3(1f, 1.2f, 1f), new Vector3(0f, 0.6f, 0f));
        foreach (var x in new[] { -0.08f, 0.08f })
        {
            // Each tank spans 0.18 to 0.58 in height and its flame ends at 0.18, so the two meet
            // without a gap. Both sit at negative z, on the wearer's back.
            Blocks.Lit(scene, jetpack, "tank", new Vector3(x, 0.38f, -0.1f), new Vector3(0.12f, 0.4f, 0.12f), Tank);
            Blocks.Lit(scene, jetpack, "flame", new Vector3(x, 0.12f, -0.1f), new Vector3(0.08f, 0.12f, 0.08f), Flame, Flame);
        }
        Blocks.Lit(scene, jetpack, "strap", new Vector3(0f, 0.45f, -0.03f), new Vector3(0.28f, 0.05f, 0.03f), Steel);
    }

    private static void Gantry(Scene scene, SceneObject group, Vector3 at)
    {
        // A bar at flying height: a runner passes under it, a flyer does not.
        var gantry = Vehicle(scene, group, "engel", at, new Vector3(RoadWidth, 1.4f, 0.5f), new Vector3(0f, 2.3f, 0f));
        Blocks.Lit(scene, gantry, "post", new Vector3(-RoadWidth / 2f - 0.2f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f), Steel);
        Blocks.Lit(scene, gantry, "post", new Vector3(RoadWidth / 2f + 0.2f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f), Steel);
        for (var i = 0; i < 8; i++)
        {
            // Centres eight equal bars across the road: with a width of 4 each is 0.5 wide, the
            // first at -1.75 and the last at 1.75. Even ones are red, odd ones white.
            var x = -RoadWidth / 2f + RoadWidth / 8f * (i + 0.5f);
            Blocks.Lit(scene, gantry, "bar", new Vector3(x, 2.3f, 0f), new Vector3(RoadWidth / 8f, 1.2f, 0.3f), i % 2 == 0 ? Palette.Red : Palette.White);
        }
    }
}
