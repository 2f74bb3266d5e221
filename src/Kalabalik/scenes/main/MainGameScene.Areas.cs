using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The coloured areas and the pushing, on the branch. It splits into three lanes: right, left and
// middle as the runner sees them (lanes 1, 2, 3). The first trio stands before the gates at x 200:
// the lane triggers pull the view back, each lane's area wakes its persons, and past the pushing
// entry the lane's group waits to be pushed back. The second trio comes after the gates at x 320:
// two lanes of opponents and one of yellow persons who join the crowd; its groups wait past the
// walls, so a recruit is already in the crowd when the walls line it up. Up the z line, where the
// layouts that start at z 882 run, a gola of yellow persons joins the crowd. A lost push runs back
// 100 to 180 units before the lose panel shows, so no gate or resume trigger stands that close
// behind a group.
public sealed partial class MainGameScene
{
    public const float LaneWidth = 2f * BranchHalfWidth / 3f;

    /// <summary>The lanes' z across the branch, lanes 1 to 3; running along +x the runner's right is −z.</summary>
    public static readonly float[] LaneZ = [BranchCentreZ - LaneWidth, BranchCentreZ + LaneWidth, BranchCentreZ];

    public const float LaneTriggersX = 128f;
    public const float FirstAreasX = 140f;
    public const float FirstPushX = 158f;
    public const float FirstResumeX = 182f;
    public const float SecondAreasX = 342f;
    public const float SecondPushX = 560f;
    public const float SecondResumeX = 600f;

    /// <summary>The groups' front rows stand this far past their pushing entry.</summary>
    public const float GroupsPastEntry = 4f;

    // Per lane: the colour of the area's persons and of its group, and the group's size.
    private static readonly (string Tag, int Opponents)[] FirstTrio = [("r", 12), ("b", 35), ("r", 80)];
    private static readonly (string Tag, int Opponents)[] SecondTrio = [("r", 40), ("b", 100), ("y", 0)];

    private const float FloorLength = 22f;

    // An area's entry reaches back past every lane's place for the leader, so a crowd pushed back
    // through it is lined up where it is instead of being moved.
    private const float EntryBehind = 2.5f;
    private const float EntryAhead = 0.5f;

    private const float RowSpacing = 3.4f;
    private const int PerRow = 4;

    /// <summary>Narrower than the lane, so neighbouring groups stand apart.</summary>
    private const float GroupWidth = LaneWidth - 6f;

    private static readonly Vector3[] OpponentPlaces =
        [new(6f, 0f, -LaneWidth / 2f + 2f), new(6f, 0f, LaneWidth / 2f - 2f), new(13f, 0f, -LaneWidth / 2f + 2f), new(13f, 0f, LaneWidth / 2f - 2f)];

    /// <summary>Where the z line's yellow group waits: met by the layouts that run up the z line from z 882.</summary>
    public const float ZLineRecruitsZ = 1010f;

    private static readonly Vector3[] RecruitPlaces =
        [new(5f, 0f, -3f), new(5f, 0f, 3f), new(10f, 0f, 0f), new(15f, 0f, -3f), new(15f, 0f, 3f), new(19f, 0f, 0f)];

    private static void BuildAreas(Scene scene, karakterkod leader)
    {
        // "alans" holds the six areas in this order: a person in the second tutorial takes its
        // body from the first person of the third one (root, child 2, child 1, its body).
        var areas = scene.Create("alans");
        leader.alan1 = Area(scene, areas, "alan1", FirstTrio[0].Tag, FirstAreasX, 1, leader);
        leader.alan2 = Area(scene, areas, "alan2", FirstTrio[1].Tag, FirstAreasX, 2, leader);
        leader.alan3 = Area(scene, areas, "alan3", FirstTrio[2].Tag, FirstAreasX, 3, leader);
        leader.alan12 = Area(scene, areas, "alan12", SecondTrio[0].Tag, SecondAreasX, 1, leader);
        leader.alan22 = Area(scene, areas, "alan22", SecondTrio[1].Tag, SecondAreasX, 2, leader);
        leader.alan32 = Area(scene, areas, "alan32", SecondTrio[2].Tag, SecondAreasX, 3, leader);

        var lanes = scene.Create("şeritler");
        LaneLines(scene, lanes, FirstAreasX - EntryBehind, FirstResumeX);
        LaneLines(scene, lanes, SecondAreasX - EntryBehind, SecondAreasX + FloorLength);
        LaneLines(scene, lanes, SecondPushX - 6f, SecondResumeX);
        var laneTrigger = new Vector3(2f, 60f, LaneWidth);
        leader.sagalan = Triggers.Box(scene, null, "sagalan", new Vector3(LaneTriggersX, Ground, LaneZ[0]), laneTrigger);
        leader.solalan = Triggers.Box(scene, null, "solalan", new Vector3(LaneTriggersX, Ground, LaneZ[1]), laneTrigger);
        leader.ortaalan = Triggers.Box(scene, null, "ortaalan", new Vector3(LaneTriggersX, Ground, LaneZ[2]), laneTrigger);

        var across = new Vector3(2f, 60f, 2f * BranchHalfWidth + 10f);
        leader.alanagiris = Triggers.Box(scene, null, "alanagiris", new Vector3(FirstPushX, Ground, BranchCentreZ), across);
        leader.itismealanı = PushingArea(scene, "itismealanı", ["itmealanı1", "itmealanı2", "itmealanı3"], FirstTrio, FirstPushX + GroupsPastEntry, leader);
        leader.thekup = Triggers.Box(scene, null, "thekup", new Vector3(FirstResumeX, Ground, BranchCentreZ), across);
        leader.alanagiris2 = Triggers.Box(scene, null, "alanagiris2", new Vector3(SecondPushX, Ground, BranchCentreZ), across);
        leader.itismealanı2 = PushingArea(scene, "itismealanı2", ["itmealanı11", "itmealanı22", "itmealanı33"], SecondTrio, SecondPushX + GroupsPastEntry, leader);
        leader.thekup2 = Triggers.Box(scene, null, "thekup2", new Vector3(SecondResumeX, Ground, BranchCentreZ), across);

        ZLineRecruits(scene, areas, leader);
    }

