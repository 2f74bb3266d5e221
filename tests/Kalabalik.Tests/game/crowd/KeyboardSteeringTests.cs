/*
 * Drives the main game through FrameDriver with a FakeWindow whose held keys, taps, pointer and
 * stick the tests set before each step. One test plays three levels by following the driver's key
 * hints, and another holds a key while a publisher overlay covers the game. The rest check how a
 * stick's lean becomes steering and that stick, keys and pad move the leader as far as an equal
 * drag. Input set on the window has an effect only once the driver steps, so each check follows at
 * least one step.
 */
using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Hosting;
using Kalabalik.Platform.Publishing;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;
using Kalabalik.Tests.Platform.Hosting;

namespace Kalabalik.Tests.Game.Crowd;

/// <summary>The main game steered with keys and a gamepad, never a touch, through the window's frame loop.</summary>
public sealed class KeyboardSteeringTests
{
    /// <summary>
    /// Upper bound for one level, so that a run which never reaches a panel fails instead of
    /// looping on. At 60 frames a second it is 150 seconds of play.
    /// </summary>
    private const int LevelFrames = 9000;

    /// <summary>
    /// Loads scene 0 only after the driver is built on the engine. The caller picks the frame
    /// length; Across passes 0.02 to get one physics tick a frame.
    /// </summary>
    private static (FrameDriver Driver, FakeWindow Window, Engine Engine) Start(StoredSettings store, float delta)
    {
        var engine = new Engine(GameScenes.Create(), store, seed: 1);
        var window = new FakeWindow();
        var driver = new FrameDriver(engine, window, new FrameDriverOptions { FixedDelta = delta });
        engine.LoadSceneNow(engine.Scenes.Find(0)!);
        return (driver, window, engine);
    }

