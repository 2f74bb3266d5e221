using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes;

/// <summary>
/// The coloured areas and the pushing on the branch. The branch splits into three lanes (right,
/// left, middle as the runner sees them: lanes 1, 2, 3). The first trio stands before the gates
/// at x 200: each lane's area wakes its persons, and past the pushing entry the lane's group
/// waits to be pushed back. The second trio comes after the gates at x 320: two lanes of
/// opponents and one of yellow persons who join the crowd; its groups wait past the walls, so a
/// recruit is already in the crowd when the walls line it up. A lost push runs back about a
/// hundred units before the lose panel shows, so nothing behind a group turns the run again.
/// </summary>
public static class MainAreas
{
    public const float LaneWidth = 2f * MainGameScene.BranchHalfWidth / 3f;

    // Lanes across the branch; running along +x the runner's right is −z.
    public static readonly float[] LaneZ =
    [
        MainGameScene.BranchCentreZ - LaneWidth,
        MainGameScene.BranchCentreZ + LaneWidth,
        MainGameScene.BranchCentreZ,
    ];

    // First trio: areas, then the pushing entry, the groups and the resume trigger, before the gates at 200.
    public const float FirstAreasX = 140f;
    public const float FirstPushX = 158f;
    public const float FirstResumeX = 182f;
    private static readonly (string Tag, int Opponents)[] FirstTrio = [("r", 12), ("b", 35), ("r", 80)];

    // The lane triggers pull the view back before the first trio; the walls bring it in again.
    public const float LaneTriggersX = 128f;

    // Second trio: its groups wait past the walls.
    public const float SecondAreasX = 342f;
    public const float SecondPushX = 560f;
    public const float SecondResumeX = 600f;
    private static readonly (string Tag, int Opponents)[] SecondTrio = [("r", 40), ("b", 100), ("y", 0)];

    /// <summary>How deep an area's coloured floor runs along the track.</summary>
    private const float FloorLength = 22f;

    /// <summary>The area's entry reaches back past the leader's place in it, so a crowd pushed back through it is lined up in place, not moved.</summary>
    private const float EntryBehind = 2.5f;
    private const float EntryAhead = 0.5f;

    private const float RowSpacing = 3.4f;
    private const int PerRow = 4;

    /// <summary>Narrower than the lane, so neighbouring groups stand apart.</summary>
    private const float GroupWidth = LaneWidth - 6f;

    public static void Build(Scene scene, karakterkod leader, SceneObject ground)
    {
        var areas = scene.Create("alans");
        var first = new SceneObject[3];
        var second = new SceneObject[3];
        for (var lane = 0; lane < 3; lane++)
            first[lane] = Area(scene, areas, "alan" + (lane + 1), FirstTrio[lane].Tag, FirstAreasX, LaneZ[lane], leader, recruits: false);
        for (var lane = 0; lane < 3; lane++)
            second[lane] = Area(scene, areas, "alan" + (lane + 1) + "2", SecondTrio[lane].Tag, SecondAreasX, LaneZ[lane], leader, recruits: SecondTrio[lane].Tag == "y");
        (leader.alan1, leader.alan2, leader.alan3) = (first[0], first[1], first[2]);
        (leader.alan12, leader.alan22, leader.alan32) = (second[0], second[1], second[2]);

        var across = new Vector3(2f, 60f, 2f * MainGameScene.BranchHalfWidth + 10f);
        leader.alanagiris = TriggerPiece.Build(scene, null, "alanagiris", new Vector3(FirstPushX, MainGameScene.Ground, MainGameScene.BranchCentreZ), across);
        leader.thekup = TriggerPiece.Build(scene, null, "thekup", new Vector3(FirstResumeX, MainGameScene.Ground, MainGameScene.BranchCentreZ), across);
        leader.alanagiris2 = TriggerPiece.Build(scene, null, "alanagiris2", new Vector3(SecondPushX, MainGameScene.Ground, MainGameScene.BranchCentreZ), across);
        leader.thekup2 = TriggerPiece.Build(scene, null, "thekup2", new Vector3(SecondResumeX, MainGameScene.Ground, MainGameScene.BranchCentreZ), across);

        LaneLines(ground, FirstAreasX - EntryBehind, FirstResumeX);
        LaneLines(ground, SecondAreasX - EntryBehind, SecondAreasX + FloorLength);
        LaneLines(ground, SecondPushX - 6f, SecondResumeX);

        leader.itismealanı = PushingArea(scene, "itismealanı", ["itmealanı1", "itmealanı2", "itmealanı3"], FirstTrio, FirstPushX + 4f, leader);
        leader.itismealanı2 = PushingArea(scene, "itismealanı2", ["itmealanı11", "itmealanı22", "itmealanı33"], SecondTrio, SecondPushX + 4f, leader);

        // The lane triggers sit in the first trio's lanes, in front of their areas.
        var laneSize = new Vector3(2f, 60f, LaneWidth);
        leader.sagalan = TriggerPiece.Build(scene, null, "sagalan", new Vector3(LaneTriggersX, MainGameScene.Ground, LaneZ[0]), laneSize);
        leader.solalan = TriggerPiece.Build(scene, null, "solalan", new Vector3(LaneTriggersX, MainGameScene.Ground, LaneZ[1]), laneSize);
        leader.ortaalan = TriggerPiece.Build(scene, null, "ortaalan", new Vector3(LaneTriggersX, MainGameScene.Ground, LaneZ[2]), laneSize);
    }

