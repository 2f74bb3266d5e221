using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The track: the road of the z line, the corner and the branch along x, the turn triggers that
// swing the crowd onto the branch, the side detectors, the steering lock, the two walls and the
// new-game detectors.
public sealed partial class MainGameScene
{
    /// <summary>"yer": grass under everything, the road and its kerbs. Nothing here collides.</summary>
    private static SceneObject BuildRoad(Scene scene)
    {
        var road = Materials.Lit(scene, Palette.Road, "road");
        var kerb = Materials.Lit(scene, Palette.Kerb, "kerb");
        var ground = scene.Create("yer");
        Blocks.Lit(scene, ground, "grass", new Vector3(500f, Ground - 1.2f, 800f), new Vector3(3400f, 1f, 3400f), Materials.Lit(scene, Palette.Grass, "grass"));
        // The road starts behind the camera, so the start view shows road under the hints, not its end.
        var roadStart = LeaderStart.Z - RoadBehindStart;
        var zLength = ZLineEnd - roadStart + 20f;
        Blocks.Lit(scene, ground, "z line", new Vector3(TrackCentre, Ground - 0.5f, roadStart + zLength / 2f), new Vector3(TrackRight - TrackLeft + 4f, 1f, zLength), road);
        // The right turn's ground ("yersagadonus"), the z line's kerbs up to the turn ("yer9") and
        // kerbs all the way up it ("yer15"): the straight tutorial layouts swap the first two for the third.
        var turnGround = scene.Create("yersagadonus", ground);
        Blocks.Lit(scene, turnGround, "corner", new Vector3(20f, Ground - 0.45f, 95f), new Vector3(120f, 1f, 90f), road);
        var branchLength = BranchEndX - BranchStartX;
        Blocks.Lit(scene, turnGround, "branch", new Vector3(BranchStartX + branchLength / 2f, Ground - 0.5f, BranchCentreZ), new Vector3(branchLength, 1f, 2f * BranchHalfWidth), road);
        var turnKerbs = scene.Create("yer9", ground);
        foreach (var side in new[] { TrackLeft - 2f, TrackRight + 2f })
            Blocks.Lit(scene, turnKerbs, "kerb", new Vector3(side, Ground, (roadStart + Turn18Z - 10f) / 2f), new Vector3(1f, 1.2f, Turn18Z - 10f - roadStart), kerb);
        foreach (var side in new[] { -BranchHalfWidth, BranchHalfWidth })
            Blocks.Lit(scene, turnGround, "kerb", new Vector3((SideDetectorsFromX + BranchEndX) / 2f, Ground, BranchCentreZ + side), new Vector3(BranchEndX - SideDetectorsFromX, 1.2f, 1f), kerb);
        var straightKerbs = scene.Create("yer15", ground);
        foreach (var side in new[] { TrackLeft - 2f, TrackRight + 2f })
            Blocks.Lit(scene, straightKerbs, "kerb", new Vector3(side, Ground, (roadStart + ZLineEnd) / 2f), new Vector3(1f, 1.2f, ZLineEnd - roadStart), kerb);
        straightKerbs.SetActive(false);
        return ground;
    }

    /// <summary>Four gentle turns and the right turn onto the branch; they retire once the leader has turned.</summary>
    private static void BuildTurns(Scene scene, karakterkod leader)
    {
        // Turn triggers reach far to the right: the gentle turns carry the crowd that way.
        var size = new Vector3(220f, 40f, 2f);
        var centre = new Vector3(50f, 0f, 0f);
        leader.sagarotatele18 = Triggers.Box(scene, null, "sagarotatele18", new Vector3(0f, Ground, Turn18Z), size, centre);
        leader.sagarotatele36 = Triggers.Box(scene, null, "sagarotatele36", new Vector3(0f, Ground, Turn36Z), size, centre);
        leader.sagarotatele54 = Triggers.Box(scene, null, "sagarotatele54", new Vector3(0f, Ground, Turn54Z), size, centre);
        leader.sagarotatele72 = Triggers.Box(scene, null, "sagarotatele72", new Vector3(0f, Ground, Turn72Z), size, centre);
        leader.sagarotatele = Triggers.Box(scene, null, "sagarotatele", new Vector3(0f, Ground, RightTurnZ), size, centre);
        // No layout of ours turns left; it waits off the track.
        leader.eksisagarotatele18 = Triggers.Box(scene, null, "eksisagarotatele18", new Vector3(-600f, Ground, -600f), new Vector3(2f, 2f, 2f));
        var retired = scene.Create("turn triggers retired").AddComponent<TurnTriggersRetired>();
        retired.Leader = leader;
        retired.Triggers.AddRange([leader.sagarotatele18, leader.sagarotatele36, leader.sagarotatele54, leader.sagarotatele72, leader.sagarotatele]);
    }

