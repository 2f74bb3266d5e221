/*
 * Checks how a finished run is reported, stored and followed by a scene reload, and covers the
 * consent and settings buttons. Tests call the button methods directly on a FlowScene, then
 * compare the SDK call lines and the stored values. The next button and the rewarded video both
 * move the stored level on by one, and between them do so once per scene, while retry stores
 * nothing. A reload takes effect on a later Host.Step, so tests step before looking at the new
 * scene.
 */
using Kalabalik.Game.Flow;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Tests.Game.Flow;

public sealed class ResultScreenTests
{
    /// <summary>
    /// The fallback passed to Read is 1, so an expected tutorial value of 0 or shown level of 10 or
    /// 11 cannot come from a missing key.
    /// </summary>
    private static (int Level, int Tutorial, int Shown) Stored(FlowScene flow) =>
        (flow.Store.Read(StoredKeys.Level, 1), flow.Store.Read(StoredKeys.Tutorial, 1), flow.Store.Read(StoredKeys.ShownLevel, 1));

    /// <summary>
    /// Opens the win panel by activating the button's parent and lets one frame run. Calls are
    /// cleared last, so CallLines holds only what the test itself causes.
    /// </summary>
    private static FlowScene OnWinPanel(int level = 4, int tutorial = 0, string cohort = "", bool rewardedAvailable = true)
    {
        var flow = new FlowScene(level, tutorial, cohort, rewardedAvailable: rewardedAvailable);
        flow.Canvas.btnpassed.Transform.Parent!.Owner.SetActive(true);
        flow.Host.Step();
        flow.Sdk.ClearCalls();
        return flow;
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("chestegidelimmi", true)]
    [InlineData("camerayanmı", true)]
    [InlineData("reklamoncemi", false)]
    public void The_next_level_press_asks_for_an_interstitial_unless_the_cohort_saw_it_at_the_end_of_the_run(string cohort, bool asked)
    {
        var flow = OnWinPanel(cohort: cohort);
        flow.Next.butonabasıldı();
        Assert.Equal(asked, flow.Sdk.CallLines.Contains("ShowInterstitial(False)"));
        Assert.Equal((5, 0, 11), Stored(flow));
    }

