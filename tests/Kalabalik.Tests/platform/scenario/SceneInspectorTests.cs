/*
 * Checks the scene inspector on a scene with a camera, two boxes in line and a crowd of 150
 * children. Picking is a static call on scene and pointer, while the tree's rows depend on what
 * was selected in an inspector instance.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class SceneInspectorTests
{
    private static Scene Scene()
    {
        var host = Fixtures.Host(scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<ViewCamera>().IsMain = true;
            // Both boxes lie on the camera's axis, 15 and 10 units away. The far one is created
            // first, so creation order alone would give the wrong pick.
            foreach (var (name, z) in new[] { ("far box", 5f), ("near box", 0f) })
            {
                var box = scene.Create(name);
                box.Transform.Position = new Vector3(0f, 0f, z);
                box.AddComponent<MeshRenderer>().Mesh = Primitives.Cube();
            }
            var crowd = scene.Create("crowd");
            for (var i = 0; i < 150; i++) crowd.CreateChild("y");
        });
        return host.Scene;
    }

    [Fact]
    public void Clicking_in_the_view_selects_the_nearest_drawn_object_under_the_pointer()
    {
        var scene = Scene();
        var centre = scene.Engine.Input.ScreenSize / 2f;
        Assert.Equal("near box", SceneInspector.Pick(scene, centre)?.Name);
        Assert.Null(SceneInspector.Pick(scene, new Vector2(5f, 5f)));
    }

    [Fact]
    public void The_tree_lists_opened_branches_and_sums_up_children_beyond_the_first_hundred()
    {
        var scene = Scene();
        var inspector = new SceneInspector();
        // Nothing is selected yet, so only the four roots show: camera, two boxes and crowd.
        Assert.Equal(4, inspector.Rows(scene).Count);

        var member = scene.Roots[3].Transform.GetChild(7).Owner;
        inspector.Select(member);
        var rows = inspector.Rows(scene);
        // Selecting a member opens its parent. That adds 100 children and one closing row, which
        // accounts for the remaining 150 - 100 = 50.
        Assert.Equal(4 + SceneInspector.ChildLimit + 1, rows.Count);
        Assert.Equal(50, rows[^1].Hidden);
        Assert.Contains(rows, r => r.Object == member && r.Depth == 1);
        // The children share one name, and the path tells this one apart by its index, counted
        // from zero.
        Assert.Equal("/crowd/#7", inspector.Details()!.Path);
    }
}
