using Kalabalik.Platform;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class MemberCopyWarmUpTests
{
    /// <summary>A warm-up that throws is swallowed (it only costs speed), so its copies are checked here.</summary>
    [Fact]
    public void The_warm_up_copies_a_member_as_a_gate_does_and_drops_a_box_onto_a_block_without_an_error()
    {
        var scene = MemberCopyWarmUp.Play();
        var group = scene.Roots.First(r => r.Name == "group").Transform;
        Assert.Equal(3 + 4, group.ChildCount);
        Assert.All(group.Children.Skip(3), c => Assert.Equal("taslakadam(1)(Clone)", c.Owner.Name));
        // The box fell toward the block: the rigid-body step ran.
        var box = scene.Roots.First(r => r.Name == "falling box").Transform.Position;
        Assert.InRange(box.Y, 0.9f, 2.9f);
        Assert.DoesNotContain(scene.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
