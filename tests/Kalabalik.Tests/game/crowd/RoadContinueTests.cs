/*
 * Checks that a stack of members touching yoldevam brings its group down to a road height chosen
 * by how high the top row stands, not by how many members are in it. The test builds the rows by
 * hand, marks the last member as the toucher and sends it the trigger entry directly, then reads
 * the group's height, the body's kinematic state and what the toucher has recorded about its row.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Game.Crowd;

public sealed class RoadContinueTests
{
    [Theory]
    [InlineData(3, 200f, -70.73f)]
    [InlineData(2, 200f, -70.73f)]
    [InlineData(1, 190f, -60f)]
    [InlineData(1, 220f, -80f)]
    public void A_stack_past_the_last_step_drops_to_the_road_whatever_its_top_row_holds(int topRow, float top, float road)
    {
        var game = new Tests.Game.MainGame();
        game.SetChildCount(12);
        // With 12 children, places 3 to 11 hold the nine members that are stacked.
        var members = Enumerable.Range(3, 9).Select(i => game.Group.GetChild(i).Owner).ToList();
        // Rows of three below, and a top row of topRow members at the end of the group.
        for (var i = 0; i < members.Count; i++)
        {
            var lp = members[i].Transform.LocalPosition;
            // With a top row of 1, members 0 to 7 lie at 0, 13.5 and 27, and only member 8 is
            // lifted to top; with 3, members 6 to 8 are.
            var onTop = i >= members.Count - topRow;
            members[i].Transform.LocalPosition = new Vector3(lp.X, onTop ? top : 13.5f * (i / 3), lp.Z);
        }
        var toucher = members[^1];
        toucher.GetComponent<fonkittt>()!.ucuncuchildmıyız = 1;

        game.Scene.SendTrigger(toucher, HookKind.TriggerEntry, game.Leader.yoldevam.GetComponent<CollisionVolume>()!);

        Assert.DoesNotContain(game.Host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(road, game.Group.Position.Y, 3);
        Assert.True(game.Leader.parentımız.GetComponent<PhysicsBody>()!.IsKinematic);
        var member = toucher.GetComponent<fonkittt>()!;
        Assert.Same(toucher, member.a);
        Assert.Equal(topRow >= 2, member.b is not null);
        Assert.Equal(topRow >= 3, member.c is not null);
    }
}
