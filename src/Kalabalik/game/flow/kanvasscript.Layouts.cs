using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Game.Flow;

// The layouts: the tutorial levels 1 to 3 and the normal layout with its every-sixth-level
// changes, marker rules, special layouts and the two trios of pushing areas.
public sealed partial class kanvasscript
{
    // Where the staircase and its banner stand on the z line, by layout.
    private const float StairsX = -11.4f;
    private static readonly Vector3 StairsTurn = new(270f, 0f, 0f);
    private static readonly Vector3 BannerTurn = new(0f, 270f, 0f);
    private const float BannerX = -5.6f;
    private const float BannerY = 54.4f;
    private const float WallX = -17.15f;
    private const float WallY = -29f;

    /// <summary>
    /// Start points of the player group. The near starts are the normal one: further up the
    /// crowd stood past the first gates, or beside a row of pistons that cost it a member before
    /// the first touch.
    /// </summary>
    public static readonly Vector3 FarStart = new(0f, 0f, 1282f);
    public static readonly Vector3 TutorialStart = new(0f, 0f, 350f);
    public static readonly Vector3 NearStart = Vector3.Zero;
    public static readonly Vector3 NearestStart = Vector3.Zero;

    /// <summary>Where tutorial level 2 puts its obstacle set.</summary>
    public static readonly Vector3 SecondTutorialSetAt = new(-200.25f, 112.4f, -910.3f);

    /// <summary>
    /// Where each of the places A, B, C of a trio goes in each arrangement: entry j is the index
    /// of the place that the area at place j takes. Indexed by r − 1 or by the level's remainder mod 6.
    /// </summary>
    private static readonly int[][] Arrangements =
    [
        [0, 1, 2],
        [1, 0, 2],
        [2, 1, 0],
        [0, 2, 1],
        [2, 0, 1],
        [1, 2, 0],
    ];

    /// <summary>
    /// Looked up again on each read, so callers that need it several times keep a local. The first
    /// child of hasplayer must carry a karakterkod.
    /// </summary>
    private karakterkod Leader => hasplayer.Transform.GetChild(0).Owner.GetComponent<karakterkod>()!;

    private void TutorialLayout()
    {
        // Any other level matches no case: the scene stays as it was and tutorialmı keeps the 0
        // that OnFirstFrame gave it.
        switch (level)
        {
            case 1: FirstTutorialLevel(); break;
            case 2: SecondTutorialLevel(); break;
            case 3: ThirdTutorialLevel(); break;
        }
    }

    /// <summary>
    /// Unlike tutorial levels 2 and 3, this one begins at FarStart and keeps the leader's turn
    /// triggers and the ground as they are.
    /// </summary>
    private void FirstTutorialLevel()
    {
        tutorialmı = 1;
        PlaceDetectors();
        duvaar1.Transform.Position = new(WallX, WallY, 1179f);
        PlaceStairs(1777f, 1771f);
        engellertutorial.Transform.GetChild(0).Owner.SetActive(true);
        // The canvas and the leader each hold their own flag, so every tutorial level sets both.
        Leader.tutorialmı = 1;
        kardesitismealanı2.SetActive(false);
        kardesitismealanı2ninyazıları.SetActive(false);
        hasplayer.Transform.Position = FarStart;
        yerdegistirme1.SetActive(false);
        yerdegistirme2.SetActive(false);
        yerdegistirme3.SetActive(false);
        yerdegistirme4.SetActive(false);
        levelbirveikiyeozelyer.SetActive(true);
        SetsTwoAndThreeOff();
    }

    private void SecondTutorialLevel()
    {
        tutorialmı = 1;
        PlaceDetectors();
        duvaar1.Transform.Position = new(WallX, WallY, 200f);
        var leader = Leader;
        leader.yenioyundedektor2.Transform.Position = new(119f, 0f, 251f);
        PlaceStairs(768f, 776f);
        var set = engellertutorial.Transform.GetChild(1);
        // A world position, so the set lands here wherever its container stands.
        set.Position = SecondTutorialSetAt;
        set.Owner.SetActive(true);
        StraightGround();
        TurnTriggersOff(leader);
        leader.tutorialmı = 1;
        kameranınparentparentı.Transform.LocalPosition = Vector3.Zero;
        hasplayer.Transform.Position = TutorialStart;
        SetsTwoAndThreeOff();
    }

