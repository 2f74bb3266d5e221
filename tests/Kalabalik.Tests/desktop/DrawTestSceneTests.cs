/*
 * Loads the drawing test scene in a HeadlessHost, steps it three frames and checks for its main
 * camera, the 200 bodies asked for and both kinds of text. It then runs the camera's effects by
 * hand to count the passes they record.
 */
using Kalabalik.Desktop.Showcase;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Tests.Desktop;

public sealed class DrawTestSceneTests
{
    [Fact]
    public void The_drawing_test_scene_holds_a_main_camera_a_crowd_a_label_and_a_panel()
    {
        var host = new HeadlessHost(new SceneRegistry().Add(DrawTestScene.Name, DrawTestScene.Builder(200, "dof")));
        var scene = host.Load(0);
        host.Step(3);
        var list = RenderList.Of(scene);
        Assert.NotNull(ViewCamera.Main(scene));
        Assert.Equal(200, list.Bodies.Count);
        Assert.Single(scene.FindAll<WorldText>());
        Assert.Contains(scene.FindAll<ScreenText>(), t => t.Text.Contains("Kazandın"));
        // The depth-of-field effect records its five passes each time the camera's effects run.
        var camera = ViewCamera.Main(scene)!;
        camera.Pipeline.RunEffects(camera);
        Assert.Equal(5, camera.Pipeline.Passes.Count);
        // Anything but 0 would mean that something lent out during the effects was not given back.
        Assert.Equal(0, camera.Pipeline.LentCount);
    }
}