    /// <summary>Along the branch: side detectors, the turn detector, the steering lock, the walls and the new-game detectors.</summary>
    private static void BuildDetectorsAndWalls(Scene scene, karakterkod leader)
    {
        var sideLength = BranchEndX - SideDetectorsFromX;
        var sideCentre = new Vector3(sideLength / 2f, 15f, 0f);
        var sideSize = new Vector3(sideLength, 60f, 2f);
        leader.soldedektor = Triggers.Box(scene, null, "soldedektor", new Vector3(SideDetectorsFromX, Ground, BranchCentreZ + BranchHalfWidth), sideSize, sideCentre);
        leader.sagdedektor = Triggers.Box(scene, null, "sagdedektor", new Vector3(SideDetectorsFromX, Ground, BranchCentreZ - BranchHalfWidth), sideSize, sideCentre);

        var across = AcrossBranch;
        leader.donmededektor = Triggers.Box(scene, null, "donmededektor", new Vector3(SideDetectorsFromX + 5f, Ground, BranchCentreZ), across);
        leader.kapat = Triggers.Box(scene, null, "kapat", new Vector3(SteeringLockX, Ground, BranchCentreZ), across);
        leader.duvar = Wall(scene, "duvar", new Vector3(WallX, Ground, BranchCentreZ));
        leader.duvar2 = Wall(scene, "duvar2", new Vector3(TrackCentre, Ground, SecondWallZ));
        leader.yenioyundedektor = Triggers.Box(scene, null, "yenioyundedektor", new Vector3(NewGameDetectorX, Ground, BranchCentreZ), across);
        // Placed off the z line to the right, as its layouts expect; its volume reaches back over the track.
        leader.yenioyundedektor2 = Triggers.Box(scene, null, "yenioyundedektor2", SecondNewGameDetector,
            new Vector3(60f, 120f, 2f), new Vector3(TrackCentre - SecondNewGameDetector.X, Ground, 0f));
    }

    /// <summary>A detector's size across the whole branch.</summary>
    private static readonly Vector3 AcrossBranch = new(2f, 60f, 2f * BranchHalfWidth + 10f);

    /// <summary>
    /// A wall trigger inside a square frame of four pillars and beams, as wide as the track, so it
    /// reads as a portal from either line. The frame is its own object: the walls switch their
    /// triggers off as the crowd enters, and the frame should stay standing.
    /// </summary>
    private static SceneObject Wall(Scene scene, string name, Vector3 centre)
    {
        var trigger = Triggers.Box(scene, null, name, centre, new Vector3(WallTriggerSize, 60f, WallTriggerSize));
        var material = Materials.Lit(scene, Palette.Wall, "wall");
        var frame = scene.Create(name + " frame");
        frame.Transform.Position = centre;
        var half = BranchHalfWidth - 1f;
        const float height = 26f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            Blocks.Lit(scene, frame, "pillar", new Vector3(sx * half, height / 2f, sz * half), new Vector3(3f, height, 3f), material);
        foreach (var side in new[] { -1f, 1f })
        {
            Blocks.Lit(scene, frame, "beam", new Vector3(0f, height, side * half), new Vector3(2f * half + 3f, 3f, 3f), material);
            Blocks.Lit(scene, frame, "beam", new Vector3(side * half, height, 0f), new Vector3(3f, 3f, 2f * half + 3f), material);
        }
        return trigger;
    }
}
