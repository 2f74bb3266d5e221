using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Game.Crowd;

public sealed class FinishingPassTests
{
    /// <summary>
    /// The end of the bonus run, member by member in tick order: a member standing below the
    /// ground line switches itself off (unless it closes the column), then switches off every
    /// member ahead of it in the group that stands closer than 2 to it, except those that end the run.
    /// This is the rule as first written, walking the whole group for every member.
    /// </summary>
    private static Dictionary<SceneObject, bool> ByTheWalk(SceneTransform group, IReadOnlyList<SceneObject> tickOrder)
    {
        var active = group.Children.ToDictionary(c => c.Owner, c => c.Owner.ActiveSelf);
        var positions = group.Children.ToDictionary(c => c.Owner, c => c.Position);
        foreach (var member in tickOrder)
        {
            var f = member.GetComponent<fonkittt>()!;
            if (!active[member] || f.bittimi != 1 || f.yaptıkmı == 1) continue;
            if (member.Transform.LocalPosition.Y < -25f && f.sonchildmıyız != 1) active[member] = false;
            var place = member.Transform.SiblingIndex;
            for (var j = 3; j < place; j++)
            {
                var other = group.GetChild(j).Owner;
                if (Vector3.Distance(positions[member], positions[other]) < 2f && other.Name != "y(Clone)") active[other] = false;
            }
        }
        return active;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_finishing_pass_switches_off_exactly_the_members_the_whole_group_walk_does(int seed)
    {
        var game = new MainGame(obstacles: false);
        game.SetChildCount(3 + 400);
        // The leader stops moving the crowd, as at the end of a run.
        game.Leader.oyunbittimi = 1;
        var group = game.Group;
        var tickOrder = group.Children.Skip(3).Select(c => c.Owner).ToList();
        var random = new Random(seed);
        // Ticks follow the order the members were made in; places in the group are shuffled against it.
        foreach (var member in tickOrder.OrderBy(_ => random.Next()).ToList()) member.Transform.SiblingIndex = 3 + random.Next(group.ChildCount - 3);
        var origin = group.Position;
        float[] heights = [0f, 0.5f, 1f, -30f, -30.5f];
        foreach (var member in tickOrder)
        {
            // Half-unit steps make members exactly 2 apart as well as closer and further.
            member.Transform.Position = origin + new Vector3(random.Next(30) * 0.5f, heights[random.Next(heights.Length)], random.Next(30) * 0.5f);
            if (random.Next(12) == 0) member.Name = "y(Clone)";
            if (random.Next(20) == 0) member.GetComponent<fonkittt>()!.sonchildmıyız = 1;
        }

        // Two rounds: half the crowd finishes, the rest move, then the rest finish.
        for (var round = 0; round < 2; round++)
        {
            if (round == 1)
                foreach (var member in tickOrder.Where((_, i) => i % 2 == 1)) member.Transform.Position += new Vector3(0.5f, 0f, -0.5f);
            foreach (var (member, i) in tickOrder.Select((m, i) => (m, i)))
                if (round == 1 || i % 2 == 0) member.GetComponent<fonkittt>()!.bittimi = 1;
            var expected = ByTheWalk(group, tickOrder);
            game.Tick();
            var switchedOff = expected.Count(p => !p.Value);
            Assert.InRange(switchedOff, 20, 400);
            foreach (var (member, active) in expected) Assert.True(active == member.ActiveSelf, $"{member.Path} at {member.Transform.SiblingIndex}: expected {(active ? "on" : "off")}");
        }
        Assert.DoesNotContain(game.Host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
