using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The gates in pairs across the track, by group, and the coins between them.
public sealed partial class MainGameScene
{
    // xler: the z-line gates of normal levels.
    private static readonly (float At, string Left, string Right)[] ZLineGates =
    [
        (-300f, "a10", "x2"),
        (-200f, "x3", "b2"),
        (-100f, "x2", "a20"),
        (0f, "b3", "x3"),
    ];

    // xler2: the branch.
    private static readonly (float At, string Left, string Right)[] BranchGates =
    [
        (200f, "a20", "b2"),
        (320f, "x2", "a10"),
    ];

    // xxler: the tutorial levels take their z-line gates from here instead of xler: easy ones, and
    // one plain choice between a green and a red gate.
    private static readonly (float At, string Left, string Right)[] TutorialGates =
    [
        (-300f, "a10", "x2"),
        (-180f, "x2", "b2"),
        // Behind the start of tutorial levels 2 and 3: at -60 it stood round the standing crowd,
        // its "+20" and "x3" on one line with the crowd's count, and never applied.
        (-240f, "a20", "x3"),
        (60f, "b10", "x2"),
    ];

    // xler3: gates every layout of the z line meets; the tutorial levels swap xler for xxler, never xler3.
    private static readonly (float At, string Left, string Right)[] SharedZLineGates =
    [
        (20f, "a10", "a5"),
        (950f, "x2", "b3"),
        (1080f, "a20", "x2"),
    ];

    private static void BuildGates(Scene scene, karakterkod leader)
    {
        leader.xler = GateGroup(scene, "xler", ZLineGates, alongX: false);
        leader.xler2 = GateGroup(scene, "xler2", BranchGates, alongX: true);
        leader.xler3 = GateGroup(scene, "xler3", SharedZLineGates, alongX: false);
        leader.xxler = GateGroup(scene, "xxler", TutorialGates, alongX: false);
        // A fresh install plays tutorial level 1; the first frame shows the other group if the store says otherwise.
        leader.xler.SetActive(false);
        var shown = scene.Create("gate groups").AddComponent<GateGroupShown>();
        shown.Leader = leader;
        shown.NormalGates = leader.xler;
        shown.TutorialGates = leader.xxler;
        // The areas' entry captions gather here.
        leader.alangirisyazıları = scene.Create("alangirisyazıları");
    }

    private static SceneObject GateGroup(Scene scene, string name, (float At, string Left, string Right)[] pairs, bool alongX)
    {
        var group = scene.Create(name);
        foreach (var (at, left, right) in pairs) GatePair(scene, group, at, left, right, alongX);
        return group;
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

    /// <summary>Coins weaving along the z line before the turn, and along the branch before the wall.</summary>
    private static void BuildCoins(Scene scene, SceneObject leader)
    {
        var gold = Materials.Lit(scene, Palette.Gold, "gold");
        var coins = scene.Create("coins");
        for (var z = -350f; z <= -20f; z += 30f)
            CoinPiece.Build(scene, coins, new Vector3(TrackCentre + 10f * MathF.Sin(z * 0.05f), Ground + 2.5f, z), leader, gold);
        for (var x = 130f; x <= 420f; x += 25f)
            CoinPiece.Build(scene, coins, new Vector3(x, Ground + 2.5f, BranchCentreZ + 8f * MathF.Sin(x * 0.04f)), leader, gold);
    }
}
