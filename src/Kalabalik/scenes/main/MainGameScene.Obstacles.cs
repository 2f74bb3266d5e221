using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using static Kalabalik.Scenes.Main.ObstaclePieces;

namespace Kalabalik.Scenes.Main;

// The obstacle sets. A level shows child i of "engeller" (the z line of normal levels, and its far
// end that every sixth level and tutorial level 1 run), "engeller2" (the branch) and "engeller3"
// (more of the z line), i being (level − 1) mod 5; the tutorial levels 1 to 3 show child 0 to 2
// of "engellertutorial" and only the "engeller" set beside it. So each set is one child, added at
// the end of its group and never reordered. Every set takes its places in the stretches between
// the gate rows and keeps the other half of the road clear at each. docs/track.md marks them.
public sealed partial class MainGameScene
{
    // The middles of the z line's halves as the runner sees them, and of the branch's (its left is +z).
    private const float ZLeft = TrackLeft + (TrackRight - TrackLeft) / 4f, ZRight = TrackRight - (TrackRight - TrackLeft) / 4f, ZCentre = TrackCentre;
    private const float XLeft = BranchCentreZ + BranchHalfWidth / 2f, XRight = BranchCentreZ - BranchHalfWidth / 2f, XCentre = BranchCentreZ;

    // Stretches of the z line between gate rows (normal levels) and of its far end (the layouts that start at 1282).
    private const float G1 = -340f, G2 = -250f, G3 = -150f, G4 = -50f, G5 = 75f;
    private const float F1 = 980f, F2 = 1140f;
    // Where the 60-long rows of pistons start in the stretches: G2's well after the gates at −300,
    // so a crowd that took a gate on the pistons' side has time to cross over.
    private const float G1Row = -375f, G2Row = -270f, G3Row = -180f;

    // The branch's stretch between its two gate rows; the coloured areas and their pushing hold
    // x 128 to 182, 342 and 560 to 600, and steering locks at 400.
    private const float B1 = 228f, B2 = 292f;

    /// <summary>Where tutorial level 2's layout moves its set; it is built there.</summary>
    private static readonly Vector3 TutorialTwoPlace = new(-200.25f, 112.4f, -910.3f);

    private static Vector3 Z(float z, float x) => new(x, Ground, z);

    private static Vector3 X(float x, float z) => new(x, Ground, z);

