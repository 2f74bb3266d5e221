/*
 * Checks the stairs of the main scene and the confetti in front of them. One test only reads the
 * loaded scene to see that the steps share their meshes. The other sets up a MainGame, measures
 * the gap from detector to stairs, sends the trigger by hand and ticks until the emitters hold
 * particles.
 */
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;
using Kalabalik.Tests.Game;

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
        // The block is found by name but the glow as the first child, so the order of a step's
        // children matters here.
        var blocks = steps.Select(s => s.FindChild("block")!.Owner.GetComponent<MeshRenderer>()!.Mesh).Distinct().ToList();
        var glows = steps.Select(s => s.GetChild(0).Owner.GetComponent<MeshRenderer>()!.Mesh).Distinct().ToList();
        Assert.Single(blocks);
        Assert.Single(glows);
    }

    [Theory]
    [InlineData(2, 0)]   // the branch
    [InlineData(1, 1)]   // the z line
    [InlineData(2, 1)]
    public void The_leader_entering_the_confetti_detector_60_before_the_stairs_bursts_confetti_over_them(int level, int tutorial)
    {
        var game = new MainGame(level, tutorial);
        var detector = game.Leader.dedektorkonfeti;
        var step = game.Leader.merdiven.Transform.GetChild(0).Position;
        // The stairs may lie ahead along z or along x. Less than 10 apart in x means the gap is
        // measured along z, otherwise along x.
        var onZLine = MathF.Abs(step.X - detector.Transform.Position.X) < 10f;
        // 60 before the first step; tutorial level 2 stands its banner past that step, so 46 there.
        Assert.InRange(onZLine ? step.Z - detector.Transform.Position.Z : step.X - detector.Transform.Position.X, 45.9f, 60.1f);

        var burst = detector.GetComponent<konfetikodu>()!.konfeti;
        Assert.False(burst.ActiveSelf);
        game.Scene.SendTrigger(detector, HookKind.TriggerEntry, game.Leader.SceneObject.GetComponent<CollisionVolume>()!);
        Assert.True(burst.ActiveSelf);
        Assert.True(burst.Transform.Position.Y > step.Y + 50f);
        game.Tick(3);
        Assert.All(burst.GetComponentsInChildren<ParticleEmitter>(), e => Assert.True(e.ParticleCount > 0));
    }
}
