/*
 * Tests what happens when the leader touches a variant area, whose persons are judged by colour.
 * Persons in the crowd's colour are recruited and the others stand against it, while the last one
 * decides the value kept in itcezmigeccezmi. The second pushing entry later reads that value to
 * choose whether to push.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Tests.Game.Crowd;

public sealed class VariantAreaTests
{
    private static int Code(SceneObject person) => person.GetComponent<AnimationController>()!.GetInteger(PersonAnimations.Parameter);

    /// <summary>
    /// The last colour alone sets the result: "y" at the end gives 2, anything else 1, however many
    /// were recruited before it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "r", "y" }, 2)]
    [InlineData(0, new[] { "y", "b" }, 1)]
    [InlineData(1, new[] { "y", "y", "r" }, 1)]
    public void A_variant_area_recruits_the_crowds_colour_and_remembers_its_last_person(int turned, string[] colours, int result)
    {
        var game = new MainGame();
        game.Leader.sagarotateleyelimmitek = turned;
        var at = new Vector3(500f, -27.4f, -900f);
        var area = AreaFixtures.Area(game, "alan22", at, colours);
        game.Leader.alan22 = area;
        // Four persons here against two or three in the variant area show that sayıkacolmalı is
        // taken from alan2.
        game.Leader.alan2 = AreaFixtures.Area(game, "alan2", at, "r", "r", "r", "r");
        game.Tick();
        var leaderAt = game.Leader.Transform.Position;

        game.Touch(area.Transform.GetChild(0).Owner);

        Assert.Equal(1, game.Leader.kapatalımmısagsolu);
        Assert.Equal(result, game.Leader.itcezmigeccezmi);
        Assert.Equal(4, game.Leader.sayıkacolmalı);
        Assert.Equal(1, game.Leader.hangichild);
        Assert.Equal(2, game.Leader.hangialanitiliyor);
        Assert.Equal(colours.Count(c => c == "y"), game.Leader.sayıkac);
        for (var i = 0; i < colours.Length; i++)
        {
            var person = area.Transform.GetChild(i + 1).Owner;
            Assert.True(person.GetComponent<fonkittt>()!.Enabled);
            Assert.Equal(colours[i] == "y" ? 0 : 1, Code(person));
            Assert.Equal(colours[i] == "y" ? 1 : 0, person.GetComponent<dusmankodu>()!.donelimmi2);
        }
        // After the turn the leader lines up on Z with no offset; before it, on X at 500 - 1.16 =
        // 498.84.
        var expected = turned == 1 ? leaderAt with { Z = at.Z } : leaderAt with { X = at.X - 1.16f };
        Assert.Equal(expected, game.Leader.Transform.Position);
    }
}
