using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes;

/// <summary>
/// The crowd runner, build index 0. The run goes up the z line from the start, swings right
/// through four gentle turns around z 90 to 102 onto the branch along x at z ≈ 108, and meets
/// gates, the walls, the new-game detector and the staircase there. The z line goes on to
/// z ≈ 2100 for the layouts that start further up it. docs/track.md draws the plan.
/// </summary>
public static class MainGameScene
{
    // The player group stands at the origin; the leader starts 400 back inside it.
    public static readonly Vector3 LeaderStart = new(-17f, Ground, -400f);
    public const float Ground = -27.4f;

    // The z line: local x −38 to 4 is the runnable width.
    public const float TrackLeft = -38f;
    public const float TrackRight = 4f;
    public const float TrackCentre = (TrackLeft + TrackRight) / 2f;
    public const float ZLineEnd = 2100f;
    private const float RoadBehindStart = 140f;
    public const float CameraBehindRig = 50f;

    // Gentle turns, then the right turn onto the branch.
    public const float Turn18Z = 90f;
    public const float Turn36Z = 93f;
    public const float Turn54Z = 96f;
    public const float Turn72Z = 99f;
    public const float RightTurnZ = 102f;

    // The branch along x, between its side detectors.
    public const float BranchCentreZ = 108f;
    public const float BranchHalfWidth = 22f;
    public const float BranchStartX = -40f;
    public const float BranchEndX = 2200f;
    public const float SideDetectorsFromX = 90f;
    public const float SteeringLockX = 400f;
    public const float WallX = 450f;
    public const float WallTriggerSize = 50f;
    public const float NewGameDetectorX = 650f;

    /// <summary>Where a crowd of a hundred children meets the staircase; the walls pull it nearer for smaller crowds.</summary>
    public const float StaircaseX = 1330f;
    public const float StaircaseBase = Ground + StairStepPiece.Rise;
    public const int StepCount = 60;

    // The z-line stretch of the layouts that start further up.
    public const float SecondWallZ = 1200f;
    public static readonly Vector3 SecondNewGameDetector = new(119f, 0f, 1500f);

    private static readonly (float At, string Left, string Right)[] ZLineGates =
    [
        (-300f, "a10", "x2"),
        (-200f, "x3", "b2"),
        (-100f, "x2", "a20"),
        (0f, "b3", "x3"),
    ];

    private static readonly (float At, string Left, string Right)[] BranchGates =
    [
        (200f, "a20", "b2"),
        (320f, "x2", "a10"),
    ];

    // The tutorial levels take their z-line gates from xxler instead of xler: easy ones, and one
    // plain choice between a green and a red gate.
    private static readonly (float At, string Left, string Right)[] TutorialGates =
    [
        (-300f, "a10", "x2"),
        (-180f, "x2", "b2"),
        (-60f, "a20", "x3"),
        (60f, "x2", "a10"),
    ];

    // Gates every layout of the z line meets: the tutorial levels swap xler for xxler, never xler3.
    private static readonly (float At, string Left, string Right)[] SharedZLineGates =
    [
        (20f, "a10", "a5"),
        (950f, "x2", "a10"),
        (1080f, "a20", "x2"),
    ];

