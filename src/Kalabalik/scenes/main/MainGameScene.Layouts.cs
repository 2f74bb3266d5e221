using System.Globalization;
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The union of every layout that the level canvas picks from. A normal level runs up the z line
// and turns onto the branch; the tutorial levels and every sixth level stay on the z line and
// meet the stairs there. Markers inside the obstacle sets move the start and choose the special
// layouts, so each rule applies in some level from 1 to 30. The canvas only moves and switches
// these objects. Where the hazards' builders have put an object in, it is used; otherwise a plain
// stand-in takes its place.
public sealed partial class MainGameScene
{
    /// <summary>Which obstacle set carries each marker, by container and child index.</summary>
    public static readonly (string Marker, string Container, int Set)[] MarkerSets =
    [
        // The start markers sit in the second and third containers, which every sixth level
        // switches off: its own far start must stand. Sets 0 and 1 carry none, so levels 1, 2,
        // 7, 11 ... start where the track begins.
        ("ikincelevel", "engeller2", 4),    // levels 5, 10, 15 ...: start at 150
        ("onikincilevel", "engeller3", 2),  // levels 3, 8, 13 ...: start at 120
        ("dokuzunculevel", "engeller2", 3), // levels 4, 9, 14 ...: start at 150
        ("onucunculevel", "engeller", 2),   // levels 3, 8, 13 ...: the yellow area goes
        ("levelonbes", "engeller", 4),      // levels 5, 10, 15 ...: the area colouring goes
        ("ozellevel", "engeller2", 0),      // levels 1, 11, 16 ...: special layout 1
        ("ozellevel2", "engeller2", 2),     // levels 3, 8, 13 ...: special layout 2
        ("ozellevel3", "engeller3", 3),     // levels 4, 9, 14 ...: special layout 3
        ("ozellevel4", "engeller3", 4),     // levels 5, 10, 15 ...: special layout 4
    ];

    /// <summary>Obstacle sets per container when no hazards builder has put any in.</summary>
    public const int ObstacleSetCount = 5;

    /// <summary>The chest takes the place of the last five steps, from this one.</summary>
    public const int ChestStep = StepCount - 5;

    /// <summary>The chest's holder stretches the layout's fixed chest place so that the chest waits under the ground.</summary>
    private const float ChestHolderScale = 3f;

    private static void BuildLayouts(Scene scene, karakterkod leader, kanvasscript canvas, CameraRig rig)
    {
        canvas.hasplayer = leader.Transform.Parent!.Owner;
        canvas.kamera = rig.Camera;
        canvas.kameranınparentparentı = rig.Pivot.Transform.Parent!.Owner;
        canvas.merdiven = leader.merdiven;
        canvas.merdiventasarım = leader.merdiventasarım;
        canvas.soldedektor = leader.soldedektor;
        canvas.sagdedektor = leader.sagdedektor;
        canvas.duvaar1 = leader.duvar;
        canvas.yoldevam = leader.yoldevam;
        var ground = Named(scene, "yer")!;
        canvas.yer9 = Named(scene, "yer9")!;
        canvas.yer15 = Named(scene, "yer15")!;
        canvas.yersagadonus = Named(scene, "yersagadonus")!;

        ObstacleContainers(scene, canvas);
        Markers(scene, canvas);
        PushingTrios(scene, canvas, leader);
        ZLineFurniture(scene, canvas);
        rig.Root.GetComponent<SideCameraRig>()!.WelcomeSign = canvas.levelbirveikiyeozelyer;
        SixthLevelPieces(scene, canvas);
        AreaPieces(scene, canvas, ground);
        Chest(scene, canvas, leader);
    }

    /// <summary>The first object of the name anywhere in the scene in scene order, switched on or off; a plain walk, as the build asks this often of thousands of objects.</summary>
    private static SceneObject? Named(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (Named(root.Transform, name) is { } found) return found;
        return null;
    }

