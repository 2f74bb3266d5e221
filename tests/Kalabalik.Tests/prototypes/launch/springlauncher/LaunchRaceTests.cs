/*
 * Checks the end of a spring launcher run: reward steps, finish, level labels, race position and
 * coins. LauncherRig supplies the scene; its Touch, Press, Release and Tick stand for contact,
 * input and physics time. By default the rig holds yaykod, the launcher with coins and levels, and
 * with variant: true it holds yaykod1, which instead pulls a detached head back above the body.
 * The casts on rig.L must match that choice.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Launch.SpringLauncher;

namespace Kalabalik.Tests.Prototypes.Launch.SpringLauncher;

public sealed class LaunchRaceTests
{
    /// <summary>
    /// The label is coins times the step's index, so 2 × 7 = 14, and the first step pays nothing
    /// however many coins were collected.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "0")]
    [InlineData(0, 0, "0")]
    [InlineData(2, 7, "14")]
    public void A_reward_step_stops_the_run_shows_coins_times_its_index_and_the_win_panel_a_second_later(int step, int coins, string label)
    {
        var rig = new LauncherRig();
        var launcher = (yaykod)rig.L;
        launcher.coinsayısı = coins;
        var reward = rig.Steps.Transform.GetChild(step).Owner;
        rig.Touch(reward);
        Assert.Equal(label, rig.Coins.Text);
        Assert.Equal(0f, rig.Follower.Speed);
        Assert.False(rig.Camera.GetComponent<kameratakip>()!.Enabled);
        Assert.False(rig.Character.GetComponent<AnimationController>()!.Enabled);
        // The finished state goes to the head's animator, as the character's own has just been
        // switched off.
        Assert.Equal(1, rig.Head.GetComponent<AnimationController>()!.GetInteger(LauncherAnimations.Finished));
        Assert.Equal(1, rig.Haptics.Count(HapticKind.Success));
        Assert.True(launcher.konfeti.IsPlaying);
        Assert.False(rig.WinPanel.ActiveSelf);
        // A second is 50 ticks, so the panel must still be hidden after 49 and visible after 51.
        rig.Tick(49);
        Assert.False(rig.WinPanel.ActiveSelf);
        rig.Tick(2);
        Assert.True(rig.WinPanel.ActiveSelf);
        // With its volume off, the step can take no further contact.
        Assert.False(reward.GetComponent<BoxVolume>()!.Enabled);
    }

    [Fact]
    public void The_finish_stores_the_next_level_once_and_the_labels_show_this_level_and_the_next()
    {
        var settings = StoredSettings.InMemory();
        // Stored before the rig is built, because the launcher fills its labels from the store
        // when it starts.
        settings.Write("Level", 3);
        var rig = new LauncherRig(settings: settings);
        var launcher = (yaykod)rig.L;
        Assert.Equal("3", launcher.txtlevelilk.Text);
        Assert.Equal("4", launcher.txtleveliki.Text);
        rig.Touch(rig.Finish);
        Assert.Equal(4, launcher.level);
        Assert.Equal(4, settings.Read("Level"));
        // Bouncing back into the finish does not skip a level.
        rig.Touch(rig.Finish);
        Assert.Equal(4, settings.Read("Level"));
    }

    [Fact]
    public void The_next_level_button_reloads_the_launcher_with_the_stored_level()
    {
        var settings = StoredSettings.InMemory();
        // An empty store counts as level 1, so the finish stores 2 and the reloaded scene shows 3
        // as the level after it.
        var rig = new LauncherRig(settings: settings);
        var first = rig.Host.Scene;
        rig.Touch(rig.Finish);
        // Shown by hand instead of waiting out the delay, so that the button is on an active panel
        // when clicked.
        rig.WinPanel.SetActive(true);
        rig.NextLevel.Click();
        rig.Tick(2);
        Assert.NotSame(first, rig.Host.Scene);
        Assert.Equal(1, rig.Host.Scene.BuildIndex);
        Assert.Equal(2, ((yaykod)rig.L).level);
        Assert.Equal("3", ((yaykod)rig.L).txtleveliki.Text);
    }

    /// <summary>
    /// A larger X is further ahead, and the character has to be strictly in front to be first: a
    /// rival at -5 gives "1st", while a rival level with it at 0 already gives "2nd".
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, "1st")]
    [InlineData(3f, 0f, "2nd")]
    [InlineData(0f, 0f, "2nd")]
    public void The_race_label_compares_the_character_with_the_rival_and_the_bar_shows_the_way_to_the_finish(float rivalX, float characterX, string place)
    {
        var rig = new LauncherRig();
        var launcher = (yaykod)rig.L;
        launcher.io.Transform.Position = new Vector3(rivalX, 0f, 0f);
        // Both racers are moved by the same 35, which keeps their order and puts the character
        // halfway to the finish, where the bar reads 0.5.
        rig.Carrier.Transform.Position = new Vector3(characterX + 35f, 0f, 0f);
        launcher.io.Transform.Position += new Vector3(35f, 0f, 0f);
        rig.Tick();
        Assert.Equal(place, launcher.txtfirstsecond.Text);
        Assert.Equal(0.5f, launcher.imagefill.FillAmount, 2);
    }

    [Fact]
    public void The_second_launcher_detaches_the_head_on_the_press_tick()
    {
        var rig = new LauncherRig(variant: true);
        rig.OnGround();
        rig.Press();
        // The holder already hangs from the carrier after the press alone, with no release needed.
        Assert.Same(rig.Carrier.Transform, rig.Holder.Transform.Parent);
        Assert.Equal(1, (int)rig.L.sadecebirkezmi);
    }

    [Fact]
    public void A_settling_head_is_pulled_to_085_above_the_body_until_within_a_tenth()
    {
        var rig = new LauncherRig(variant: true);
        var launcher = (yaykod1)rig.L;
        // 1 starts the pull towards the body; the launcher sets it back to 0 when the head is
        // close enough.
        launcher.dinlendirelimmioyunu = 1;
        rig.Tick();
        var target = new Vector3(0f, rig.Character.Transform.Position.Y + 0.85f, 0f);
        Assert.Equal(target, launcher.olmasıgerekenkonum);
        // The first tick lowers the head by 0.09 from its rest height, so it is drawn in gradually
        // and not placed on the target.
        Assert.Equal(LauncherRig.HeadRest - 0.09f, rig.Head.Transform.Position.Y, 3);
        Assert.True(rig.Host.StepUntil(() => launcher.dinlendirelimmioyunu == 0, 100));
        Assert.True(Vector3.Distance(rig.Head.Transform.Position, target) < 0.1f);
        Assert.Contains(rig.Host.Engine.Log.Lines, l => l.Text == "KAYSERİ");
        var y = rig.Head.Transform.Position.Y;
        rig.Tick(10);
        // Exact equality is intended: once settled, the head must not be moved at all, even though
        // it stopped up to a tenth away from the target.
        Assert.Equal(y, rig.Head.Transform.Position.Y);
    }

    [Fact]
    public void A_settled_head_still_returns_above_the_body_after_the_next_launch()
    {
        var rig = new LauncherRig(variant: true);
        var launcher = (yaykod1)rig.L;
        launcher.dinlendirelimmioyunu = 1;
        Assert.True(rig.Host.StepUntil(() => launcher.dinlendirelimmioyunu == 0, 100));
        // Settling leaves the holder and the head at the same place, and the next launch starts
        // from there.
        Assert.Equal(rig.Holder.Transform.Position, rig.Head.Transform.Position);
        rig.OnGround();
        rig.Press();
        rig.Tick(20);
        rig.Release();
        // Waiting for 2 first shows that the return has begun, so the 0 awaited below marks its
        // end.
        Assert.True(rig.Host.StepUntil(() => launcher.ayakkafayadogrumu == 2, 200));
        // A kinematic body is no longer moved by physics, so the head has a steady point to return
        // to.
        rig.Body.IsKinematic = true;
        Assert.True(rig.Host.StepUntil(() => launcher.ayakkafayadogrumu == 0, 400));
    }

    [Fact]
    public void The_second_launcher_only_stops_and_cheers_at_a_reward_step()
    {
        var rig = new LauncherRig(variant: true);
        rig.Touch(rig.Steps.Transform.GetChild(2).Owner);
        Assert.Equal(0f, rig.Follower.Speed);
        Assert.Equal(1, rig.Head.GetComponent<AnimationController>()!.GetInteger(LauncherAnimations.Finished));
        Assert.Contains(rig.Host.Engine.Log.Lines, l => l.Text == "2");
        // Unlike the first launcher, this one gives no haptic and leaves the step's volume on,
        // even after 60 ticks, which is past the one-second delay.
        Assert.Equal(0, rig.Haptics.Count(HapticKind.Success));
        rig.Tick(60);
        Assert.True(rig.Steps.Transform.GetChild(2).Owner.GetComponent<BoxVolume>()!.Enabled);
    }

    [Fact]
    public void A_coin_is_picked_up_by_the_spring_character_only_and_shows_the_count()
    {
        var rig = new LauncherRig();
        var scene = rig.Host.Scene;
        var coin = rig.Box(scene, "coin", null, new Vector3(10f, 3f, 0f), trigger: true);
        coin.AddComponent<Kalabalik.Platform.Drawing.MeshRenderer>();
        var pickup = coin.AddComponent<yayparası>();
        pickup.player = rig.Character;
        pickup.txtcoin = rig.Coins;
        var stranger = rig.Box(scene, "stranger", null, new Vector3(10f, 3f, 0f));
        // The trigger is sent by hand, so the outcome depends on who enters and not on physics.
        // The stranger stands at the same spot and still must not count.
        scene.SendTrigger(coin, HookKind.TriggerEntry, stranger.GetComponent<CollisionVolume>()!);
        Assert.Equal(0, ((yaykod)rig.L).coinsayısı);
        scene.SendTrigger(coin, HookKind.TriggerEntry, rig.Character.GetComponent<CollisionVolume>()!);
        Assert.Equal(1, ((yaykod)rig.L).coinsayısı);
        Assert.Equal("1", rig.Coins.Text);
        // A collected coin stays in the scene with its volume and renderer off, so it can be
        // neither touched nor seen again.
        Assert.False(coin.GetComponent<BoxVolume>()!.Enabled);
        Assert.False(coin.GetComponent<Kalabalik.Platform.Drawing.MeshRenderer>()!.Enabled);
    }
}