    public static void Build(Scene scene)
    {
        var yellow = Palette.Material("y", Palette.Yellow);
        var red = Palette.Material("r", Palette.Red);
        var coinMaterial = Palette.Material("gold", Palette.Gold);

        var (cameraObject, pivot, captionHolder) = BuildCameraRig(scene);
        var group = scene.Create("oyuncular");
        var body = group.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        // The moments of gravity on the stairs may drop the crowd, never spin it.
        body.Constraints = BodyConstraints.FreezeRotation;

        var leaderObject = PersonPiece.Build(scene, group, "y", yellow, LeaderStart);
        var adam1 = PersonPiece.Build(scene, group, "y", yellow, LeaderStart + new Vector3(-4f, 0f, 5f));
        var adam2 = PersonPiece.Build(scene, group, "y", yellow, LeaderStart + new Vector3(4f, 0f, 5f));
        // The leader's child 3 is the ring under its feet, which the final stretch switches off.
        var marker = leaderObject.CreateChild("marker");
        marker.Transform.SiblingIndex = 3;
        var ring = marker.AddComponent<MeshRenderer>();
        ring.Mesh = Primitives.Cylinder(2.6f, 0.1f, 20);
        ring.SharedMaterial = Palette.Material("marker", new Vector4(1f, 1f, 1f, 0.6f));
        var countLabel = leaderObject.CreateChild("count");
        countLabel.Transform.LocalPosition = new Vector3(0f, 13f, 0f);
        var count = countLabel.AddComponent<WorldText>();
        count.Size = 5f;

        var templates = scene.Create("şablonlar");
        templates.SetActive(false);
        var template = PersonPiece.Build(scene, templates, "taslakadam(1)", yellow, LeaderStart);
        // Copies of one template would otherwise swing their limbs in lock-step.
        template.GetComponent<AnimationController>()!.PhaseSpread = 0.5f;
        var ground = BuildTrack(scene);
        var removed = scene.Create("bosobjeler");

        var leader = leaderObject.AddComponent<karakterkod>();
        var member = template.AddComponent<fonkittt>();
        member.player = leaderObject;
        member.yer = ground;
        member.bosobjeler = removed;
        for (var i = 0; i < 3; i++)
        {
            var first = PersonPiece.Build(scene, group, "y", yellow, LeaderStart + new Vector3((i - 1) * 4f, 0f, -6f));
            var behaviour = first.AddComponent<fonkittt>();
            behaviour.player = leaderObject;
            behaviour.yer = ground;
            behaviour.bosobjeler = removed;
        }

        var follow = cameraObject.GetComponent<kamerafollow>()!;
        follow.player = leaderObject;

        var xler = scene.Create("xler");
        foreach (var (at, left, right) in ZLineGates) GatePair(scene, xler, at, left, right, alongX: false);
        var xler2 = scene.Create("xler2");
        foreach (var (at, left, right) in BranchGates) GatePair(scene, xler2, at, left, right, alongX: true);
        var xler3 = scene.Create("xler3");
        foreach (var (at, left, right) in SharedZLineGates) GatePair(scene, xler3, at, left, right, alongX: false);
        var tutorialGates = scene.Create("xxler");
        foreach (var (at, left, right) in TutorialGates) GatePair(scene, tutorialGates, at, left, right, alongX: false);
        // A fresh install plays tutorial level 1; the first frame shows the other group if the store says otherwise.
        xler.SetActive(false);
        var shown = scene.Create("gate groups").AddComponent<GateGroupShown>();
        shown.Leader = leader;
        shown.NormalGates = xler;
        shown.TutorialGates = tutorialGates;
        var areaGates = scene.Create("alangirisyazıları");

        var coins = scene.Create("coins");
        for (var z = -350f; z <= -20f; z += 30f)
            CoinPiece.Build(scene, coins, new Vector3(TrackCentre + 10f * MathF.Sin(z * 0.05f), Ground + 2.5f, z), leaderObject, coinMaterial);
        for (var x = 130f; x <= 420f; x += 25f)
            CoinPiece.Build(scene, coins, new Vector3(x, Ground + 2.5f, BranchCentreZ + 8f * MathF.Sin(x * 0.04f)), leaderObject, coinMaterial);

        // Turn triggers reach far to the right: the gentle turns carry the crowd that way.
        var turnSize = new Vector3(220f, 40f, 2f);
        var turnCentre = new Vector3(50f, 0f, 0f);
        leader.sagarotatele18 = TriggerPiece.Build(scene, null, "sagarotatele18", new Vector3(0f, Ground, Turn18Z), turnSize, turnCentre);
        leader.sagarotatele36 = TriggerPiece.Build(scene, null, "sagarotatele36", new Vector3(0f, Ground, Turn36Z), turnSize, turnCentre);
        leader.sagarotatele54 = TriggerPiece.Build(scene, null, "sagarotatele54", new Vector3(0f, Ground, Turn54Z), turnSize, turnCentre);
        leader.sagarotatele72 = TriggerPiece.Build(scene, null, "sagarotatele72", new Vector3(0f, Ground, Turn72Z), turnSize, turnCentre);
        leader.sagarotatele = TriggerPiece.Build(scene, null, "sagarotatele", new Vector3(0f, Ground, RightTurnZ), turnSize, turnCentre);
        // No layout of ours turns left; it waits off the track.
        leader.eksisagarotatele18 = TriggerPiece.Build(scene, null, "eksisagarotatele18", new Vector3(-600f, Ground, -600f), new Vector3(2f, 2f, 2f));
        var retired = scene.Create("turn triggers retired").AddComponent<TurnTriggersRetired>();
        retired.Leader = leader;
        retired.Triggers.AddRange([leader.sagarotatele18, leader.sagarotatele36, leader.sagarotatele54, leader.sagarotatele72, leader.sagarotatele]);

        var sideLength = BranchEndX - SideDetectorsFromX;
        var sideCentre = new Vector3(sideLength / 2f, 15f, 0f);
        var sideSize = new Vector3(sideLength, 60f, 2f);
        leader.soldedektor = TriggerPiece.Build(scene, null, "soldedektor", new Vector3(SideDetectorsFromX, Ground, BranchCentreZ + BranchHalfWidth), sideSize, sideCentre);
        leader.sagdedektor = TriggerPiece.Build(scene, null, "sagdedektor", new Vector3(SideDetectorsFromX, Ground, BranchCentreZ - BranchHalfWidth), sideSize, sideCentre);

        var across = new Vector3(2f, 60f, 2f * BranchHalfWidth + 10f);
        leader.donmededektor = TriggerPiece.Build(scene, null, "donmededektor", new Vector3(SideDetectorsFromX + 5f, Ground, BranchCentreZ), across);
        leader.kapat = TriggerPiece.Build(scene, null, "kapat", new Vector3(SteeringLockX, Ground, BranchCentreZ), across);
        leader.duvar = Wall(scene, "duvar", new Vector3(WallX, Ground, BranchCentreZ));
        leader.duvar2 = Wall(scene, "duvar2", new Vector3(TrackCentre, Ground, SecondWallZ));
        leader.yenioyundedektor = TriggerPiece.Build(scene, null, "yenioyundedektor", new Vector3(NewGameDetectorX, Ground, BranchCentreZ), across);
        // Placed off the z line to the right, as its layouts expect; its volume reaches back over the track.
        leader.yenioyundedektor2 = TriggerPiece.Build(scene, null, "yenioyundedektor2", SecondNewGameDetector,
            new Vector3(60f, 120f, 2f), new Vector3(TrackCentre - SecondNewGameDetector.X, Ground, 0f));

        var (stairs, decoration) = BuildStaircase(scene);
        leader.merdiven = stairs;
        leader.merdiventasarım = decoration;
        leader.dedektorstackfinish = TriggerPiece.Build(scene, decoration, "dedektorstackfinish", decoration.Transform.Position, new Vector3(2f, 1400f, 60f), new Vector3(-14f, 0f, 0f));
        var stairsEnd = StaircaseX + StepCount * StairStepPiece.Tread;
        leader.yoldevam = TriggerPiece.Build(scene, null, "yoldevam", new Vector3(stairsEnd + 20f, Ground, BranchCentreZ), new Vector3(2f, 1400f, 60f));
        leader.dedektorkonfeti = TriggerPiece.Build(scene, null, "dedektorkonfeti", new Vector3(StaircaseX - 60f, Ground, BranchCentreZ), across);
        leader.konfetiler = Confetti(scene, new Vector3(StaircaseX + 100f, 200f, BranchCentreZ));
        foreach (var m in scene.FindAll<fonkittt>(includeInactive: true)) m.merdiven = stairs;

        var (finalGroup, finalCount) = FinalGroup(scene, red, new Vector3(stairsEnd + 120f, Ground, BranchCentreZ));
        leader.yeniadamlar = finalGroup;
        leader.txtsondakisayı = finalCount;

        BuildCanvas(scene, leader);
        var caption = scene.Create("levelyazısı");
        // High in the view, over the far end of the road: it rides with the camera after the first touch.
        caption.Transform.Position = LeaderStart + new Vector3(1f, 52f, 45f);
        var captionText = caption.AddComponent<WorldText>();
        captionText.Size = 8f;
        captionText.Colour = Palette.Gold;
        leader.txtlevel = captionText;
        leader.levelyazısı = caption;
        leader.levelınatılcagıyer = captionHolder;

        leader.kamera = cameraObject;
        leader.kamerarotate = pivot;
        leader.taslakkadın = template;
        leader.bosobjeler = removed;
        leader.xler = xler;
        leader.xler2 = xler2;
        leader.xler3 = xler3;
        leader.xxler = tutorialGates;
        leader.alangirisyazıları = areaGates;
        leader.txtsayımız = count;
        var sounds = leaderObject.CreateChild("sounds");
        leader.adamalma = sounds.AddComponent<SoundSource>();
        leader.adamalma.Clip = SoundBank.Gate;
        leader.itisme = sounds.AddComponent<SoundSource>();
        leader.itisme.Clip = SoundBank.Pushing;
        leader.kosma = sounds.AddComponent<SoundSource>();
        leader.kosma.Clip = SoundBank.Running;
        leader.kosma.Loop = true;
        leader.particalkırılma = leaderObject.AddComponent<ParticleEmitter>();
        MainAreas.Build(scene, leader, ground);
    }