    private static SceneObject? Named(SceneTransform t, string name)
    {
        if (t.Owner.Name == name) return t.Owner;
        for (var i = 0; i < t.ChildCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static void ObstacleContainers(Scene scene, kanvasscript canvas)
    {
        SceneObject Container(string name, int sets)
        {
            var container = Named(scene, name) ?? scene.Create(name);
            while (container.Transform.ChildCount < sets)
                scene.Create("set " + container.Transform.ChildCount.ToString(CultureInfo.InvariantCulture), container).SetActive(false);
            return container;
        }
        canvas.engeller = Container("engeller", ObstacleSetCount);
        var sets = canvas.engeller.Transform.ChildCount;
        canvas.engeller2 = Container("engeller2", sets);
        canvas.engeller3 = Container("engeller3", sets);
        canvas.engellertutorial = Container("engellertutorial", 3);
    }

    private static void Markers(Scene scene, kanvasscript canvas)
    {
        foreach (var (name, container, set) in MarkerSets)
        {
            var holder = container switch { "engeller" => canvas.engeller, "engeller2" => canvas.engeller2, _ => canvas.engeller3 };
            var marker = scene.Create(name, holder.Transform.GetChild(set).Owner);
            switch (name)
            {
                case "ikincelevel": canvas.ikincelevel = marker; break;
                case "onucunculevel": canvas.onucunculevel = marker; break;
                case "dokuzunculevel": canvas.dokuzunculevel = marker; break;
                case "levelonbes": canvas.levelonbes = marker; break;
                case "ozellevel": canvas.ozellevel = marker; break;
                case "ozellevel2": canvas.ozellevel2 = marker; break;
                case "onikincilevel": canvas.onikincilevel = marker; break;
                case "ozellevel3": canvas.ozellevel3 = marker; break;
                default: canvas.ozellevel4 = marker; break;
            }
        }
    }

    /// <summary>
    /// The two trios of pushing groups and their companions: each group's companion is the
    /// coloured area in its lane, so a shuffled trio keeps every area in front of its own group.
    /// </summary>
    private static void PushingTrios(Scene scene, kanvasscript canvas, karakterkod leader)
    {
        SceneObject Group(string name, SceneObject? pushing, int lane)
        {
            if (Named(scene, name) is { } found) return found;
            if (pushing is not null && pushing.Transform.ChildCount > lane) return pushing.Transform.GetChild(lane).Owner;
            return scene.Create(name);
        }
        SceneObject Companion(string name, SceneObject? area) => Named(scene, name) ?? area ?? scene.Create(name);

        canvas.itmealanı1 = Group("itmealanı1", leader.itismealanı, 0);
        canvas.itmealanı2 = Group("itmealanı2", leader.itismealanı, 1);
        canvas.itmealanı3 = Group("itmealanı3", leader.itismealanı, 2);
        canvas.itmealanı11 = Group("itmealanı11", leader.itismealanı2, 0);
        canvas.itmealanı22 = Group("itmealanı22", leader.itismealanı2, 1);
        canvas.itmealanı33 = Group("itmealanı33", leader.itismealanı2, 2);
        canvas.itmealanı1n = Companion("itmealanı1n", leader.alan1);
        canvas.itmealanı2n = Companion("itmealanı2n", leader.alan2);
        canvas.itmealanı3n = Companion("itmealanı3n", leader.alan3);
        canvas.itmealanı11n = Companion("itmealanı11n", leader.alan12);
        canvas.itmealanı22n = Companion("itmealanı22n", leader.alan22);
        canvas.itmealanı33n = Companion("itmealanı33n", leader.alan32);
    }

    /// <summary>Track furniture of the z line that the tutorial layouts switch: arches, the welcome sign, the sibling pushing groups.</summary>
    private static void ZLineFurniture(Scene scene, kanvasscript canvas)
    {
        canvas.yerdegistirme1 = Arch(scene, "yerdegistirme1", 250f, Palette.StepLow);
        canvas.yerdegistirme2 = Arch(scene, "yerdegistirme2", 520f, Palette.StepHigh);
        canvas.yerdegistirme3 = Arch(scene, "yerdegistirme3", 1000f, Palette.StepLow);
        canvas.yerdegistirme4 = Arch(scene, "yerdegistirme4", 1400f, Palette.StepHigh);

        var welcome = scene.Create("levelbirveikiyeozelyer");
        welcome.Transform.Position = new Vector3(TrackCentre, Ground, 1020f);
        // High enough that at the first start it stands above the level bar, not across it.
        Labels.World(scene, welcome, "sign", "WELCOME!", new Vector3(0f, 54f, 0f), 9f, Palette.Gold);
        Labels.World(scene, welcome, "line", "green gates grow the crowd", new Vector3(0f, 46f, 0f), 4.5f, Palette.White);
        welcome.SetActive(false);
        canvas.levelbirveikiyeozelyer = welcome;

        (canvas.kardesitismealanı, canvas.kardesitismealanıyazıları) = SiblingGroup(scene, "kardesitismealanı", "kardesitismealanıyazıları", 600f, 8);
        (canvas.kardesitismealanı2, canvas.kardesitismealanı2ninyazıları) = SiblingGroup(scene, "kardesitismealanı2", "kardesitismealanı2ninyazıları", 700f, 12);
    }

    /// <summary>An arch over the z line, as wide as the road.</summary>
    private static SceneObject Arch(Scene scene, string name, float z, Vector4 colour)
    {
        var arch = scene.Create(name);
        arch.Transform.Position = new Vector3(TrackCentre, Ground, z);
        var half = (TrackRight - TrackLeft) / 2f + 3f;
        foreach (var side in new[] { -1f, 1f }) Blocks.Lit(scene, arch, "pillar", new Vector3(side * half, 14f, 0f), new Vector3(2.5f, 28f, 2.5f), colour);
        Blocks.Lit(scene, arch, "beam", new Vector3(0f, 28f, 0f), new Vector3(2f * half + 2.5f, 3f, 2.5f), colour);
        return arch;
    }

    /// <summary>Red rivals on a pad beside the z line, their count above them.</summary>
    private static (SceneObject Pad, SceneObject Labels) SiblingGroup(Scene scene, string name, string labelsName, float z, int persons)
    {
        var pad = scene.Create(name);
        pad.Transform.Position = new Vector3(TrackLeft - 24f, Ground, z);
        Blocks.Lit(scene, pad, "pad", new Vector3(0f, 0.1f, 0f), new Vector3(24f, 0.3f, 24f), Palette.Red with { W = 0.6f });
        var red = Materials.Tag(scene, "r");
        for (var i = 0; i < persons; i++)
            People.Person(scene, pad, "r", red, new Vector3((i % 4 - 1.5f) * 5f, 0f, (i / 4 - 1f) * 5f), solid: false);
        var labels = scene.Create(labelsName);
        labels.Transform.Position = pad.Transform.Position + new Vector3(0f, 20f, 0f);
        Labels.World(scene, labels, "count", persons.ToString(CultureInfo.InvariantCulture), Vector3.Zero, 7f, Palette.Red);
        return (pad, labels);
    }

    /// <summary>What every sixth level swaps: the road's end for road under the stairs, and the far zone and areas beside the z line.</summary>
    private static void SixthLevelPieces(Scene scene, kanvasscript canvas)
    {
        var end = scene.Create("kapancakzemin");
        end.Transform.Position = new Vector3(TrackCentre, Ground, ZLineEnd);
        Blocks.Lit(scene, end, "road end", new Vector3(0f, 3f, 0f), new Vector3(TrackRight - TrackLeft + 6f, 6f, 3f), Palette.Kerb);
        canvas.kapancakzemin = end;

        var under = scene.Create("acılcakzemin");
        under.Transform.Position = new Vector3(TrackCentre, Ground, ZLineEnd + 320f);
        Blocks.Lit(scene, under, "road", new Vector3(0f, -0.5f, 0f), new Vector3(TrackRight - TrackLeft + 4f, 1f, 660f), Palette.Road);
        under.SetActive(false);
        canvas.acılcakzemin = under;

        var enemies = Named(scene, "kapancakdüsmanlarkardes2");
        if (enemies is null)
        {
            enemies = scene.Create("kapancakdüsmanlarkardes2");
            enemies.Transform.Position = new Vector3(TrackRight + 24f, Ground, 1650f);
            var red = Materials.Tag(scene, "r");
            for (var i = 0; i < 6; i++)
                People.Person(scene, enemies, "r", red, new Vector3((i % 3 - 1f) * 5f, 0f, i / 3 * 5f), solid: false);
        }
        canvas.kapancakdüsmanlarkardes2 = enemies;
        canvas.kapancakalan = Named(scene, "kapancakalan") ?? Pad(scene, "kapancakalan", new Vector3(TrackRight + 24f, Ground, 1800f), Palette.Grass);
        canvas.kapancakmavialan = Named(scene, "kapancakmavialan") ?? Pad(scene, "kapancakmavialan", new Vector3(TrackLeft - 24f, Ground, 1800f), Palette.Cyan);
        canvas.zonkapanan = Named(scene, "zonkapanan") ?? Pad(scene, "zonkapanan", new Vector3(TrackCentre, Ground, 1300f), Palette.Cyan, across: true);
        if (Named(scene, "zonbonus") is { } bonus) canvas.zonbonus = bonus;
        else
        {
            canvas.zonbonus = Pad(scene, "zonbonus", new Vector3(TrackCentre, Ground, 1320f), Palette.Gold, across: true);
            canvas.zonbonus.SetActive(false);
        }
    }

    /// <summary>The areas' group and the two area floors that the marker rules hide.</summary>
    private static void AreaPieces(Scene scene, kanvasscript canvas, SceneObject ground)
    {
        canvas.alans = Named(scene, "alans") ?? scene.Create("alans");
        canvas.kapancaksarıalan = Named(scene, "kapancaksarıalan")
            ?? Pad(scene, "kapancaksarıalan", new Vector3(250f, Ground, BranchCentreZ + BranchHalfWidth + 14f), Palette.Yellow);
        canvas.kapancakalanrenk = Named(scene, "kapancakalanrenk")
            ?? Pad(scene, "kapancakalanrenk", new Vector3(250f, Ground, BranchCentreZ - BranchHalfWidth - 14f), Palette.StepHigh);
    }

    private static SceneObject Pad(Scene scene, string name, Vector3 at, Vector4 colour, bool across = false)
    {
        var pad = scene.Create(name);
        pad.Transform.Position = at;
        var size = across ? new Vector3(TrackRight - TrackLeft, 0.3f, 6f) : new Vector3(24f, 0.3f, 24f);
        Blocks.Lit(scene, pad, "floor", new Vector3(0f, 0.15f, 0f), size, colour with { W = 0.75f });
        return pad;
    }

    /// <summary>
    /// The chest waits under the ground below the stairs; the chest cohort's layout lifts it onto
    /// the place of the last five steps. The layout sets a fixed local position, so the chest's
    /// holder, which rides with the stairs, turns that vector upright and stretches it: the
    /// chest's waiting spot, the holder's origin, lies deep under the ground, and the fixed place
    /// is the top of the first of the last five steps, wherever a layout puts the stairs.
    /// </summary>
    private static void Chest(Scene scene, kanvasscript canvas, karakterkod leader)
    {
        var stairs = leader.merdiven.Transform;
        canvas.sonmerdiven = stairs.GetChild(ChestStep).Owner;
        canvas.sonmerdiven2 = stairs.GetChild(ChestStep + 1).Owner;
        canvas.sonmerdiven3 = stairs.GetChild(ChestStep + 2).Owner;
        canvas.sonmerdiven4 = stairs.GetChild(ChestStep + 3).Owner;
        canvas.sonmerdiven5 = stairs.GetChild(ChestStep + 4).Owner;

        var place = kanvasscript.ChestPlace;
        var upright = FromTo(Vector3.Normalize(place), Vector3.UnitZ);
        var stepTop = new Vector3(0f, -ChestStep * StairStepPiece.Tread, ChestStep * StairStepPiece.Rise);
        var holder = scene.Create("chest holder");
        var follows = holder.AddComponent<RidesWithStairs>();
        follows.Stairs = leader.merdiven;
        follows.LocalPosition = stepTop - Vector3.UnitZ * (ChestHolderScale * place.Length());
        follows.LocalRotation = upright;
        holder.Transform.Position = stairs.TransformPoint(follows.LocalPosition);
        holder.Transform.Rotation = stairs.Rotation * upright;
        holder.Transform.LocalScale = new Vector3(ChestHolderScale);
        var chest = scene.Create("chest", holder);
        // Upright on the step as the steps stand in the stairs' frame, and of its own size again.
        chest.Transform.LocalRotation = Quaternion.Inverse(upright) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        chest.Transform.LocalScale = new Vector3(1f / ChestHolderScale);
        var volume = chest.AddComponent<BoxVolume>();
        volume.Center = new Vector3(0f, 12f, 0f);
        volume.Size = new Vector3(StairStepPiece.Width, 24f, 24f);
        Blocks.Lit(scene, chest, "box", new Vector3(0f, 9f, 0f), new Vector3(34f, 18f, 22f), new Vector4(0.55f, 0.33f, 0.12f, 1f));
        Blocks.Lit(scene, chest, "lid", new Vector3(0f, 20f, 0f), new Vector3(35f, 5f, 23f), Palette.Gold, glow: new Vector4(0.5f, 0.4f, 0.05f, 1f));
        canvas.chest = chest;
        foreach (var member in scene.FindAll<fonkittt>(includeInactive: true)) member.chest = chest;

        // The finish posts over the top step go with the top steps.
        var top = RidingWithStairs(scene, leader.merdiven, "kapancakmerdivenler", StepCount - 1, 0f);
        foreach (var side in new[] { -1f, 1f })
            Blocks.Lit(scene, top, "post", new Vector3(side * (StairStepPiece.Width / 2f + 2f), 20f, 0f), new Vector3(2.5f, 40f, 2.5f), Palette.Gold);
        Labels.World(scene, top, "top", "TOP", new Vector3(0f, 44f, 0f), 8f, Palette.Gold);
        canvas.kapancakmerdivenler = top;

        // Two multiplier signs beside the upper stairs; the chest cohort's layout raises what they read.
        canvas.x60 = Sign(scene, leader.merdiven, "sign 60", "X60", ChestStep - 10);
        canvas.x70 = Sign(scene, leader.merdiven, "sign 70", "X70", ChestStep - 3);
    }

    /// <summary>A sign on a post beside a step; its first child is the label.</summary>
    private static SceneObject Sign(Scene scene, SceneObject stairs, string name, string text, int step)
    {
        var sign = RidingWithStairs(scene, stairs, name, step, StairStepPiece.Width / 2f + 8f);
        Labels.World(scene, sign, "label", text, new Vector3(0f, 18f, 0f), 7f, Palette.Gold);
        Blocks.Lit(scene, sign, "post", new Vector3(0f, 7f, 0f), new Vector3(1.5f, 14f, 1.5f), Palette.Kerb);
        return sign;
    }

    /// <summary>A root object standing upright on a step of the stairs (or beside it, <paramref name="side"/> across), riding with them.</summary>
    private static SceneObject RidingWithStairs(Scene scene, SceneObject stairs, string name, int step, float side)
    {
        var obj = scene.Create(name);
        var rides = obj.AddComponent<RidesWithStairs>();
        rides.Stairs = stairs;
        rides.LocalPosition = new Vector3(side, -step * StairStepPiece.Tread, step * StairStepPiece.Rise);
        rides.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        obj.Transform.Position = stairs.Transform.TransformPoint(rides.LocalPosition);
        obj.Transform.Rotation = stairs.Transform.Rotation * rides.LocalRotation;
        return obj;
    }

    /// <summary>The shortest rotation turning unit vector <paramref name="a"/> onto unit vector <paramref name="b"/>.</summary>
    private static Quaternion FromTo(Vector3 a, Vector3 b) =>
        Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1f + Vector3.Dot(a, b)));
}
