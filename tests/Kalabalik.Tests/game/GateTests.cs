/*
 * Checks the number gates: how a gate's name and the group's child count give a rule, and what
 * touching the gate does to the crowd. GateRule.Of is tested alone with plain numbers, then
 * MainGame sets a child count, renames a gate, touches it and reads the group again. The child
 * count is the crowd plus two, because the flanking persons at indices 1 and 2 are not counted.
 */
using Kalabalik.Game.Crowd;

namespace Kalabalik.Tests.Game;

public sealed class GateTests
{
    /// <summary>
    /// Multiplying works on the crowd: x10 with 6 children adds 4 · 9 = 36. Dividing works on the
    /// child count in whole numbers: b3 with 12 gives 4, and b50 with 40 gives 0.
    /// </summary>
    [Theory]
    [InlineData("a5", 6, GateKind.AddAtThree, 5)]
    [InlineData("a50", 3, GateKind.AddAtThree, 50)]
    [InlineData("x2", 3, GateKind.AddAtEnd, 1)]
    [InlineData("x10", 6, GateKind.AddAtEnd, 36)]
    [InlineData("x150", 4, GateKind.AddAtEnd, 298)]
    [InlineData("b2", 12, GateKind.Keep, 6)]
    [InlineData("b3", 12, GateKind.Keep, 4)]
    [InlineData("b50", 40, GateKind.Keep, 0)]
    public void Gate_names_give_their_rule(string name, int children, GateKind kind, int d) =>
        Assert.Equal((kind, d), GateRule.Of(name, children));

    /// <summary>
    /// Only tutorial levels up to 3 use the xxler group; level 4 and runs without the tutorial use
    /// xler.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "xxler")]
    [InlineData(1, 3, "xxler")]
    [InlineData(1, 4, "xler")]
    [InlineData(0, 1, "xler")]
    [InlineData(0, 2, "xler")]
    public void Every_gate_on_the_track_is_one_the_leader_counts(int tutorial, int level, string zLineGroup)
    {
        var game = new MainGame(level, tutorial);
        game.Tick();
        var leader = game.Leader;
        var counted = new[] { leader.xler, leader.xler2, leader.xler3, leader.alangirisyazıları };
        // A gate here is an active object directly below a root whose name starts with x; deeper
        // parts of a gate are left out.
        var shown = game.Scene.AllObjects()
            .Where(o => o.ActiveInHierarchy && o.Transform.Parent is { } p && p.Parent is null && p.Owner.Name.StartsWith('x'))
            .ToList();
        Assert.Equal(zLineGroup, leader.xler.Name);
        // This also keeps the check below from passing on an empty list.
        Assert.Contains(shown, g => g.Transform.Root.Owner == leader.xler && g.Transform.Position.Z < 0f);
        Assert.All(shown, g => Assert.Contains(g.Transform.Root.Owner, counted));
    }

    /// <summary>
    /// The room left is the cap minus the crowd: 1,002 children are a crowd of 1,000, and 19,000
    /// more reach 20,000. Beyond the cap the result stays 0 and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData("x150", 1_002, 19_000)]                 // 149,000 asked: the crowd stops at the cap
    [InlineData("a50", GateRule.MaxCrowd - 18, 20)]      // 30 short of the cap: only 20 fit
    [InlineData("x2", GateRule.MaxCrowd + 2, 0)]         // at the cap: nothing more
    [InlineData("x2", GateRule.MaxCrowd + 500, 0)]
    public void Adding_gates_stop_at_the_crowd_cap(string name, int children, int d) =>
        Assert.Equal(d, GateRule.Of(name, children)!.Value.D);

    [Fact]
    public void An_x150_gate_on_a_crowd_of_a_thousand_grows_it_to_the_cap()
    {
        var game = new MainGame();
        game.SetChildCount(1_002);
        var gate = game.Gate("x2");
        // The rule is read from the name when the gate is touched, so renaming any gate is enough
        // to try another rule.
        gate.Name = "x150";
        game.Touch(gate);
        Assert.Equal(GateRule.MaxCrowd + 2, game.Group.ChildCount);
    }

    [Fact]
    public void A_name_outside_the_table_has_no_rule() => Assert.Null(GateRule.Of("x7", 10));

    /// <summary>
    /// Adding gates raise the count by D, so x10 gives 6 + 36 = 42. Dividing gates keep indices 0
    /// to D, which is D + 1 children: b5 with 12 gives 2, so 3 stay.
    /// </summary>
    [Theory]
    [InlineData("x2", 3, 4)]     // crowd 1 becomes 2
    [InlineData("x10", 6, 42)]   // crowd 4 becomes 40
    [InlineData("a20", 6, 26)]
    [InlineData("b2", 12, 7)]    // crowd 5 is left
    [InlineData("b3", 12, 5)]
    [InlineData("b5", 12, 3)]
    [InlineData("b50", 40, 1)]   // only the leader stays
    [InlineData("q9", 10, 10)]   // unknown: the sound only
    public void A_gate_sets_the_child_count_of_the_player_group(string rule, int before, int after)
    {
        var game = new MainGame();
        game.SetChildCount(before);
        var gate = game.Gate("x2");
        gate.Name = rule;
        game.Touch(gate);
        Assert.Equal(after, game.Group.ChildCount);
        Assert.True(game.Leader.adamalma.IsPlaying);
    }

    [Fact]
    public void Add_gates_put_copies_at_index_three_and_keep_the_two_flanking_persons()
    {
        var game = new MainGame();
        var adam1 = game.Group.GetChild(1);
        var adam2 = game.Group.GetChild(2);
        var oldThird = game.Group.GetChild(3);
        var gate = game.Gate("x2");
        gate.Name = "a5";
        game.Touch(gate);
        Assert.Same(adam1, game.Group.GetChild(1));
        Assert.Same(adam2, game.Group.GetChild(2));
        // Five copies inserted at index 3 push the old third child to 3 + 5 = 8, while indices 1
        // and 2 do not move.
        Assert.Same(oldThird, game.Group.GetChild(8));
        Assert.Equal("taslakadam(1)(Clone)", game.Group.GetChild(3).Owner.Name);
        Assert.Equal(game.Leader.Transform.Position, game.Group.GetChild(3).Position);
        Assert.False(gate.ActiveSelf);
    }

    [Fact]
    public void Divide_gates_move_the_removed_members_to_the_holder_and_a_gate_with_nothing_to_do_stays_on()
    {
        var game = new MainGame();
        game.SetChildCount(12);
        var gate = game.Gate("b2");
        game.Touch(gate);
        // Of 12 children, indices 0 to 6 stay, so the other 5 are moved to the holder and remain
        // available there.
        Assert.Equal(5, game.Leader.bosobjeler.Transform.ChildCount);
        Assert.False(gate.ActiveSelf);

        var lone = new MainGame();
        // With one child, 1 / 2 gives 0 and index 0 stays, so there is nothing to remove and the
        // gate is not switched off.
        lone.SetChildCount(1);
        var other = lone.Gate("b2");
        lone.Touch(other);
        Assert.True(other.ActiveSelf);
    }
}
