using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// What helps the player read the run without changing it: dashed lane marks on the road, the
// rising "+N" and "−N" over the crowd, the crowd count kept over the crowd's top, the lit band
// of the bonus dial and the start hint only where it is true. Built last: the objects before
// them keep their order.
public sealed partial class MainGameScene
{
    /// <summary>From the leader at the start: left of the road, high and near, where the camera shows grass.</summary>
    private static readonly Vector3 CaptionOffset = new(-23.5f, 40.5f, 25.9f);

    private const float DashLength = 6f;
    private const float DashGap = 8f;
    private const float DashWidth = 0.7f;

    private static void BuildReadingAids(Scene scene, karakterkod leader)
    {
        var aids = scene.Create("reading aids");
        RoadMarks(scene, aids);

        var shown = aids.AddComponent<CrowdChangeShown>();
        shown.Leader = leader;
        for (var i = 0; i < 6; i++)
        {
            var figure = Labels.World(scene, aids, "crowd change", "", Vector3.Zero, 7f, Palette.White);
            figure.Owner.SetActive(false);
            shown.Figures.Add(figure);
        }

        // The level caption up in the left corner under the level bar, over the grass beside the
        // road rather than over the far gates and the stairs; it rides with the camera from there.
        var level = leader.levelyazısı;
        level.Transform.Position = LeaderStart + CaptionOffset;
        // Small and so near the camera that no piece of the track comes between (a hammer hid it).
        leader.txtlevel.Size = 0.4f;

        var hint = aids.AddComponent<HintShown>();
        hint.Leader = leader;

        var dial = aids.AddComponent<DialBandShown>();
        dial.Needle = leader.donenok;
        foreach (var caption in leader.donenok.Transform.Parent!.FindChild("xlerbonus")!.Owner.GetComponentsInChildren<ScreenText>())
            if (caption.Owner.Name == "band") dial.Captions.Add(caption);
    }

    /// <summary>Two dashed lines on each road, a third of the way in from each side, so speed reads against them.</summary>
    private static void RoadMarks(Scene scene, SceneObject parent)
    {
        var paint = Materials.Lit(scene, new Vector4(0.93f, 0.93f, 0.88f, 1f), "road mark");
        var roadStart = LeaderStart.Z - RoadBehindStart;
        var third = (TrackRight - TrackLeft + 4f) / 6f;
        // The z line, with a gap where the branch leaves it.
        foreach (var (from, to) in new[] { (roadStart, Turn18Z - 40f), (RightTurnZ + 50f, ZLineEnd) })
            foreach (var x in new[] { TrackCentre - third, TrackCentre + third })
                Blocks.Shape(scene, parent, "road mark", new Vector3(x, Ground + 0.04f, 0f), Dashes(from, to, alongX: false), paint);
        foreach (var z in new[] { BranchCentreZ - 2f * BranchHalfWidth / 6f, BranchCentreZ + 2f * BranchHalfWidth / 6f })
            Blocks.Shape(scene, parent, "road mark", new Vector3(0f, Ground + 0.04f, z), Dashes(SideDetectorsFromX, BranchEndX, alongX: true), paint);
    }

    /// <summary>Flat dashes from <paramref name="from"/> to <paramref name="to"/> along z (or x), one mesh.</summary>
    private static MeshData Dashes(float from, float to, bool alongX)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var at = from; at + DashLength <= to; at += DashLength + DashGap)
        {
            var n = vertices.Count;
            var (a, b) = (at, at + DashLength);
            var w = DashWidth / 2f;
            if (alongX) vertices.AddRange([new(a, 0f, -w), new(a, 0f, w), new(b, 0f, w), new(b, 0f, -w)]);
            else vertices.AddRange([new(-w, 0f, a), new(w, 0f, a), new(w, 0f, b), new(-w, 0f, b)]);
            triangles.AddRange(alongX ? [n, n + 1, n + 2, n, n + 2, n + 3] : [n, n + 2, n + 1, n, n + 3, n + 2]);
        }
        var mesh = new MeshData(alongX ? "dashes x" : "dashes z")
        {
            Vertices = vertices.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(),
            UVs = new Vector2[vertices.Count],
        };
        mesh.SetTriangles(triangles.ToArray(), 0);
        return mesh;
    }
}