    private static (SceneObject Camera, SceneObject Pivot, SceneObject CaptionHolder) BuildCameraRig(Scene scene)
    {
        var rig = scene.Create("kamera rig");
        var grandparent = scene.Create("kameranınparentparentı", rig);
        // The camera sits this far behind the rig's point and the follow makes up for it, so the
        // camera stays 100 behind the leader; the rig turns about a point near the crowd instead
        // of about the camera, which keeps the crowd in view through the right turn.
        grandparent.Transform.LocalPosition = new Vector3(0f, 0f, -CameraBehindRig);
        var pivot = scene.Create("kamerarotate", grandparent);
        var camera = scene.Create("Main Camera", pivot);
        camera.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        var view = camera.AddComponent<ViewCamera>();
        view.IsMain = true;
        view.FieldOfView = 60f;
        view.FarClip = 3000f;
        view.BackgroundColour = new Vector4(0.55f, 0.8f, 0.98f, 1f);
        camera.AddComponent<kamerafollow>();
        var holder = scene.Create("levelınatılcagıyer", camera);
        holder.Transform.LocalPosition = new Vector3(0f, 27f, 60f);
        return (camera, pivot, holder);
    }

    private static SceneObject BuildTrack(Scene scene)
    {
        var road = Palette.Material("road", Palette.Road);
        var kerb = Palette.Material("kerb", Palette.Kerb);
        var grass = Palette.Material("grass", Palette.Grass);
        var ground = scene.Create("yer");
        Slab(ground, "grass", new Vector3(500f, Ground - 1.2f, 800f), new Vector3(3400f, 1f, 3400f), grass);
        // The road starts behind the camera, so the start view shows road under the hints, not its end.
        var roadStart = LeaderStart.Z - RoadBehindStart;
        var zLength = ZLineEnd - roadStart + 20f;
        Slab(ground, "z line", new Vector3(TrackCentre, Ground - 0.5f, roadStart + zLength / 2f), new Vector3(TrackRight - TrackLeft + 4f, 1f, zLength), road);
        Slab(ground, "corner", new Vector3(20f, Ground - 0.45f, 95f), new Vector3(120f, 1f, 90f), road);
        var branchLength = BranchEndX - BranchStartX;
        Slab(ground, "branch", new Vector3(BranchStartX + branchLength / 2f, Ground - 0.5f, BranchCentreZ), new Vector3(branchLength, 1f, 2f * BranchHalfWidth), road);
        foreach (var side in new[] { TrackLeft - 2f, TrackRight + 2f })
            Slab(ground, "kerb", new Vector3(side, Ground, (roadStart + Turn18Z - 10f) / 2f), new Vector3(1f, 1.2f, Turn18Z - 10f - roadStart), kerb);
        foreach (var side in new[] { -BranchHalfWidth, BranchHalfWidth })
            Slab(ground, "kerb", new Vector3((SideDetectorsFromX + BranchEndX) / 2f, Ground, BranchCentreZ + side), new Vector3(BranchEndX - SideDetectorsFromX, 1.2f, 1f), kerb);
        return ground;
    }

