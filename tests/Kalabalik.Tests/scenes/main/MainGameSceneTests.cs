using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class MainGameSceneTests
{
    [Fact]
    public void The_sixty_stair_steps_share_one_block_mesh_and_one_glow_mesh()
    {
        var host = new HeadlessHost(GameScenes.Create());
        var scene = host.Load(MainGameScene.BuildIndex);
        var steps = scene.Find("merdiven")!.Transform.Children;
        Assert.Equal(MainGameScene.StepCount, steps.Count);
        var blocks = steps.Select(s => s.FindChild("block")!.Owner.GetComponent<MeshRenderer>()!.Mesh).Distinct().ToList();
        var glows = steps.Select(s => s.GetChild(0).Owner.GetComponent<MeshRenderer>()!.Mesh).Distinct().ToList();
        Assert.Single(blocks);
        Assert.Single(glows);
    }
}
