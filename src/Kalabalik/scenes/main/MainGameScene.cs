using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// The crowd runner, build index 0. The run goes up the z line from the start, swings right
/// through four gentle turns around z 90 to 102 onto the branch along x at z ≈ 108, and meets
/// gates, the walls, the new-game detector and the staircase there. The z line goes on to
/// z ≈ 2100 for the layouts that start further up it. docs/track.md draws the plan.
/// Each part of the level is laid out in its own file: MainGameScene.Crowd.cs, .Track.cs,
/// .Gates.cs, .Obstacles.cs, .Areas.cs, .Stairs.cs, .Canvas.cs and .FinalStretch.cs.
/// </summary>
public sealed partial class MainGameScene : ISceneDefinition
{
    public const int BuildIndex = 0;
    public const string Name = "main";
    public const string Hint = "Drag to steer the crowd through the green gates";
    public static SceneEntry Entry => new(BuildIndex, Name, Hint, Build);

    // The player group stands at the origin; the leader starts 400 back inside it.
    public static readonly Vector3 LeaderStart = new(-17f, Ground, -400f);
    public const float Ground = TrackLimits.Ground;

    // The z line: local x −38 to 4 is the runnable width, where the leader's steering stops.
    public const float TrackLeft = TrackLimits.Left;
    public const float TrackRight = TrackLimits.Right;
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
    public const float BranchEndX = 2700f;
    public const float SideDetectorsFromX = 90f;
    public const float SteeringLockX = 400f;
    public const float WallX = 450f;
    public const float WallTriggerSize = 50f;
    public const float NewGameDetectorX = 650f;

    /// <summary>Where a crowd of a hundred children meets the staircase; the walls pull it nearer for smaller crowds.</summary>
    public const float StaircaseX = 1750f;
    public const float StaircaseBase = Ground + StairStepPiece.Rise;
    public const int StepCount = 45;

    // The z-line stretch of the layouts that start further up.
    public const float SecondWallZ = 1200f;
    public static readonly Vector3 SecondNewGameDetector = new(119f, 0f, 1500f);

    /// <summary>The level in the order it is laid out; the order of the objects is part of the golden state.</summary>
    public static void Build(Scene scene)
    {
        MemberCopyWarmUp.Begin();
        var rig = Cameras.RunnerRig(scene, CameraBehindRig);
        var follow = rig.Camera.AddComponent<kamerafollow>();
        var crowd = BuildCrowd(scene);
        var leader = crowd.Leader;
        follow.player = crowd.LeaderObject;
        rig.Root.AddComponent<SideCameraRig>().Holder = rig.Pivot.Transform.Parent!.Owner;
        var aim = rig.Root.AddComponent<BonusCameraAim>();
        aim.Holder = rig.Pivot.Transform.Parent!.Owner;
        aim.Follow = follow;

        BuildGates(scene, leader);
        BuildCoins(scene, crowd.LeaderObject);
        BuildTurns(scene, leader);
        BuildDetectorsAndWalls(scene, leader);
        BuildStairsAndBonus(scene, leader);
        BuildAreas(scene, leader);
        var canvas = BuildCanvas(scene, leader, rig);
        // After the canvas: the boss's fall shows its win panel.
        BuildObstacleSets(scene, leader);
        BuildFinalStretch(scene, leader);
        BuildLevelCaption(scene, leader, rig);
        BuildLeaderSounds(leader);
        BuildLayouts(scene, leader, canvas, rig);

        leader.kamera = rig.Camera;
        leader.kamerarotate = rig.Pivot;
        BuildReadingAids(scene, leader);
        var fade = scene.Create("captions fade").AddComponent<CaptionsFadeUpClose>();
        fade.Camera = rig.Camera.GetComponent<Platform.Drawing.ViewCamera>()!;
        fade.Kept.AddRange([leader.txtsayımız, leader.txtlevel, leader.levelyazısı.GetComponent<LevelCaptionPlaced>()!.Shadow!]);
        fade.Count = leader.txtsayımız;
        fade.ByTheCount.AddRange(scene.FindAll<CrowdChangeShown>()[0].Figures);
    }
}