    private void ThirdTutorialLevel()
    {
        tutorialmı = 1;
        PlaceDetectors();
        duvaar1.Transform.Position = new(WallX, WallY, 158f);
        var leader = Leader;
        leader.yenioyundedektor2.Transform.Position = new(119f, 0f, 230f);
        PlaceStairs(819f, 811f);
        engellertutorial.Transform.GetChild(2).Owner.SetActive(true);
        StraightGround();
        TurnTriggersOff(leader);
        leader.tutorialmı = 1;
        kardesitismealanı.SetActive(false);
        kardesitismealanıyazıları.SetActive(false);
        // The second sibling area takes the first one's place.
        kardesitismealanı2.Transform.Position = kardesitismealanı.Transform.Position;
        // Position is copied in world space but rotation relative to the parent, so the two areas
        // face the same way only while their parents do. The first area is already inactive here
        // and serves just as the source of the pose.
        kardesitismealanı2.Transform.LocalRotation = kardesitismealanı.Transform.LocalRotation;
        kardesitismealanı2ninyazıları.Transform.Position = kardesitismealanıyazıları.Transform.Position;
        kardesitismealanı2ninyazıları.Transform.LocalRotation = kardesitismealanıyazıları.Transform.LocalRotation;
        kameranınparentparentı.Transform.LocalPosition = Vector3.Zero;
        hasplayer.Transform.Position = TutorialStart;
        yerdegistirme1.SetActive(false);
        yerdegistirme3.SetActive(false);
        yerdegistirme4.SetActive(false);
        zonkapanan.SetActive(false);
        SetsTwoAndThreeOff();
    }

    private void NormalLayout()
    {
        // Level 0 also leaves remainder 0, so it is excluded by name; levels 6, 12 and 18 enter.
        if (level != 0 && level % 6 == 0)
        {
            PlaceDetectors();
            PlaceStairs(2073f, 2065.6f);
            kapancakzemin.SetActive(false);
            acılcakzemin.SetActive(true);
            kapancakdüsmanlarkardes2.SetActive(false);
            kapancakmavialan.SetActive(false);
            kapancakalan.SetActive(false);
            zonkapanan.SetActive(false);
            zonbonus.SetActive(true);
            hasplayer.Transform.Position = FarStart;
            SetsTwoAndThreeOff();
        }

        if (levelonbes.ActiveInHierarchy) kapancakalanrenk.SetActive(false);
        // The start checks run in order and the last match wins: an active onikincilevel overrides
        // NearStart, and any of the three overrides the FarStart set for a sixth level.
        if (ikincelevel.ActiveInHierarchy) hasplayer.Transform.Position = NearStart;
        if (dokuzunculevel.ActiveInHierarchy) hasplayer.Transform.Position = NearStart;
        if (onikincilevel.ActiveInHierarchy) hasplayer.Transform.Position = NearestStart;
        if (onucunculevel.ActiveInHierarchy) kapancaksarıalan.SetActive(false);

        // With several special markers active the highest number wins, since each check overwrites
        // the one before; 0 means none is active.
        ozellevelmı = 0;
        if (ozellevel.ActiveInHierarchy) ozellevelmı = 1;
        if (ozellevel2.ActiveInHierarchy) ozellevelmı = 2;
        if (ozellevel3.ActiveInHierarchy) ozellevelmı = 3;
        if (ozellevel4.ActiveInHierarchy) ozellevelmı = 4;

        // Must stay within 1 to 6, because r - 1 picks one of the six arrangements. The draw is
        // made even when special layout 3 ignores it.
        var r = Random.Range(1, 7);
        SceneObject[] second = [itmealanı11, itmealanı22, itmealanı33];
        SceneObject[] secondCompanions = [itmealanı11n, itmealanı22n, itmealanı33n];
        if (ozellevelmı == 3) Rearrange(second, secondCompanions, Arrangements[3]);
        else Rearrange(second, secondCompanions, Arrangements[r - 1]);

        SceneObject[] first = [itmealanı1, itmealanı2, itmealanı3];
        SceneObject[] firstCompanions = [itmealanı1n, itmealanı2n, itmealanı3n];
        // Special layouts 1 and 3 have no case, so their first trio stays put. Without a special
        // layout the level decides, not chance: level 8 leaves 2, and [2, 1, 0] swaps the first
        // and third areas.
        switch (ozellevelmı)
        {
            case 0: Rearrange(first, firstCompanions, Arrangements[Remainder6(level)]); break;
            case 4: Rearrange(first, firstCompanions, Arrangements[5]); break;
            case 2: Rearrange(first, firstCompanions, Arrangements[2]); break;
        }
    }