    private static void Slab(SceneObject parent, string name, Vector3 centre, Vector3 size, SurfaceMaterial material)
    {
        var slab = parent.CreateChild(name);
        slab.Transform.Position = centre;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.SharedMaterial = material;
    }

    /// <summary>Two gates side by side: left and right halves of the track as the runner sees it.</summary>
    private static void GatePair(Scene scene, SceneObject group, float at, string left, string right, bool alongX)
    {
        if (alongX)
        {
            // Running along +x the runner's left is +z.
            GatePiece.Build(scene, group, left, new Vector3(at, Ground, BranchCentreZ + BranchHalfWidth / 2f), BranchHalfWidth, alongX: true);
            GatePiece.Build(scene, group, right, new Vector3(at, Ground, BranchCentreZ - BranchHalfWidth / 2f), BranchHalfWidth, alongX: true);
        }
        else
        {
            var half = (TrackRight - TrackLeft) / 2f;
            GatePiece.Build(scene, group, left, new Vector3(TrackLeft + half / 2f, Ground, at), half, alongX: false);
            GatePiece.Build(scene, group, right, new Vector3(TrackRight - half / 2f, Ground, at), half, alongX: false);
        }
    }

    /// <summary>
    /// A wall trigger inside a square frame of four pillars and beams, as wide as the track, so it
    /// reads as a portal from either line. The frame is its own object: the walls switch their
    /// triggers off as the crowd enters, and the frame should stay standing.
    /// </summary>
    private static SceneObject Wall(Scene scene, string name, Vector3 centre)
    {
        var trigger = TriggerPiece.Build(scene, null, name, centre, new Vector3(WallTriggerSize, 60f, WallTriggerSize));
        var material = Palette.Material("wall", Palette.Wall);
        var frame = scene.Create(name + " frame");
        frame.Transform.Position = centre;
        var half = BranchHalfWidth - 1f;
        const float height = 26f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            WallPart(frame, "pillar", new Vector3(sx * half, height / 2f, sz * half), new Vector3(3f, height, 3f), material);
        foreach (var side in new[] { -1f, 1f })
        {
            WallPart(frame, "beam", new Vector3(0f, height, side * half), new Vector3(2f * half + 3f, 3f, 3f), material);
            WallPart(frame, "beam", new Vector3(side * half, height, 0f), new Vector3(3f, 3f, 2f * half + 3f), material);
        }
        return trigger;
    }