    /// <summary>
    /// A coloured area: its entry trigger as child 0, its persons from child 1 on, over a floor
    /// of its colour. Opponents stand along the lane's edges; recruits stand in the lane, where
    /// the crowd runs through them.
    /// </summary>
    private static SceneObject Area(Scene scene, SceneObject areas, string name, string tag, float x, float z, karakterkod leader, bool recruits)
    {
        var area = scene.Create(name, areas);
        area.Transform.Position = new Vector3(x, MainGameScene.Ground, z);
        var entry = TriggerPiece.Build(scene, area, "giris", area.Transform.Position,
            new Vector3(EntryBehind + EntryAhead, 60f, LaneWidth), new Vector3((EntryAhead - EntryBehind) / 2f, 0f, 0f));

        var floor = entry.CreateChild("zemin");
        floor.Transform.Position = new Vector3(x + FloorLength / 2f - EntryBehind, MainGameScene.Ground + 0.06f, z);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Vector3(FloorLength, 0.1f, LaneWidth - 1f));
        renderer.SharedMaterial = Palette.Material(tag + " floor", TagColour(tag) * new Vector4(1f, 1f, 1f, 0.55f));

        var material = Palette.Material(tag, TagColour(tag));
        var edge = LaneWidth / 2f - 2f;
        Vector3[] places = recruits
            ? [new(5f, 0f, -3f), new(5f, 0f, 3f), new(10f, 0f, 0f), new(15f, 0f, -3f), new(15f, 0f, 3f), new(19f, 0f, 0f)]
            : [new(6f, 0f, -edge), new(6f, 0f, edge), new(13f, 0f, -edge), new(13f, 0f, edge)];
        foreach (var place in places)
        {
            // Named neutrally: the tag is read from the body material at the start.
            var person = PersonPiece.Build(scene, area, "adam", material, area.Transform.Position + place);
            person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var member = person.AddComponent<fonkittt>();
            member.Enabled = false;
            member.player = leader.SceneObject;
            member.merdiven = leader.merdiven;
            member.bosobjeler = leader.bosobjeler;
            person.AddComponent<dusmankodu>().player = leader.SceneObject;
        }
        return area;
    }

    /// <summary>White lines between the lanes, so a player sees which group stands in the crowd's lane.</summary>
    private static void LaneLines(SceneObject ground, float fromX, float toX)
    {
        var material = Palette.Material("lane line", Palette.Kerb);
        foreach (var z in new[] { MainGameScene.BranchCentreZ - LaneWidth / 2f, MainGameScene.BranchCentreZ + LaneWidth / 2f })
        {
            var line = ground.CreateChild("lane line");
            line.Transform.Position = new Vector3((fromX + toX) / 2f, MainGameScene.Ground + 0.08f, z);
            var renderer = line.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box(new Vector3(toX - fromX, 0.1f, 0.6f));
            renderer.SharedMaterial = material;
        }
    }

    private static Vector4 TagColour(string tag) => tag switch { "r" => Palette.Red, "b" => Palette.Cyan, _ => Palette.Yellow };

    /// <summary>A pushing area: one opposing group per lane, each with its size label as child 0.</summary>
    private static SceneObject PushingArea(Scene scene, string name, string[] groupNames, (string Tag, int Opponents)[] trio, float frontX, karakterkod leader)
    {
        var root = scene.Create(name);
        for (var lane = 0; lane < 3; lane++)
        {
            var group = scene.Create(groupNames[lane], root);
            group.Transform.Position = new Vector3(frontX, MainGameScene.Ground, LaneZ[lane]);
            var label = scene.Create("sayı", group);
            var (tag, size) = trio[lane];
            var rows = (size + PerRow - 1) / PerRow;
            label.Transform.LocalPosition = new Vector3(rows * RowSpacing / 2f, 18f, 0f);
            var text = label.AddComponent<WorldText>();
            text.Size = 7f;
            var material = Palette.Material(tag, TagColour(tag));
            for (var i = 0; i < size; i++)
            {
                var across = (i % PerRow - (PerRow - 1) / 2f) * GroupWidth / (PerRow - 1);
                var person = PersonFigure.Build(scene, tag, group, material, PersonPiece.Height);
                person.Transform.LocalPosition = new Vector3(i / PerRow * RowSpacing, 0f, across);
                person.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                // Spread the idle so a group does not sway in lock-step.
                person.GetComponent<AnimationController>()!.PhaseSpread = 0.5f;
            }
            if (size == 0)
            {
                text.Enabled = false;
                continue;
            }
            var shown = group.AddComponent<OpposingGroup>();
            shown.Leader = leader;
            shown.Count = text;
        }
        return root;
    }
}
