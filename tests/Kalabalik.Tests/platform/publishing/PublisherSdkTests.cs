/*
 * Drives the local and the recording publisher SDK through a headless host and checks what the
 * game can observe of them. A test attaches an SDK to the host's engine, asks for a screen, steps
 * frames, and then reads Overlay, the callbacks or the files in the test's folder. Callbacks
 * arrive at the start of a later frame and not inside the request, so a step must come between
 * asking and asserting. Tests of what is remembered build a second SDK over the same folder, and
 * Dispose deletes that folder afterwards.
 */
using System.Text.Json;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;

namespace Kalabalik.Tests.Platform.Publishing;

public sealed class PublisherSdkTests : IDisposable
{
    /// <summary>
    /// Only a unique path is made here, not the folder itself, which is why Dispose first asks
    /// whether it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kalabalik-sdk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Asks for a rewarded video at its first frame and notes when and where the completion arrives.</summary>
    private sealed class RewardAsker : BehaviourComponent
    {
        /// <summary>
        /// Stays at -1 until the first frame has run, so it cannot be mistaken for a real frame
        /// number.
        /// </summary>
        public int RequestFrame = -1;
        public List<(int Frame, int Thread, bool Earned)> Completions = new();
        public bool CalledInsideRequest;

        protected override void OnFirstFrame()
        {
            var sdk = Engine.Services.Find<IPublisherSdk>()!;
            RequestFrame = Time.FrameCount;
            sdk.ShowRewarded(earned => Completions.Add((Time.FrameCount, Environment.CurrentManagedThreadId, earned)));
            // Read straight after ShowRewarded returns, so it is true only if the callback ran
            // synchronously within the request.
            CalledInsideRequest = Completions.Count > 0;
        }
    }