    /// <summary>
    /// A player at a keyboard, as the window tests play the real window: the frame loop's key hint
    /// (the way the good autopilot would drag) says which key to hold; Space closes an
    /// advertisement over the game and presses NEXT.
    /// </summary>
    [Theory]
    [InlineData("Left", "Right")]
    [InlineData("A", "D")]
    public void Levels_one_to_three_are_won_with_keys_alone_and_space_presses_next(string left, string right)
    {
        var folder = Directory.CreateTempSubdirectory("kalabalik-keys-").FullName;
        try
        {
            var store = StoredSettings.InMemory();
            var engine = new Engine(GameScenes.Create(), store, seed: 1);
            // A returning player: consent answered before, so only the advertisements come up.
            new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, Cohort = "", ConsentApplies = false }).Attach(engine);
            var window = new FakeWindow();
            var driver = new FrameDriver(engine, window, new FrameDriverOptions { FixedDelta = 1f / 60f, KeyHints = new MainGameAutopilot() });
            var hint = default(KeyHint);
            // The event fires on changes, so the last hint is kept here and read again on each
            // frame until another replaces it.
            driver.KeyHintChanged += h => hint = h;
            engine.LoadSceneNow(engine.Scenes.Find(0)!);
            var covered = 0;
            for (var level = 1; level <= 3; level++)
            {
                var leader = engine.Scene.FindAll<karakterkod>()[0];
                // Ends on whichever panel shows first, or when the frames run out; the assert
                // after the loop tells the three outcomes apart.
                for (var frame = 0; frame < LevelFrames && !leader.winkanvas.ActiveSelf && !leader.losekanvas.ActiveSelf; frame++)
                {
                    // Keys stay held between steps, so without this the left key would still be
                    // down after the hint turned right.
                    window.Held.Clear();
                    // A covering advertisement comes before steering: Space has to close it before
                    // a direction key can reach the game.
                    if (hint.Covered)
                    {
                        covered++;
                        window.Tap("Space");
                    }
                    else if (hint.Way != 0) window.Held.Add(hint.Way < 0 ? left : right);
                    driver.Step();
                }
                Assert.True(leader.winkanvas.ActiveSelf, $"level {level}: {(leader.losekanvas.ActiveSelf ? "lost" : "undecided")}, {leader.parentımız.Transform.ChildCount} children");
                // One frame with no key held lets the driver see the finished level and report the
                // hint as over.
                window.Held.Clear();
                driver.Step();
                Assert.True(hint.Over);
                // The win panel's NEXT is the focused button: Space presses it and the next level loads.
                var scene = engine.Scene;
                window.Tap("Space");
                // The tap needs a frame to be handled and the scene change another; a different
                // scene object then proves that the next level was loaded.
                driver.Step(); driver.Step();
                Assert.NotSame(scene, engine.Scene);
                // Winning level 1 stores 2, and so on up to 4 after the third level.
                Assert.Equal(level + 1, store.Read(StoredKeys.ShownLevel, 1));
            }
            // An advertisement after a NEXT was over the game, and Space closed it.
            Assert.True(covered > 0);
            Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(PublisherOverlay.Interstitial)]
    [InlineData(PublisherOverlay.ConsentBanner)]
    public void A_key_held_while_an_advertisement_or_dialog_covers_the_game_neither_starts_nor_steers_the_run(PublisherOverlay overlay)
    {
        var folder = Directory.CreateTempSubdirectory("kalabalik-keys-").FullName;
        try
        {
            var engine = new Engine(GameScenes.Create(), StoredSettings.InMemory(), seed: 1);
            var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, Cohort = "", ConsentApplies = true }).Attach(engine);
            var window = new FakeWindow();
            var driver = new FrameDriver(engine, window, new FrameDriverOptions { FixedDelta = 1f / 60f });
            engine.LoadSceneNow(engine.Scenes.Find(0)!);
            if (overlay == PublisherOverlay.Interstitial) sdk.ShowInterstitial(ignoreDisplayConditions: true);
            else sdk.ShowConsentBanner();
            // Gives the overlay time to come up before the key goes down, so the press below
            // belongs to the overlay from its first frame.
            window.Step(driver, 2);
            Assert.Equal(overlay, sdk.Overlay);
            var leader = engine.Scene.FindAll<karakterkod>()[0];
            var startX = leader.Transform.LocalPosition.X;

            window.Held.Add("Left");
            window.Step(driver, 30);
            // A speed of zero shows that the run has not started, and the unchanged X that the key
            // did not steer either.
            Assert.Equal(0f, leader.speed);
            Assert.Equal(startX, leader.Transform.LocalPosition.X);

            // Closed with the key still down: that press was the overlay's, the run waits for a new one.
            if (overlay == PublisherOverlay.Interstitial) sdk.Close();
            else sdk.AnswerConsent(true);
            // The key is still in Held during these ten frames, which is what shows that closing
            // the overlay does not turn an old press into a new one.
            window.Step(driver, 10);
            Assert.Equal(PublisherOverlay.None, sdk.Overlay);
            Assert.Equal(0f, leader.speed);

            window.Held.Clear();
            // The frame without the key is needed: the driver must see it released before the next
            // Add counts as a fresh press.
            window.Step(driver, 1);
            window.Held.Add("Left");
            window.Step(driver, 30);
            Assert.True(leader.speed > 0f, "the run did not start on a fresh key press");
            Assert.True(leader.Transform.LocalPosition.X < startX, $"the leader did not steer left: {startX} -> {leader.Transform.LocalPosition.X}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The lean left after the dead zone is stretched back to the full range and held within -1 and
    /// 1. The 0.575 row fits a dead zone of 0.15: (0.575 - 0.15) / (1 - 0.15) = 0.5. A NaN reading
    /// counts as no lean.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_sticks_lean_past_its_dead_zone_is_the_steering(float stick, float steering)
    {
        var hub = new InputHub();
        hub.Stick(stick);
        // The stick value reaches Frame.Steering through Refresh, so it has to run before the
        // assert.
        hub.Frame.Refresh();
        Assert.Equal(steering, hub.Frame.Steering, 4);
    }

    /// <summary>How far the leader goes across in the last ticks of a lean, one physics tick a frame.</summary>
    private static float Across(Action<FakeWindow, int> lean)
    {
        var (driver, window, engine) = Start(StoredSettings.InMemory(), 0.02f);
        for (var i = 0; i < 10; i++) driver.Step();
        var leader = engine.Scene.FindAll<karakterkod>()[0];
        var before = 0f;
        for (var tick = 0; tick < 10; tick++)
        {
            // Read before the lean of tick 6, so the result covers ticks 6 to 9. The first six
            // ticks let the run start and the steering settle.
            if (tick == 6) before = leader.Transform.LocalPosition.X;
            lean(window, tick);
            driver.Step();
        }
        return leader.Transform.LocalPosition.X - before;
    }

    [Fact]
    public void Full_lean_of_a_gamepads_stick_or_a_held_key_steers_at_a_quick_thumbs_rate()
    {
        // Pixels a thumb covers in one 0.02 second frame at the top key rate, which makes the drag
        // below comparable with full lean.
        var perTick = PlayerKeys.TopPixelsPerSecond * 0.02f;
        var drag = Across((window, tick) =>
        {
            window.Pointer = new Vector2(400f - tick * perTick, 600f);
            // The button goes down once, on the first tick, and no release follows, so the later
            // pointer moves form one drag.
            if (tick == 0) window.Buttons.Add((0, true));
        });
        var stick = Across((window, _) => window.StickX = -1f);
        // Inverts the dead zone scaling: half of the range beyond the zone, plus the zone itself,
        // should steer at exactly half rate.
        var halfStick = Across((window, _) => window.StickX = -(0.5f * (1f - PlayerKeys.StickDeadZone) + PlayerKeys.StickDeadZone));
        var key = Across((window, _) => window.Held.Add("Left"));
        var pad = Across((window, _) => window.Held.Add(PlayerKeys.PadLeft));

        // Guards the comparisons below, which would also hold if nothing had moved at all.
        Assert.True(MathF.Abs(drag) > 1f, $"a drag moved the leader {drag}");
        Assert.Equal(drag, stick, 3);
        Assert.Equal(drag, key, 3);
        Assert.Equal(drag, pad, 3);
        Assert.Equal(drag / 2f, halfStick, 3);
    }
}
