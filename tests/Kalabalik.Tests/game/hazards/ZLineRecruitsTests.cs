/*
 * Runs the crowd along the z line of the first level's tutorial, through the gola's trigger, and
 * checks that its eight persons end up as named, enabled members of the group.
 */
using System.Numerics;
using Kalabalik.Game.Hazards;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Game.Hazards;

public sealed class ZLineRecruitsTests
{
    [Fact]
    public void A_crowd_running_up_the_z_line_recruits_the_golas_eight_yellow_persons()
    {
        var game = new MainGame(level: 1, tutorial: 1);
        // As the first tutorial's layout places the player group.
        game.Group.Position = new Vector3(0f, 0f, 1282f);
        var gola = game.Scene.FindAll<gola>()[0].Transform;
        // Copied to a list before the run, because recruits leave the gola for the group and a
        // lazy query would no longer find them.
        var persons = gola.Children.Select(c => c.Owner).ToList();

        game.Host.Swipe(10f, 3);
        Assert.True(game.Host.StepUntil(() => game.Leader.Transform.Position.Z > MainGameScene.ZLineRecruitsZ + 40f, 600));

        Assert.Equal(8, game.Leader.sayıkac);
        Assert.All(persons, p => Assert.Equal(game.Group, p.Transform.Parent));
        Assert.All(persons, p => Assert.Equal("y", p.Name));
        // Joined, they are members of the crowd like any other.
        Assert.All(persons, p => Assert.True(p.GetComponent<Kalabalik.Game.Crowd.fonkittt>()!.Enabled));
    }
}