    [Fact]
    public void The_overlay_takes_no_ids_from_the_games_objects_so_a_window_session_replays_without_it()
    {
        // Some behaviour is seeded by an object's id (a crowd member's animation phase): an object
        // the game makes after the overlay was built must get the id it gets where there is none.
        (long Later, long Overlay) Ids(bool overlay)
        {
            // "built" exists before the overlay and "made later" after it, so any id the overlay
            // drew from the scene's own sequence would shift the second object's id.
            var host = Fixtures.Host(scene => scene.Create("built"));
            if (overlay) new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, ConsentApplies = true }).Attach(host.Engine).ShowConsentBanner();
            host.Step(3);
            var later = host.Scene.Create("made later").Id;
            // An id of 0 stands for a run without an overlay object.
            return (later, host.Scene.Find(LocalPublisherSdk.OverlayObjectName)?.Id ?? 0);
        }

        var without = Ids(overlay: false);
        var with = Ids(overlay: true);
        Assert.Equal(without.Later, with.Later);
        // The overlay was made first and still has the larger id, so its ids do not come from the
        // sequence that numbers the game's objects.
        Assert.True(with.Overlay > with.Later);
    }

    [Fact]
    public void A_rewarded_video_completes_on_the_main_thread_frames_after_the_request_once_the_player_closes_it()
    {
        RewardAsker? asker = null;
        var host = Fixtures.Host(scene => asker = scene.Create("canvas").AddComponent<RewardAsker>());
        host.Input.ScreenSize = new(540, 960);
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, RewardedSeconds = 1f }).Attach(host.Engine);

        // This step runs the asker's first frame and with it the request; the SDK had to be
        // attached before, as the asker looks it up in the engine's services.
        host.Step();
        Assert.False(asker!.CalledInsideRequest);
        Assert.Equal(PublisherOverlay.Rewarded, sdk.Overlay);
        Assert.False(sdk.Close()); // not before the countdown

        // 62 frames outlast the one-second countdown, after which the close button is active. If
        // the request came at frame R, the press falls on R+63, the release on R+64 and the
        // completion on R+65, which satisfies the check for more than R+60.
        host.Step(62);
        var close = host.Scene.Find(LocalPublisherSdk.OverlayObjectName)!.Transform.FindChild("Screen")!.FindChild("Close")!.Owner;
        Assert.True(close.ActiveInHierarchy);
        // The button is pressed at its laid-out centre rather than at fixed coordinates, so the
        // test survives a change of layout.
        var centre = close.GetComponent<ScreenImage>()!.ScreenRect().Centre;
        host.PointerDown(centre.X, centre.Y);
        host.Step();
        host.PointerUp(centre.X, centre.Y);
        host.Step();
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);
        Assert.Empty(asker.Completions); // closed at this frame's start; the reward comes at the next one
        var closeFrame = host.Engine.Clock.FrameCount;

        // Steps further than the one frame needed, so that Single would also catch a completion
        // delivered twice.
        host.Step(3);
        var completion = Assert.Single(asker.Completions);
        Assert.True(completion.Earned);
        Assert.Equal(closeFrame + 1, completion.Frame);
        Assert.True(completion.Frame > asker.RequestFrame + 60);
        // The game's hooks run on the thread that steps the host, so the callback must arrive
        // there too and not on a timer's thread.
        Assert.Equal(Environment.CurrentManagedThreadId, completion.Thread);
    }

    /// <summary>Notes every pointer read the game's hooks get, in frames and in physics ticks.</summary>
    private sealed class PointerWatcher : BehaviourComponent
    {
        public readonly List<string> Seen = new();

        protected override void OnFrameTick() => Note("frame");

        protected override void OnPhysicsTick() => Note("tick");

        /// <summary>
        /// Writes a line only when some part of the pointer state is set, so an empty Seen means
        /// that neither hook saw a press, hold, release, touch or movement.
        /// </summary>
        private void Note(string where)
        {
            var i = Input;
            if (i.PrimaryPressed || i.PrimaryHeld || i.PrimaryReleased || i.TouchCount > 0 || i.PointerDelta != System.Numerics.Vector2.Zero)
                Seen.Add($"{where} {Time.FrameCount}: pressed={i.PrimaryPressed} held={i.PrimaryHeld} released={i.PrimaryReleased} delta={i.PointerDelta}");
        }
    }

    [Theory]
    [InlineData("interstitial", "Screen/Close")]
    [InlineData("consent", "Dialog/Panel/Accept")]
    public void The_game_sees_no_pointer_while_an_overlay_is_open_nor_the_press_that_closes_it(string overlay, string button)
    {
        PointerWatcher? game = null;
        var host = Fixtures.Host(scene => game = scene.Create("game").AddComponent<PointerWatcher>());
        host.Input.ScreenSize = new(540, 960);
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, ConsentApplies = true }).Attach(host.Engine);
        if (overlay == "interstitial") sdk.ShowInterstitial(); else sdk.ShowConsentBanner();
        host.Step();

        // A drag across the open overlay first, then a press and release on its button.
        host.PointerDown(100f, 100f);
        // A step after each pointer change gives the press, the move and the release a frame of
        // their own, in which a leak would be noted.
        host.Step();
        host.PointerMove(300f, 400f);
        host.Step();
        host.PointerUp(300f, 400f);
        host.Step();
        var target = host.Scene.Find(LocalPublisherSdk.OverlayObjectName)!.Transform;
        // Walks the path from the overlay's root one child at a time, for example Dialog, then
        // Panel, then Accept.
        foreach (var name in button.Split('/')) target = target.FindChild(name)!;
        var centre = target.Owner.GetComponent<ScreenImage>()!.ScreenRect().Centre;
        host.PointerDown(centre.X, centre.Y);
        // The button is held for three frames and watched for three more after the release, so
        // neither the rest of the closing press nor its release may reach the game.
        host.Step(3);
        host.PointerUp(centre.X, centre.Y);
        host.Step(3);
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);
        Assert.Empty(game!.Seen);

        // With the overlay gone the next press is the game's again.
        host.PointerDown(centre.X, centre.Y);
        host.Step();
        // Frames and physics ticks are checked separately, because input must come back for both
        // hooks.
        Assert.Contains(game.Seen, line => line.StartsWith("frame") && line.Contains("pressed=True"));
        Assert.Contains(game.Seen, line => line.StartsWith("tick") && line.Contains("pressed=True"));
    }

    [Fact]
    public void The_cohort_is_assigned_once_per_installation_in_the_sdks_own_file_and_the_command_line_overrides_it()
    {
        var first = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, CohortChooser = new Random(1) });
        Assert.Contains(first.Cohort, LocalPublisherSdk.Cohorts);

        // Each seed from 2 to 9 would make its own choice if asked, so equal cohorts show that the
        // stored one is read and the chooser left alone.
        for (var seed = 2; seed < 10; seed++)
            Assert.Equal(first.Cohort, new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, CohortChooser = new Random(seed) }).Cohort);
        Assert.True(File.Exists(Path.Combine(folder, "publisher.json")));

        // The SDK's options are picked out of a command line that also holds arguments meant for
        // others, here --settings.
        var forced = LocalPublisherOptions.FromArguments(["--settings", "x.json", "--cohort", "camerayanmı"], folder);
        Assert.Equal("camerayanmı", new LocalPublisherSdk(forced).Cohort);
        // A forced cohort lasts for its own run only: the stored assignment is unchanged
        // afterwards.
        Assert.Equal(first.Cohort, new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder }).Cohort);
    }

    [Fact]
    public void Level_reports_are_appended_to_the_analytics_log_as_json_lines()
    {
        // No engine is attached, so level reports must work without a running scene.
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, Cohort = "reklamoncemi" });

        sdk.LevelStarted(StoredKeys.Level, 3f);
        sdk.LevelFinished(StoredKeys.Level, 3f, completed: false);

        // Each line is parsed on its own, so a record spread over two lines, or two records on
        // one, would fail here.
        var lines = File.ReadAllLines(sdk.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("level_started", lines[0].GetProperty("event").GetString());
        Assert.Equal("level_finished", lines[1].GetProperty("event").GetString());
        Assert.Equal(StoredKeys.Level, lines[1].GetProperty("level").GetString());
        Assert.Equal(3f, lines[1].GetProperty("score").GetSingle());
        Assert.False(lines[1].GetProperty("completed").GetBoolean());
        Assert.Equal("reklamoncemi", lines[1].GetProperty("cohort").GetString());
    }

    [Fact]
    public void The_consent_dialog_shows_until_answered_and_the_answer_is_remembered()
    {
        var host = Fixtures.Host(_ => { });
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder }).Attach(host.Engine);
        bool? applies = null;

        // The answer to this question waits for the next frame, while the dialog below opens at
        // once. That is why applies is still null when Overlay has already changed.
        sdk.ConsentApplies(a => applies = a);
        sdk.ShowConsentBanner();
        Assert.Null(applies);
        Assert.Equal(PublisherOverlay.ConsentBanner, sdk.Overlay);
        host.Step();
        Assert.True(applies);

        // Refusing counts as an answer: it closes the dialog and is stored as false, which is
        // distinct from the null of a player who was never asked.
        Assert.True(sdk.AnswerConsent(accept: false));
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);

        // A second SDK over the same folder stands in for the next start of the game and knows the
        // answer only from the file.
        var again = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder });
        again.ShowConsentBanner();
        Assert.Equal(PublisherOverlay.None, again.Overlay);
        Assert.Equal(false, again.ConsentGiven);
        // The settings screen opens despite the stored answer, since it is how a player changes
        // it; only the banner stays away.
        again.ShowConsentSettings();
        Assert.Equal(PublisherOverlay.ConsentSettings, again.Overlay);
    }

    [Fact]
    public void An_interstitial_soon_after_another_is_skipped_unless_told_to_ignore_the_conditions()
    {
        var host = Fixtures.Host(_ => { });
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, InterstitialInterval = 30f }).Attach(host.Engine);

        sdk.ShowInterstitial();
        Assert.Equal(PublisherOverlay.Interstitial, sdk.Overlay);
        Assert.True(sdk.Close());
        // 60 frames are far fewer than the 30-second interval needs, so the next request is
        // skipped silently, with no overlay and no exception.
        host.Step(60);
        sdk.ShowInterstitial();
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);
        sdk.ShowInterstitial(ignoreDisplayConditions: true);
        Assert.Equal(PublisherOverlay.Interstitial, sdk.Overlay);
    }

    [Fact]
    public void No_interstitial_follows_straight_after_a_rewarded_video()
    {
        var host = Fixtures.Host(_ => { });
        // With a zero countdown Close succeeds at once. No interstitial has been shown yet, so it
        // is the rewarded video alone that starts the interval.
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, InterstitialInterval = 30f, RewardedSeconds = 0f }).Attach(host.Engine);
        sdk.ShowRewarded(_ => sdk.ShowInterstitial());
        Assert.True(sdk.Close());
        // The completion runs in this step and asks for the interstitial from inside the callback,
        // which is the earliest moment a game could do so.
        host.Step();
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);
    }

    [Fact]
    public void The_recording_sdk_keeps_calls_in_order_and_delivers_callbacks_at_the_next_frame_start()
    {
        var host = Fixtures.Host(_ => { });
        var sdk = new RecordingPublisherSdk { AssignedCohort = "chestegidelimmi", RewardedAvailable = false }.Attach(host.Engine);
        var heard = new List<string>();

        // The getter records a call too, so the discarded read puts the first entry in CallLines.
        _ = sdk.Cohort;
        Assert.False(sdk.IsRewardedAvailable());
        // RewardedAvailable only decides what the query returns: a video shown anyway still
        // completes as earned.
        sdk.ShowRewarded(done => heard.Add($"rewarded {done}"));
        sdk.LevelFinished(StoredKeys.Level, 4f, completed: true);
        Assert.Empty(heard);
        host.Step();

        Assert.Equal(["rewarded True"], heard);
        // The entries follow the order of the calls, not of the callbacks, and carry the arguments
        // where the call line shows them.
        Assert.Equal(["Cohort", "IsRewardedAvailable", "ShowRewarded", "LevelFinished(Levelkkk, 4, True)"], sdk.CallLines);
    }

    /// <summary>Asks at its first frame for the banner and for one screen of the SDK.</summary>
    private sealed class ScreenAsker : BehaviourComponent
    {
        public string Screen = "";
        public List<bool> Rewards = new();

        protected override void OnFirstFrame()
        {
            var sdk = Engine.Services.Find<IPublisherSdk>()!;
            sdk.ShowBanner();
            switch (Screen)
            {
                case "consent": sdk.ShowConsentBanner(); break;
                case "settings": sdk.ShowConsentSettings(); break;
                case "interstitial": sdk.ShowInterstitial(); break;
                case "rewarded": sdk.ShowRewarded(Rewards.Add); break;
            }
        }
    }

    /// <summary>
    /// Starts the scene that asks for the banner and the given screen, with an empty prototype
    /// scene registered beside it. On return one frame has run, so the requests have been made and
    /// the screen is open.
    /// </summary>
    private (HeadlessHost Host, LocalPublisherSdk Sdk, ScreenAsker Asker) GameAndPrototype(string screen)
    {
        ScreenAsker? asker = null;
        var registry = new SceneRegistry()
            .Add(0, "game", "", scene => (asker = scene.Create("canvas").AddComponent<ScreenAsker>()).Screen = screen)
            .Add(10, "prototype", "", _ => { });
        var host = new HeadlessHost(registry);
        host.Input.ScreenSize = new(540, 960);
        // Attached before the scene loads, so that the asker finds the SDK at its first frame.
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, RewardedSeconds = 1f }).Attach(host.Engine);
        host.Load(0);
        host.Step();
        return (host, sdk, asker!);
    }

    [Theory]
    [InlineData("consent", PublisherOverlay.ConsentBanner)]
    [InlineData("settings", PublisherOverlay.ConsentSettings)]
    [InlineData("interstitial", PublisherOverlay.Interstitial)]
    [InlineData("rewarded", PublisherOverlay.Rewarded)]
    public void A_prototype_picked_after_the_game_shows_neither_the_games_banner_nor_the_screen_it_opened(string screen, PublisherOverlay opened)
    {
        var (host, sdk, asker) = GameAndPrototype(screen);
        Assert.True(sdk.BannerShown);
        Assert.Equal(opened, sdk.Overlay);

        host.Load(10);   // as the scene picker does, between frames
        host.Step(2);

        Assert.False(sdk.BannerShown);
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);
        // The overlay object itself outlives the change of scene; only its children are switched
        // off.
        Assert.All(host.Scene.Find(LocalPublisherSdk.OverlayObjectName)!.Transform.Children, c => Assert.False(c.Owner.ActiveSelf));
        Assert.Null(sdk.ConsentGiven);   // dismissed, not answered: the game asks again
        // A dismissed video still completes, with false, so a game waiting for the callback is not
        // left hanging. The other screens never touch Rewards.
        Assert.Equal(screen == "rewarded" ? [false] : Array.Empty<bool>(), asker.Rewards);
    }

    [Fact]
    public void Reloading_the_same_scene_keeps_its_banner_and_its_open_consent_dialog()
    {
        var (host, sdk, _) = GameAndPrototype("consent");
        // The scene is built anew, so another asker makes the same two requests in the next step;
        // the banner and the dialog must be showing after it.
        host.Load(0);
        host.Step();
        Assert.True(sdk.BannerShown);
        Assert.Equal(PublisherOverlay.ConsentBanner, sdk.Overlay);
    }
}