    private static void BuildObstacleSets(Scene scene, karakterkod leader)
    {
        var player = leader.Transform.Parent!.Owner;
        var z = TrackFrame.ZLine;
        var b = TrackFrame.Branch;

        // The sets run from gentle to hard in their cycle: set 0 keeps its pieces beside the worse
        // gates, later sets stand more of them beside the better ones, so a good run brings fewer
        // members to the walls. Sets 0 to 2 (levels 1 to 3) leave the stretch before the first
        // gates empty. On the far z line sets 1 to 4 stand their first piece on the ÷3 gate's side
        // or in the middle, where a crowd of one meets it before the recruits; set 0 has none there.
        // The z line of the normal levels, and its far end for every sixth level and tutorial level 1.
        var engeller = scene.Create("engeller");
        ObstacleSet(scene, engeller, s =>
        {
            Hammer(scene, s, player, "h", Z(G3, ZLeft), z);
            Hammer(scene, s, player, "hh", Z(F2, ZRight), z);
        });
        ObstacleSet(scene, engeller, s =>
        {
            Saw(scene, s, player, "saw", Z(G3, ZRight), z);
            Blade(scene, s, player, "donenbicak", Z(G5, ZLeft));
            TripleHammer(scene, s, player, Z(F1, ZRight), z);
            Saw(scene, s, player, "kom", Z(F2, ZRight), z);
        });
        ObstacleSet(scene, engeller, s =>
        {
            Hammer(scene, s, player, "h7", Z(G3, ZLeft), z);
            Zapper(scene, s, player, Z(G5, ZLeft), z);
            Blade(scene, s, player, "s", Z(F1, ZCentre), arms: 4, degreesPerSecond: 80f);
            Hammer(scene, s, player, "hhh11", Z(F2, ZLeft), z);
        });
        ObstacleSet(scene, engeller, s =>
        {
            ComingSaw(scene, s, player, Z(G2, ZRight), z);
            Paddle(scene, s, player, Z(G4, TrackRight - 0.5f), z, into: z.Left);
            Hammer(scene, s, player, "hhh", Z(F1, ZRight), z);
            TripleHammer(scene, s, player, Z(F2, ZRight), z);
        });
        ObstacleSet(scene, engeller, s =>
        {
            Blade(scene, s, player, "s", Z(G1, ZCentre), arms: 4, degreesPerSecond: 80f);
            Zapper(scene, s, player, Z(G3, ZLeft), z);
            Saw(scene, s, player, "kom", Z(G5, ZRight), z);
            Slider(scene, s, player, "bıc", Z(F1, ZRight), z);
            Crusher(scene, s, player, Z(F2, ZLeft), z);
        });

        // The branch of the normal levels, between the gates and the steering lock.
        var engeller2 = scene.Create("engeller2");
        ObstacleSet(scene, engeller2, s =>
        {
            Saw(scene, s, player, "sawanim7", X(B1, XLeft), b);
            Saw(scene, s, player, "kom2", X(B2, XRight), b);
        });
        ObstacleSet(scene, engeller2, s =>
        {
            Blade(scene, s, player, "donenbicak", X(B1, XRight));
            Slider(scene, s, player, "bıc2", X(B2, XCentre), b, travel: 13f, period: 3f);
        });
        ObstacleSet(scene, engeller2, s =>
        {
            Hammer(scene, s, player, "h", X(B1, XRight), b);
            Blade(scene, s, player, "s8", X(B2, XCentre), reach: 13f, arms: 3, degreesPerSecond: 70f);
        });
        ObstacleSet(scene, engeller2, s =>
        {
            Slider(scene, s, player, "bıc2", X(B1, XCentre), b, travel: 13f, period: 3f);
            Hammer(scene, s, player, "hhh2", X(B2, XRight), b);
            // The boss level: past the wall a hammer knocks the last enemy off, and its fall wins.
            Boss(scene, s, leader.SceneObject, leader.winkanvas);
        });
        ObstacleSet(scene, engeller2, s =>
        {
            Saw(scene, s, player, "kom", X(B1, XRight), b);
            Crusher(scene, s, player, X(B2, XLeft), b);
        });

        // More of the z line for the normal levels: a row of pistons and one more piece, in the stretches "engeller" leaves free.
        var engeller3 = scene.Create("engeller3");
        ObstacleSet(scene, engeller3, s =>
        {
            Pistons(scene, s, player, Z(G2Row, ZRight), z);
            // The first level after the tutorials meets a gate pair before its first piece.
            Door(scene, s, player, Z(G5, ZRight), z);
        });
        ObstacleSet(scene, engeller3, s =>
        {
            Pistons(scene, s, player, Z(G2Row, ZRight), z);
            Hammer(scene, s, player, "hh", Z(G4, ZLeft), z);
        });
        ObstacleSet(scene, engeller3, s =>
        {
            Pistons(scene, s, player, Z(G2Row, ZRight), z);
            Hammer(scene, s, player, "h", Z(G4, ZRight), z);
        });
        ObstacleSet(scene, engeller3, s =>
        {
            Pistons(scene, s, player, Z(G1Row, ZRight), z);
            Door(scene, s, player, Z(G3, ZLeft), z);
            Slider(scene, s, player, "bıc", Z(G5, ZRight), z);
        });
        ObstacleSet(scene, engeller3, s =>
        {
            Pistons(scene, s, player, Z(G2Row, ZRight), z);
            Hammer(scene, s, player, "hh2222", Z(G4, ZRight), z);
        });

        // Tutorial levels 1 to 3: one gentle piece each, on the stretch of z line that level runs.
        var tutorial = scene.Create("engellertutorial");
        ObstacleSet(scene, tutorial, s => Slider(scene, s, player, "bıc", Z(F1, ZRight), z, travel: 6f, period: 2.6f));
        ObstacleSet(scene, tutorial, s => Slider(scene, s, player, "bıc", Z(130f, ZRight), z, travel: 6f, period: 2.6f), TutorialTwoPlace);
        ObstacleSet(scene, tutorial, s => Hammer(scene, s, player, "h", Z(125f, ZLeft), z, period: 2.4f));
    }

    /// <summary>One set: a switched-off child of the container, its pieces placed in world positions.</summary>
    private static SceneObject ObstacleSet(Scene scene, SceneObject container, Action<SceneObject> pieces, Vector3 place = default)
    {
        var set = scene.Create("set " + container.Transform.ChildCount, container);
        set.Transform.Position = place;
        pieces(set);
        set.SetActive(false);
        return set;
    }
}