    private static void WallPart(SceneObject frame, string name, Vector3 at, Vector3 size, SurfaceMaterial material)
    {
        var part = frame.CreateChild(name);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.SharedMaterial = material;
    }

    /// <summary>
    /// The staircase of normal levels on the branch. Its frame has z up and −y along the run; the
    /// layouts on the z line turn it to (270, 0, 0), here (270, 90, 0) points the run along x.
    /// </summary>
    private static (SceneObject Stairs, SceneObject Decoration) BuildStaircase(Scene scene)
    {
        var stairs = scene.Create("merdiven");
        stairs.Transform.Position = new Vector3(StaircaseX, StaircaseBase, BranchCentreZ);
        stairs.Transform.LocalEulerAngles = new Vector3(270f, 90f, 0f);
        for (var i = 0; i < StepCount; i++) StairStepPiece.Build(scene, stairs, i, StepCount);

        var decoration = scene.Create("merdiventasarım");
        decoration.Transform.Position = new Vector3(StaircaseX - 6f, 54.4f, BranchCentreZ);
        var banner = decoration.CreateChild("banner");
        banner.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        var text = banner.AddComponent<WorldText>();
        text.Text = "BONUS";
        text.Size = 9f;
        text.Colour = Palette.Gold;
        foreach (var side in new[] { -1f, 1f })
        {
            var post = decoration.CreateChild("post");
            post.Transform.LocalPosition = new Vector3(0f, -40f, side * (StairStepPiece.Width / 2f + 3f));
            var renderer = post.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box(new Vector3(2f, 82f, 2f));
            renderer.SharedMaterial = Palette.Material("banner post", Palette.Gold);
        }
        return (stairs, decoration);
    }

