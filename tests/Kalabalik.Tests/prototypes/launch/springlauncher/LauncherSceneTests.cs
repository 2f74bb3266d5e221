/*
 * Plays the complete launcher scenes through pointer input alone, to check that the parts work
 * together from the first block to the reward steps. LaunchWhenReady repeats the cycle of waiting,
 * holding and releasing, while each test supplies what ready and done mean for its launcher. The
 * results are read from the launcher, the saved settings and the engine log.
 */
using Kalabalik.Platform;
using Kalabalik.Prototypes.Launch.SpringLauncher;

namespace Kalabalik.Tests.Prototypes.Launch.SpringLauncher;

public sealed class LauncherSceneTests
{
    /// <summary>Presses, holds for half a second and releases each time the character stands ready.</summary>
    private static void LaunchWhenReady(HeadlessHost host, Func<bool> ready, Func<bool> done, int launches)
    {
        for (var k = 0; k < launches && !done(); k++)
        {
            // Gives up when the character is not ready within 600 steps, and stops without a press
            // when the run finished during the wait. The asserts in the calling test then report a
            // stuck run.
            if (!host.StepUntil(() => ready() || done(), 600) || done()) break;
            host.PointerDown(270f, 480f);
            host.Step(30);
            host.PointerUp(270f, 480f);
            // Lets the release take effect, so that the next wait does not see the old ready state
            // and press again at once.
            host.Step(2);
        }
    }

    [Fact]
    public void Launching_over_every_block_reaches_the_reward_steps_the_win_panel_and_the_next_level()
    {
        var settings = StoredSettings.InMemory();
        var host = Fixtures.Host(SpringLauncherScene.Build, settings: settings);
        var launcher = host.Scene.FindAll<yaykod>()[0];
        LaunchWhenReady(host, () => launcher.grounded == 1 && launcher.ayakkafayadogrumu == 0, () => launcher.winkanvas.ActiveSelf, 20);
        // Another second and a half lets the win sequence write its text and save the level before
        // they are read.
        host.Step(90);
        Assert.True(launcher.winkanvas.ActiveSelf);
        Assert.True(launcher.coinsayısı > 0);
        // Riding onto the steps on the ground meets x1, so a run that picked up coins keeps them.
        Assert.Equal((launcher.coinsayısı * 1).ToString(), launcher.kacparakazandıgımız.Text);
        // The store started empty, so this value was saved by the run itself.
        Assert.Equal(2, settings.Read("Level"));
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_launch_the_character_waits_at_the_first_block_while_the_rival_goes_by()
    {
        var host = Fixtures.Host(SpringLauncherScene.Build);
        var launcher = host.Scene.FindAll<yaykod>()[0];
        // Twelve seconds without input: the rival passes, while the character is held up between
        // 25 and 30 along x.
        host.Step(60 * 12);
        Assert.Equal("2nd", launcher.txtfirstsecond.Text);
        Assert.InRange(launcher.Transform.Position.X, 25f, 30f);
        Assert.False(launcher.winkanvas.ActiveSelf);
    }

    [Fact]
    public void The_second_launcher_settles_its_head_then_hops_to_a_reward_step()
    {
        var host = Fixtures.Host(SpringLauncher2Scene.Build);
        var launcher = host.Scene.FindAll<yaykod1>()[0];
        Assert.True(host.StepUntil(() => launcher.dinlendirelimmioyunu == 0, 120));
        Assert.Contains(host.Engine.Log.Lines, l => l.Text == "KAYSERİ");
        // This launcher is built without a win panel to look at, so a log line made of a single
        // digit is the sign that a reward step was reached.
        var reached = () => host.Engine.Log.Lines.Any(l => l.Text.Length == 1 && char.IsDigit(l.Text[0]));
        LaunchWhenReady(host, () => launcher.grounded == 1 && launcher.ayakkafayadogrumu == 0, reached, 20);
        Assert.True(reached());
        // The row starts at x1: no run lands on a step that takes every coin.
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Text == "0");
        Assert.Equal(1, launcher.kafa.GetComponent<Kalabalik.Platform.Animation.AnimationController>()!.GetInteger(LauncherAnimations.Finished));
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
