/*
 * Plays the normal level from the first swipe and watches it from outside, through the group's
 * size, the leader's mode and the camera. One test follows the whole course to the win panel, and
 * the other two check that the leader stays on screen through the turns and under later steering.
 * They share no state: each loads its own scene without obstacles, sets 1/60 s frames and swipes
 * before waiting, since the leader stands still until then.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Game;

public sealed class MainRunTests
{
    [Fact]
    public void A_swiped_run_goes_through_gates_the_turn_the_walls_and_the_bonus_run_to_the_win_panel()
    {
        var game = new MainGame(obstacles: false);
        game.Host.FrameDelta = 1f / 60f;
        var leader = game.Leader;
        var host = game.Host;
        // Waits on world z, which grows along the first stretch; after the right turn the run goes
        // along x, so later waits use the leader's mode instead. The result is false when 2000
        // frames pass first.
        bool Reached(float z) => host.StepUntil(() => leader.Transform.Position.Z > z, 2000);

        host.Swipe(100f, 5);                      // right half: "x2"
        Assert.NotEqual(1, leader.artırmalımıyızhızı);
        // Two children are not counted as crowd. Four doubled are 8, so 10 children; tripled and
        // doubled again they are 48, so 50; tripled plus five they are 149, so 151. A wrong total
        // tells which gate was missed or taken twice.
        Assert.True(Reached(-290f));
        Assert.Equal(10, game.Group.ChildCount);
        host.Swipe(-250f, 8);                     // left half: "x3", then "x2"
        Assert.True(Reached(-90f));
        Assert.Equal(50, game.Group.ChildCount);
        host.Swipe(250f, 8);                      // right half: "x3" at 0, "a5" at 20
        Assert.True(Reached(40f));
        Assert.Equal(151, game.Group.ChildCount);

        Assert.True(host.StepUntil(() => leader.sagarotateleyelimmitek == 1, 600));
        Assert.Equal(2, game.Camera.kameradonsunmu);
        Assert.True(host.StepUntil(() => leader.itmebasladıysatakibidurduralımmı == 40, 3000));
        // Members trimmed by the walls stay in the group until the frame ends, so one more step is
        // taken before counting whole rows of three.
        host.Step();
        Assert.Equal(0, (game.Group.ChildCount - 2) % 3);

        Assert.True(host.StepUntil(() => leader.itmebasladıysatakibidurduralımmı == 99, 3000));
        Assert.Equal(75, game.Camera.kameradonsunmu);
        // At least one member must have begun to climb before the run may end, otherwise the bonus
        // run would pass without its stacking.
        Assert.True(host.StepUntil(() => game.Group.Children.Any(c => c.Owner.GetComponent<fonkittt>() is { yapalımımı: 1 }), 600));
        Assert.True(host.StepUntil(() => leader.itmebasladıysatakibidurduralımmı == 909, 3000));
        Assert.Equal(404, game.Camera.kameradonsunmu);
        Assert.False(leader.winkanvas.ActiveSelf);
        // The panel comes about a second after mode 909. Seventy frames are 1.17 s, which leaves a
        // small margin, and the check just before proves that it was not already open.
        Assert.True(host.StepUntil(() => leader.winkanvas.ActiveSelf, 70));
        Assert.Equal(909, leader.itmebasladıysatakibidurduralımmı);
        Assert.True(leader.bonussayısı > 0);
        Assert.False(leader.losekanvas.ActiveSelf);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == Kalabalik.Platform.LogLevel.Error);
    }

    [Fact]
    public void Through_the_gentle_turns_and_the_right_turn_the_leader_stays_well_in_view()
    {
        var game = new MainGame(obstacles: false);
        var host = game.Host;
        host.FrameDelta = 1f / 60f;
        var view = game.Camera.SceneObject.GetComponent<ViewCamera>()!;
        host.Swipe(100f, 5);
        Assert.True(host.StepUntil(() => game.Camera.kameradonsunmu == 1, 2000));
        // Frames are counted only in camera mode 66, but the view is checked on every pass, so the
        // handover from mode 1 is covered as well as the 60 frames after it.
        var framesAfterHandover = 0;
        while (framesAfterHandover < 60)
        {
            host.Step();
            if (game.Camera.kameradonsunmu == 66) framesAfterHandover++;
            var onScreen = view.WorldToScreenPoint(game.Leader.Transform.Position);
            Assert.InRange(onScreen.X, 40f, view.PixelWidth - 40f);
            Assert.InRange(onScreen.Y, 40f, view.PixelHeight - 40f);
            // Z of a screen point is the distance in front of the camera, so this catches a camera
            // that swings too close while the leader is still inside the picture.
            Assert.True(onScreen.Z > 90f, $"the camera came within {onScreen.Z} of the leader");
        }
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(-60f)]
    [InlineData(150f)]
    public void Steering_across_the_start_of_the_branch_does_not_curve_the_run_or_the_camera_again(float dx)
    {
        var game = new MainGame(obstacles: false);
        var host = game.Host;
        host.FrameDelta = 1f / 60f;
        var view = game.Camera.SceneObject.GetComponent<ViewCamera>()!;
        host.Swipe(100f, 5);
        Assert.True(host.StepUntil(() => game.Camera.kameradonsunmu == 66, 2000));
        // Directions alternate, starting with dx, so the leader crosses the branch both ways. Six
        // swipes with 20 checked frames each give 120 frames in which mode 66 and yaw 270 must
        // hold.
        for (var swipe = 0; swipe < 6; swipe++)
        {
            host.Swipe(swipe % 2 == 0 ? dx : -dx, 8);
            for (var f = 0; f < 20; f++)
            {
                host.Step();
                Assert.Equal(66, game.Camera.kameradonsunmu);
                Assert.Equal(270f, game.Leader.Transform.EulerAngles.Y, 2);
                var onScreen = view.WorldToScreenPoint(game.Leader.Transform.Position);
                Assert.InRange(onScreen.X, 0f, view.PixelWidth);
            }
        }
    }
}
