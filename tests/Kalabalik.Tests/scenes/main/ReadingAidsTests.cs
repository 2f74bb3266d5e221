/*
 * Tests the aids that help a player read the game: the crowd change figures, the count label, the
 * lit band of the dial and the green gates hint. Apart from the pure text check, each test puts a
 * MainGame into a known state, lets it tick where the aid has to react, and compares what is shown
 * with the rule behind it.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Main;
using Kalabalik.Tests.Game;

namespace Kalabalik.Tests.Scenes.Main;

public sealed class ReadingAidsTests
{
    /// <summary>
    /// The expected minus is the character U+2212, not the keyboard hyphen, so plain number
    /// formatting would fail the second case.
    /// </summary>
    [Theory]
    [InlineData(4, "+4")]
    [InlineData(-12, "\u221212")]
    public void A_change_of_the_crowd_reads_as_plus_or_minus_n(int delta, string text) =>
        Assert.Equal(text, CrowdChangeShown.Figure(delta));

    [Fact]
    public void A_gate_that_doubles_a_crowd_of_four_shows_plus_four_over_it()
    {
        var game = new MainGame();
        // Six children go with a crowd of four here: x2 is expected to add 4, not 6.
        game.SetChildCount(6);
        game.Tick(2);
        game.Touch(game.Gate("x2"));
        game.Tick(2);
        var shown = game.Scene.FindAll<CrowdChangeShown>()[0];
        Assert.Contains(shown.Figures, f => f.Owner.ActiveSelf && f.Text == "+4");
        Assert.True(game.Leader.txtsayımız.Transform.Position.Y > game.Leader.Transform.Position.Y);
    }

    // A big crowd looks for its top on several threads: the label must stand where one look would put it.
    [Theory]
    [InlineData(6)]
    [InlineData(12_100)]
    public void The_count_label_stands_over_the_highest_member(int children)
    {
        var game = new MainGame();
        game.SetChildCount(children);
        game.Tick(2);
        var group = game.Leader.parentımız.Transform;
        // Raising the last child puts the top at the very end of the group, so a search that drops
        // the tail of its range is caught.
        var high = group.GetChild(children - 1);
        high.Position += new System.Numerics.Vector3(0f, 100f, 0f);
        game.Tick();
        // The expected top comes from one plain loop that starts at the leader's own height, so
        // the leader counts too.
        var top = game.Leader.Transform.Position.Y;
        for (var i = 0; i < group.ChildCount; i++) top = MathF.Max(top, group.GetChild(i).Position.Y);
        Assert.True(top > game.Leader.Transform.Position.Y + 50f);
        Assert.Equal(top + CrowdChangeShown.CountLabelHeight, game.Leader.txtsayımız.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(28.35f, "x3")]
    [InlineData(0f, "x50")]
    [InlineData(340f, "x5")]
    public void The_dial_lights_the_band_the_needle_is_on(float angle, string lit)
    {
        var game = new MainGame();
        game.Leader.winkanvas.SetActive(true);
        // The needle's animation is turned off first, or it could move the angle again during the
        // two ticks.
        game.Leader.donenok.GetComponent<Kalabalik.Platform.Animation.AuthoredAnimation>()!.Enabled = false;
        game.Leader.donenok.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, angle);
        game.Tick(2);
        var dial = game.Scene.FindAll<DialBandShown>()[0];
        var gold = dial.Captions.Where(c => c.Colour == Kalabalik.Scenes.Pieces.Palette.Gold).ToList();
        Assert.Single(gold);
        Assert.Equal(lit, gold[0].Text);
        // The lit caption must also agree with the multiplier that is read from the angle: "x50"
        // without its x gives 50.
        Assert.Equal(MultiplierDial.Read(angle), int.Parse(lit[1..], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_green_gates_hint_goes_where_no_pair_ahead_has_a_red_gate()
    {
        var game = new MainGame();
        // The button must match the rule in the untouched layout first. Then the gates of kind
        // Keep are switched off in all three groups, which must leave no choice to offer.
        Assert.Equal(HintShown.OffersAChoice(game.Leader), game.Leader.buton3.ActiveSelf);
        foreach (var group in new[] { game.Leader.xler, game.Leader.xler2, game.Leader.xler3 })
            for (var i = 0; i < group.Transform.ChildCount; i++)
                if (GateRule.Of(group.Transform.GetChild(i).Owner.Name, 3) is { Kind: GateKind.Keep }) group.Transform.GetChild(i).Owner.SetActive(false);
        Assert.False(HintShown.OffersAChoice(game.Leader));
    }
}