    private static SceneObject Confetti(Scene scene, Vector3 at)
    {
        var confetti = scene.Create("konfetiler");
        confetti.Transform.Position = at;
        Vector4[] colours = [Palette.Yellow, Palette.Red, Palette.Cyan, Palette.StepHigh];
        for (var i = 0; i < colours.Length; i++)
        {
            var emitter = confetti.CreateChild("confetti");
            emitter.Transform.LocalPosition = new Vector3((i - 1.5f) * 40f, 0f, 0f);
            var particles = emitter.AddComponent<ParticleEmitter>();
            particles.StartColour = colours[i];
            particles.Looping = true;
            particles.PlayOnAwake = true;
            particles.RateOverTime = 40f;
            particles.StartSpeed = 30f;
            particles.StartSize = 1.2f;
            particles.StartLifetime = 3f;
            particles.GravityModifier = 0.5f;
            particles.SpreadAngle = 60f;
        }
        confetti.SetActive(false);
        return confetti;
    }

    /// <summary>The group waiting past the stairs; its size shows above it.</summary>
    private static (SceneObject Group, WorldText Count) FinalGroup(Scene scene, SurfaceMaterial red, Vector3 at)
    {
        var root = scene.Create("yeniadamlar");
        root.Transform.Position = at;
        var rivals = scene.Create("rakipler", root);
        for (var i = 0; i < 9; i++)
            PersonPiece.Build(scene, rivals, "r", red, at + new Vector3(i / 3 * 5f, 0f, (i % 3 - 1) * 5f));
        var label = scene.Create("sayı", root);
        label.Transform.LocalPosition = new Vector3(5f, 16f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Size = 6f;
        text.Colour = Palette.Red;
        return (root, text);
    }

    // Each multiplier sits at the middle of its band of arrow angles, so the needle points at what it reads.
    private static readonly (string Caption, float Degrees)[] DialBands =
    [
        ("x2", 37.8f), ("x3", 28.35f), ("x5", 18.9f), ("x10", 9.25f), ("x50", 0f),
        ("x10", -9.15f), ("x5", -18.83f), ("x3", -28.67f), ("x2", -38.47f),
    ];

    private const float DialLabelRadius = 560f;

    /// <summary>
    /// The multiplier arrow as a needle swinging about a hub below an arc of the multipliers. The
    /// needle is a row of small squares on the turning arrow: screen images are drawn upright, so a
    /// turned bar would show as a box, while squares placed along it follow the turn.
    /// </summary>
    private static void BonusDial(Scene scene, SceneObject win, karakterkod leader, Vector2 hub)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var bar = ScreenPieces.Place(scene, win, "xlerbonus", centre, hub + new Vector2(0f, DialLabelRadius - 70f), new Vector2(820f, 210f));
        bar.AddComponent<ScreenImage>().Colour = new Vector4(0.2f, 0.25f, 0.45f, 1f);
        var barCentre = DialLabelRadius - 70f;
        foreach (var (caption, degrees) in DialBands)
        {
            var a = degrees * MathF.PI / 180f;
            var at = new Vector2(-DialLabelRadius * MathF.Sin(a), DialLabelRadius * MathF.Cos(a) - barCentre);
            var colour = caption == "x50" ? Palette.Gold : Palette.White;
            ScreenPieces.Text(scene, bar, "band", caption, centre, at, caption == "x50" ? 42f : 34f, colour);
        }

        var arrow = ScreenPieces.Place(scene, win, "donenok", centre, hub, new Vector2(40f, 40f));
        arrow.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("arrow swing", 2f).Swing("", Vector3.UnitZ, -42f, 42f, 2f);
        var tip = DialLabelRadius - 70f;
        for (var r = 0f; r <= tip; r += 26f)
        {
            // A small hub, a thin shaft and a broad head at the tip, so the end that reads is plain.
            var size = r < 1f ? 30f : tip - r < 26f ? 36f : tip - r < 52f ? 26f : 12f;
            var dot = ScreenPieces.Place(scene, arrow, "needle", centre, new Vector2(0f, r), new Vector2(size, size));
            dot.AddComponent<ScreenImage>().Colour = Palette.Red;
        }
        leader.donenok = arrow;
    }