    [Fact]
    public void Two_presses_in_one_frame_advance_once_and_the_scene_reloads()
    {
        var flow = OnWinPanel(level: 1, tutorial: 1);
        var before = flow.Scene;
        flow.Next.butonabasıldı();
        flow.Next.butonabasıldı();
        Assert.Equal((2, 0, 11), Stored(flow));
        Assert.Single(flow.Sdk.CallLines, l => l.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        // The first step replaces the scene; the second lets the new canvas read level 2 and
        // tutorial 0 from the store.
        flow.Host.Step();
        Assert.NotSame(before, flow.Scene);
        flow.Host.Step();
        Assert.Equal((2, 0), (flow.Canvas.level, flow.Canvas.tutmu));
    }

    [Fact]
    public void Retry_reports_the_loss_at_the_current_level_stores_nothing_and_acts_once()
    {
        var flow = new FlowScene(level: 9, tutorial: 0);
        flow.Store.Write(StoredKeys.PrototypeLevel, 3);
        // ToDictionary takes a copy. Holding on to Values itself could end up comparing the store
        // with itself.
        var before = flow.Store.Values.ToDictionary();
        flow.Sdk.ClearCalls();
        var retry = flow.Retry;
        retry.Owner.Transform.Parent!.Owner.SetActive(true);
        flow.Host.Step();
        retry.failbutonunabasıldı();
        retry.failbutonunabasıldı();
        Assert.Equal(["ShowInterstitial(False)", "LevelFinished(Levelkkk, 9, False)"], flow.Sdk.CallLines);
        Assert.Equal(before, flow.Store.Values.ToDictionary());
        var old = flow.Scene;
        flow.Host.Step();
        Assert.NotSame(old, flow.Scene);
        flow.Host.Step();
        Assert.Equal(9, flow.Canvas.level);
    }

    [Fact]
    public void The_win_report_says_completed_at_the_current_level()
    {
        var flow = new FlowScene(level: 4, tutorial: 0);
        flow.Sdk.ClearCalls();
        flow.Canvas.pelvarosuccess();
        Assert.Equal(["ShowInterstitial(False)", "LevelFinished(Levelkkk, 4, True)"], flow.Sdk.CallLines);
    }

    /// <summary>
    /// The delay must run on unscaled time, because with a time scale of 0 a scaled wait would not
    /// end. The video has to be absent after 95 steps and shown by 105. Progress moves from (4, 0,
    /// 10) to (5, 0, 11) even when no reward was earned.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)] // the last enemy's fall freezes the clock under the win panel
    public void The_rewarded_bonus_stops_the_arrow_bursts_gold_and_after_two_seconds_a_video_that_moves_on_even_closed_early(bool earned, float timeScale)
    {
        var flow = OnWinPanel(level: 4);
        flow.Host.Engine.Clock.TimeScale = timeScale;
        flow.Sdk.RewardEarned = earned;
        var c = flow.Canvas;
        c.fonkreklamizleodulal();
        Assert.False(c.donenok.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.False(c.xlerbonus.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.True(c.particalaltın.IsPlaying);
        flow.Host.Step(95);
        Assert.DoesNotContain("ShowRewarded", flow.Sdk.CallLines);
        Assert.Equal((4, 0, 10), Stored(flow));
        flow.Host.Step(10);
        Assert.Equal(["IsRewardedAvailable", "ShowRewarded"], flow.Sdk.CallLines.Take(2));
        Assert.Equal((5, 0, 11), Stored(flow));
    }

    /// <summary>
    /// The video has already used up this scene's single advance, so the old button, fetched
    /// beforehand, must not take the level on to 6.
    /// </summary>
    [Fact]
    public void A_next_level_press_after_the_rewarded_completion_changes_nothing_more()
    {
        var flow = OnWinPanel(level: 4);
        flow.Sdk.DeliverAutomatically = false;
        var next = flow.Next;
        flow.Canvas.rewardedgosterelimabi();
        flow.Sdk.DeliverPending();
        next.butonabasıldı();
        Assert.Equal((5, 0, 11), Stored(flow));
    }

    /// <summary>
    /// The completion arrives after the reload, so it must notice that its scene is gone and leave
    /// the store alone.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closing_after_its_scene_has_gone_changes_nothing()
    {
        var flow = OnWinPanel(level: 4);
        flow.Sdk.DeliverAutomatically = false;
        flow.Canvas.rewardedgosterelimabi();
        flow.Host.Engine.LoadScene(0);
        flow.Host.Step();
        flow.Sdk.DeliverPending();
        Assert.Equal((4, 0, 10), Stored(flow));
    }

    /// <summary>
    /// An unavailable video must not use up the single advance, or the next button would be dead
    /// afterwards.
    /// </summary>
    [Fact]
    public void Without_a_rewarded_video_the_bonus_only_stops_the_arrow_and_the_next_button_still_works()
    {
        var flow = OnWinPanel(level: 4, rewardedAvailable: false);
        flow.Canvas.fonkreklamizleodulal();
        flow.Host.Step(120);
        Assert.Equal(["IsRewardedAvailable"], flow.Sdk.CallLines);
        Assert.Equal((4, 0, 10), Stored(flow));
        flow.Next.butonabasıldı();
        Assert.Equal((5, 0, 11), Stored(flow));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Consent_settings_show_only_when_the_sdk_says_the_rules_apply(bool apply, bool shown)
    {
        var flow = new FlowScene(level: 2, tutorial: 0);
        flow.Sdk.ConsentRulesApply = apply;
        flow.Sdk.ClearCalls();
        flow.Canvas.gdprfonk();
        // Nothing is shown within the call itself; the settings come during the next step.
        Assert.DoesNotContain("ShowConsentSettings", flow.Sdk.CallLines);
        flow.Host.Step();
        Assert.Equal(shown, flow.Sdk.CallLines.Contains("ShowConsentSettings"));
    }

    /// <summary>
    /// The answer is looked up by engine, not by scene, so it survives the reload.
    /// </summary>
    [Fact]
    public void The_consent_callback_is_one_object_for_the_whole_game()
    {
        var flow = new FlowScene(level: 2, tutorial: 0);
        var first = ConsentAnswer.For(flow.Host.Engine).Answer;
        flow.Host.Engine.LoadScene(0);
        flow.Host.Step();
        Assert.Same(first, ConsentAnswer.For(flow.Host.Engine).Answer);
    }

    [Fact]
    public void The_settings_button_plays_its_own_and_the_consent_buttons_animations()
    {
        var c = new FlowScene(level: 2, tutorial: 0).Canvas;
        Assert.False(c.btnayaralar.GetComponent<AuthoredAnimation>()!.Enabled);
        c.fonkayarlar();
        Assert.True(c.btnayaralar.GetComponent<AuthoredAnimation>()!.Enabled);
        Assert.True(c.btngdpr.Owner.GetComponent<AuthoredAnimation>()!.Enabled);
    }
}
