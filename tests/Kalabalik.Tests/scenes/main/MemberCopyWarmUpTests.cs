using Kalabalik.Platform;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class MemberCopyWarmUpTests
{
    /// <summary>A warm-up that throws is swallowed (it only costs speed), so its copies are checked here.</summary>
    [Fact]
    public void The_warm_up_copies_members_as_a_gate_does_lands_them_on_a_stair_step_and_drops_a_box_without_an_error()
    {
        var scene = MemberCopyWarmUp.Play();
        // The copies met the stair step and stepped onto it, as members do at the stairs.
        var step = scene.Roots.First(r => r.Name == "stairs").Transform.GetChild(0);
        Assert.Equal(4, step.ChildCount);
        Assert.All(step.Children, c => Assert.Equal("taslakadam(1)(Clone)", c.Owner.Name));
        // The box fell toward the block: the rigid-body step ran.
        var box = scene.Roots.First(r => r.Name == "falling box").Transform.Position;
        Assert.InRange(box.Y, 0.9f, 2.9f);
        Assert.DoesNotContain(scene.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
