using System.Numerics;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// What the window's inspector shows: the scene tree with the branches the user opened, the
/// selected object, and its details (pose and components' public fields) read afresh each time.
/// Reading changes nothing in the game.
/// </summary>
public sealed class SceneInspector
{
    /// <summary>How many children of one object the tree lists; the rest are one note.</summary>
    public const int ChildLimit = 100;

    private readonly HashSet<SceneObject> expanded = new(ReferenceEqualityComparer.Instance);

    public SceneObject? Selected { get; private set; }

    public void Select(SceneObject? obj)
    {
        Selected = obj;
        // Open the way down to it so that the tree shows it.
        for (var t = obj?.Transform.Parent; t is not null; t = t.Parent) expanded.Add(t.Owner);
    }

    public bool IsExpanded(SceneObject obj) => expanded.Contains(obj);

    public void Toggle(SceneObject obj)
    {
        if (!expanded.Remove(obj)) expanded.Add(obj);
    }

    /// <summary>The tree as lines: roots, and the children of opened objects (at most <see cref="ChildLimit"/> each).</summary>
    public List<InspectorRow> Rows(Scene scene)
    {
        if (Selected is { IsDestroyed: true }) Selected = null;
        expanded.RemoveWhere(o => o.IsDestroyed);
        var rows = new List<InspectorRow>();
        foreach (var root in scene.Roots) Add(rows, root, 0);
        return rows;
    }

    private void Add(List<InspectorRow> rows, SceneObject obj, int depth)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        var open = expanded.Contains(obj);
        rows.Add(new InspectorRow(depth, obj, t.ChildCount > 0, open));
        if (!open) return;
        var shown = Math.Min(t.ChildCount, ChildLimit);
        for (var i = 0; i < shown; i++) Add(rows, t.GetChild(i).Owner, depth + 1);
        if (t.ChildCount > shown) rows.Add(new InspectorRow(depth + 1, null, false, false, t.ChildCount - shown));
    }

    /// <summary>The selected object's details now, or null.</summary>
    public ObjectReport? Details() => Selected is { IsDestroyed: false } s ? ObjectReport.Of(s) : null;

    /// <summary>
    /// The object whose drawn mesh is nearest to the main camera under the screen point (pixels, y up
    /// from the bottom), or null. Meshes are tested by their boxes in world space.
    /// </summary>
    public static SceneObject? Pick(Scene scene, Vector2 screen)
    {
        if (ViewCamera.Main(scene) is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screen);
        SceneObject? best = null;
        var nearest = float.PositiveInfinity;
        var list = RenderList.Of(scene);
        foreach (var r in list.Meshes)
            if (r.IsVisible && r.Mesh is { } mesh) Consider(r.Owner, r.Transform, mesh);
        foreach (var b in list.Bodies)
        {
            if (!b.IsVisible) continue;
            for (var i = 0; i < b.BoneMeshes.Count && i < b.Bones.Count; i++) Consider(b.Owner, b.Bones[i], b.BoneMeshes[i]);
        }
        return best;

        void Consider(SceneObject owner, SceneTransform pose, MeshData mesh)
        {
            if (mesh.VertexCount == 0) return;
            var (min, max) = WorldBox(mesh.Bounds, pose.LocalToWorld);
            if (Hit(ray.Origin, ray.Direction, min, max) is { } distance && distance < nearest)
            {
                nearest = distance;
                best = owner;
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) WorldBox((Vector3 Min, Vector3 Max) local, Matrix4x4 toWorld)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? local.Min.X : local.Max.X,
                (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var w = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>The distance along the ray to the box, or null when it misses (slab test).</summary>
    private static float? Hit(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        return near;
    }
}