    private static int Remainder6(int level)
    {
        // C# gives the remainder the sign of the level, so -1 yields -1 and is lifted to 5, a
        // valid row.
        var m = level % 6;
        return m < 0 ? m + 6 : m;
    }

    /// <summary>Moves each area (and its companion with it) to the place the arrangement gives it; all places are read first.</summary>
    private static void Rearrange(SceneObject[] areas, SceneObject[] companions, int[] arrangement)
    {
        // Snapshots are needed because the loop overwrites positions: with [1, 0, 2], area 0 moves
        // to place 1 first, and area 1 must still find the old place 0.
        var places = areas.Select(o => o.Transform.LocalPosition).ToArray();
        var companionPlaces = companions.Select(o => o.Transform.LocalPosition).ToArray();
        for (var j = 0; j < 3; j++)
        {
            areas[j].Transform.LocalPosition = places[arrangement[j]];
            companions[j].Transform.LocalPosition = companionPlaces[arrangement[j]];
        }
    }

    /// <summary>
    /// Normal levels outside the sixth-level branch don't call this and keep the detectors where
    /// the scene has them.
    /// </summary>
    private void PlaceDetectors()
    {
        var turn = new Vector3(0f, 90f, 0f);
        soldedektor.Transform.Position = new(-39.8f, -25.8f, 132f);
        soldedektor.Transform.LocalEulerAngles = turn;
        sagdedektor.Transform.Position = new(2.6f, -25.8f, 132f);
        sagdedektor.Transform.LocalEulerAngles = turn;
    }

    private void PlaceStairs(float stairsZ, float bannerZ)
    {
        var stairs = merdiven.Transform;
        // Only x and z are set; the height is read back from the staircase and kept.
        stairs.Position = new(StairsX, stairs.Position.Y, stairsZ);
        stairs.LocalEulerAngles = StairsTurn;
        merdiventasarım.Transform.Position = new(BannerX, BannerY, bannerZ);
        merdiventasarım.Transform.LocalEulerAngles = BannerTurn;
    }

    /// <summary>The tutorial levels 2 and 3 run straight up the z line: its ground on, the right turn's off.</summary>
    private void StraightGround()
    {
        yer9.SetActive(false);
        yer15.SetActive(true);
        yersagadonus.SetActive(false);
        alans.SetActive(false);
    }

    /// <summary>
    /// Takes the leader as a parameter because both callers have already looked it up.
    /// </summary>
    private static void TurnTriggersOff(karakterkod leader)
    {
        leader.sagarotatele.SetActive(false);
        leader.sagarotatele18.SetActive(false);
        leader.sagarotatele36.SetActive(false);
        leader.sagarotatele54.SetActive(false);
        leader.sagarotatele72.SetActive(false);
        leader.eksisagarotatele18.SetActive(false);
    }

    /// <summary>
    /// Undoes part of OnFirstFrame's switching, leaving only the set in engeller on, so it must use
    /// the same index.
    /// </summary>
    private void SetsTwoAndThreeOff()
    {
        var sets = engeller.Transform.ChildCount;
        // An empty container would make ObstacleSetIndex divide by zero.
        if (sets == 0) return;
        var i = ObstacleSetIndex(level, sets);
        // The index comes from the child count of engeller, so the other two containers need a
        // child at that index too. With 5 sets, level 7 gives (7 - 1) % 5 = 1, the second child.
        engeller2.Transform.GetChild(i).Owner.SetActive(false);
        engeller3.Transform.GetChild(i).Owner.SetActive(false);
    }
}