    private static void BuildCanvas(Scene scene, karakterkod leader)
    {
        var canvas = scene.Create("arayüz");
        // Laid out for a tall phone; a wide window shows all of it, smaller, rather than cutting the panels.
        canvas.AddComponent<ScreenCanvas>().FitWhole = true;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        // The start hints sit on a dimmed strip in the lower third, below the crowd, where a thumb swipes.
        var hints = ScreenPieces.Place(scene, canvas, "buton1", bottom, new Vector2(0f, 330f), new Vector2(1080f, 400f));
        hints.AddComponent<ScreenImage>().Colour = new Vector4(0f, 0f, 0f, 0.35f);
        ScreenPieces.Text(scene, hints, "title", "SWIPE TO RUN", centre, new Vector2(0f, 105f), 80f, Palette.White);
        leader.buton1 = hints;
        leader.buton2 = ScreenPieces.Text(scene, hints, "buton2", "<  <  <          >  >  >", centre, new Vector2(0f, -5f), 64f, Palette.Gold).Owner;
        leader.buton3 = ScreenPieces.Text(scene, hints, "buton3", "pick the green gates", centre, new Vector2(0f, -110f), 52f, Palette.White).Owner;

        var lose = ScreenPieces.Panel(scene, canvas, "losekanvas", Palette.Panel);
        ScreenPieces.Text(scene, lose, "title", "LEVEL FAILED", centre, new Vector2(0f, 240f), 110f, Palette.Red);
        ScreenPieces.Button(scene, lose, "btnrestart", "RESTART", centre, new Vector2(0f, -160f), () => scene.Engine.LoadScene(0));
        leader.losekanvas = lose;

        var win = ScreenPieces.Panel(scene, canvas, "winkanvas", Palette.Panel);
        ScreenPieces.Text(scene, win, "title", "LEVEL COMPLETED", centre, new Vector2(0f, 620f), 100f, Palette.Gold);
        ScreenPieces.Text(scene, win, "coin caption", "BONUS", centre, new Vector2(0f, 500f), 52f, Palette.White);
        leader.txtcoin = ScreenPieces.Text(scene, win, "txtcoin", "0", centre, new Vector2(0f, 410f), 96f, Palette.Gold);
        BonusDial(scene, win, leader, new Vector2(0f, -240f));
        leader.txtbonuslupuan = ScreenPieces.Text(scene, win, "txtbonuslupuan", "0", centre, new Vector2(0f, -350f), 110f, Palette.Gold);
        ScreenPieces.Button(scene, win, "btnnext", "NEXT", centre, new Vector2(0f, -560f), () => scene.Engine.LoadScene(0));
        leader.winkanvas = win;
    }
}