    /// <summary>A "gola" across the z line: the leader's entry recruits its eight yellow persons.</summary>
    private static void ZLineRecruits(Scene scene, SceneObject areas, karakterkod leader)
    {
        // Under "alans" too: the tutorials that hide the areas hide it, and its persons find the
        // body the second tutorial hands out where the areas' persons do.
        var gola = Triggers.Box(scene, areas, "gola", new Vector3(TrackCentre, Ground, ZLineRecruitsZ), new Vector3(TrackRight - TrackLeft, 60f, 2f));
        gola.AddComponent<gola>().player = leader.SceneObject;
        var joining = gola.AddComponent<RecruitsJoinTheRun>();
        joining.Leader = leader;
        for (var i = 0; i < 8; i++)
        {
            var person = People.Person(scene, gola, "adam", Materials.Tag(scene, "y"), new Vector3((i % 4 - 1.5f) * 4.5f, 0f, 10f + i / 4 * 6f));
            joining.Recruits.Add(Recruitable(person, leader));
        }
    }

    /// <summary>
    /// What a person standing to be recruited carries: the enemy-member behaviour, and the crowd
    /// member's, switched off until its area is entered (or, for a gola's, until it has joined).
    /// </summary>
    private static fonkittt Recruitable(SceneObject person, karakterkod leader)
    {
        var member = person.AddComponent<fonkittt>();
        member.Enabled = false;
        member.player = leader.SceneObject;
        member.merdiven = leader.merdiven;
        member.bosobjeler = leader.bosobjeler;
        member.yer = leader.taslakkadın.GetComponent<fonkittt>()!.yer;
        person.AddComponent<dusmankodu>().player = leader.SceneObject;
        return member;
    }

    /// <summary>
    /// A coloured area: its entry trigger as child 0, its persons from child 1 on, over a floor of
    /// its colour. Opponents stand along the lane's edges; yellow recruits stand in the lane, where
    /// the crowd runs through them.
    /// </summary>
    private static SceneObject Area(Scene scene, SceneObject areas, string name, string tag, float x, int lane, karakterkod leader)
    {
        var area = scene.Create(name, areas);
        area.Transform.Position = new Vector3(x, Ground, LaneZ[lane - 1]);
        var entry = Triggers.Box(scene, area, "giris", Vector3.Zero, new Vector3(EntryBehind + EntryAhead, 60f, LaneWidth), new Vector3((EntryAhead - EntryBehind) / 2f, 0f, 0f));
        var floor = Materials.Lit(scene, Materials.TagColour(tag) * new Vector4(1f, 1f, 1f, 0.55f), tag + " floor");
        Blocks.Lit(scene, entry, "zemin", new Vector3(FloorLength / 2f - EntryBehind, 0.06f, 0f), new Vector3(FloorLength, 0.1f, LaneWidth - 1f), floor);

        var recruits = tag == "y";
        foreach (var place in recruits ? RecruitPlaces : OpponentPlaces)
        {
            // Named neutrally: the tag is read from the body material at the start.
            var person = People.Person(scene, area, "adam", Materials.Tag(scene, tag), place);
            person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            Recruitable(person, leader);
        }
        return area;
    }

    /// <summary>A pushing area: one opposing group per lane, facing the crowd, its size label as child 0.</summary>
    private static SceneObject PushingArea(Scene scene, string name, string[] groupNames, (string Tag, int Opponents)[] trio, float frontX, karakterkod leader)
    {
        var root = scene.Create(name);
        for (var lane = 0; lane < 3; lane++)
        {
            var (tag, size) = trio[lane];
            var group = scene.Create(groupNames[lane], root);
            group.Transform.Position = new Vector3(frontX, Ground, LaneZ[lane]);
            var rows = (size + PerRow - 1) / PerRow;
            var count = Labels.World(scene, group, "sayı", "", new Vector3(rows * RowSpacing / 2f, 18f, 0f), 7f, Palette.White);
            for (var i = 0; i < size; i++)
            {
                var across = (i % PerRow - (PerRow - 1) / 2f) * GroupWidth / (PerRow - 1);
                var person = People.Person(scene, group, tag, Materials.Tag(scene, tag), new Vector3(i / PerRow * RowSpacing, 0f, across), solid: false);
                person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                // So that a group does not sway in lock-step.
                person.GetComponent<AnimationController>()!.PhaseSpread = 0.5f;
            }
            // The recruits' lane has nobody to push.
            if (size == 0)
            {
                count.Enabled = false;
                continue;
            }
            var shown = group.AddComponent<OpposingGroup>();
            shown.Leader = leader;
            shown.Count = count;
        }
        return root;
    }

    /// <summary>White lines between the lanes, so a player sees which group stands in the crowd's lane.</summary>
    private static void LaneLines(Scene scene, SceneObject lanes, float fromX, float toX)
    {
        foreach (var z in new[] { BranchCentreZ - LaneWidth / 2f, BranchCentreZ + LaneWidth / 2f })
            Blocks.Lit(scene, lanes, "şerit", new Vector3((fromX + toX) / 2f, Ground + 0.08f, z), new Vector3(toX - fromX, 0.1f, 0.6f), Palette.Kerb);
    }
}
