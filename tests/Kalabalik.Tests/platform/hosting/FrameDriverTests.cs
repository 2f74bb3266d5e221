/*
 * Drives the frame driver over a scripted window and checks what reaches the game, the menus, the
 * screenshots, the haptics and the autopilot. Start joins a two-scene registry, an engine, a
 * FakeWindow and a driver, and the InputLog in the loaded scene records the input edges its ticks
 * see. A test sets the window's fields, steps the driver so that it polls them, then compares the
 * log with the driver's state and with what the window was told to draw. Clicks and taps last for
 * one poll, while held keys, focus and pointer stay until changed. Window points run y down and
 * the game's run y up.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Hosting;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Hosting;

public sealed class FrameDriverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this
    /// directory, and Dispose removes it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-driver-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>What the game saw, frame by frame.</summary>
    private sealed class InputLog : BehaviourComponent
    {
        public readonly List<string> Seen = new();
        public int Ticks;

        /// <summary>
        /// The order of these checks is the order of the log within a frame: press, release, then
        /// the keys in array order. Expected lists rely on it, so moving a check or a key changes
        /// them.
        /// </summary>
        protected override void OnFrameTick()
        {
            Ticks++;
            var i = Input;
            if (i.PrimaryPressed) Seen.Add($"press {i.PointerPosition.X},{i.PointerPosition.Y}");
            if (i.PrimaryReleased) Seen.Add("release");
            foreach (var key in new[] { "1", "A", "Space", "Escape", "F1" })
            {
                if (i.KeyWentDown(key)) Seen.Add($"down {key}");
                if (i.KeyWentUp(key)) Seen.Add($"up {key}");
            }
        }
    }

    /// <summary>
    /// Game is a function and not an InputLog because loading or restarting a scene replaces the
    /// component; each call looks it up in the scene that is current then. Single throws unless
    /// there is exactly one.
    /// </summary>
    private static (FrameDriver Driver, FakeWindow Window, Func<InputLog> Game) Start(FrameDriverOptions? options = null, LocalHaptics? haptics = null)
    {
        var scenes = new SceneRegistry()
            .Add(0, "first", "Tap anywhere", s => s.Create("game").AddComponent<InputLog>())
            .Add(1, "second", "Press 1 to 4", s => s.Create("other").AddComponent<InputLog>());
        var engine = new Engine(scenes);
        var window = new FakeWindow();
        var driver = new FrameDriver(engine, window, options ?? new FrameDriverOptions(), haptics);
        engine.LoadSceneNow(scenes.Find(0)!);
        return (driver, window, () => engine.Scene.FindAll<InputLog>().Single());
    }

    /// <summary>
    /// The click at window y 160 arrives as 960 - 160 = 800, with press and release in the same
    /// frame. The tapped 1 and the held A go down in the second frame and up in the third, when
    /// neither is reported any more.
    /// </summary>
    [Fact]
    public void The_window_hands_the_game_its_pointer_y_up_and_its_keys_by_name_but_keeps_its_own_keys()
    {
        var (driver, window, game) = Start();
        window.Click(new Vector2(100f, 160f));
        driver.Step();
        window.Tap("1");
        window.Held.Add("A");
        driver.Step();
        window.Held.Clear();
        window.Tap("F3");
        // InputLog watches F1, so a tap leaking through to the game would add "down F1" to the
        // log.
        window.Tap("F1");
        window.Tap("F1");
        driver.Step();
        Assert.Equal(["press 100,800", "release", "down 1", "down A", "up 1", "up A"], game().Seen);
        Assert.True(driver.FrameTimesOpen);
    }

    [Fact]
    public void Focus_lost_pauses_under_the_pause_menu_which_stays_open_when_focus_returns_until_resume()
    {
        var (driver, window, game) = Start();
        window.Step(driver, 3);
        window.Held.Add("Space");
        driver.Step();
        window.Focused = false;
        window.Step(driver, 2);
        // Space is let go while the game is paused, so no tick sees it yet and the log still ends
        // at "down Space".
        window.Held.Clear();
        window.Step(driver, 3);
        Assert.Equal(WindowMenu.Pause, driver.Menu);
        var ticks = game().Ticks;
        Assert.Equal(["down Space"], game().Seen);

        // Clicks outside the buttons, focus coming back, minimising and restoring: still paused.
        window.Focused = true;
        window.Click(new Vector2(5f, 950f));
        window.Step(driver, 3);
        window.Minimised = true;
        var drawn = window.ScenesDrawn;
        window.Step(driver, 3);
        Assert.Equal(drawn, window.ScenesDrawn);
        window.Minimised = false;
        window.Step(driver, 2);
        Assert.Equal((WindowMenu.Pause, ticks), (driver.Menu, game().Ticks));
        Assert.Contains(window.Items, i => i.Kind == MenuItemKind.Note && i.Text == "Tap anywhere");

        // ButtonCentre reads the items of the last picture drawn, so the steps after restoring the
        // window must come before this click.
        window.Click(window.ButtonCentre("Resume"));
        window.Step(driver, 2);
        Assert.Equal(WindowMenu.None, driver.Menu);
        // Both steps tick the game: the one that takes the Resume click already runs it again.
        Assert.Equal(ticks + 2, game().Ticks);
        // What was held when focus went is let go; the clicks on the menu never reach the game.
        Assert.Equal(["down Space", "up Space"], game().Seen);
    }

    [Fact]
    public void The_menus_pick_and_restart_scenes_and_quit_ends_the_run()
    {
        var (driver, window, game) = Start();
        window.Tap("Tab");
        driver.Step();
        Assert.Equal(WindowMenu.ScenePicker, driver.Menu);
        window.Click(window.ButtonCentre("second"));
        driver.Step();
        Assert.Equal("second", driver.Engine.Scene.Name);
        Assert.Equal(WindowMenu.None, driver.Menu);

        // The corner button opens the picker too, and its click is not the game's.
        window.Step(driver, 1);
        // Ten pixels in from the button's Position puts the click inside it and not on its edge.
        window.Click(ScenePicker.CornerButton(window.Size).Position + new Vector2(10f));
        driver.Step();
        Assert.Equal(WindowMenu.ScenePicker, driver.Menu);
        // Both Escapes arrive in one poll and are used up in one step, after which the picker has
        // given way to the menu holding the scene's note and Restart scene.
        window.Tap("Escape");
        window.Tap("Escape");
        driver.Step();
        Assert.Contains(window.Items, i => i.Kind == MenuItemKind.Note && i.Text == "Press 1 to 4");
        var before = game();
        window.Click(window.ButtonCentre("Restart scene"));
        driver.Step();
        // A different InputLog shows that the scene was built anew; its log then shows that the
        // click on Restart did not carry over into it.
        Assert.NotSame(before, game());
        Assert.DoesNotContain(game().Seen, s => s.StartsWith("press"));

        window.Tap("Escape");
        driver.Step();
        window.Click(window.ButtonCentre("Quit"));
        Assert.False(driver.Step());
    }

    /// <summary>
    /// The clock reaches 4 x 0.05 = 0.2, where the window's own 0.3 a frame would give 1.2. Lost
    /// focus, Escape and the click are set up front and must open no menu and leave no log entry.
    /// TargetRate starts at -1, so 0 shows that the driver set it.
    /// </summary>
    [Fact]
    public void A_screenshot_run_steps_fixed_frames_reads_no_devices_and_saves_its_last_frame()
    {
        var (driver, window, game) = Start(new FrameDriverOptions { Screenshot = "shot.png", Frames = 4, FixedDelta = 0.05f });
        window.FrameSeconds = 0.3f;
        window.Focused = false;
        window.Tap("Escape");
        window.Click(new Vector2(10f, 10f));
        driver.Run();
        Assert.Equal((4, true, WindowMenu.None), (driver.Frames, driver.ReachedFrameLimit, driver.Menu));
        Assert.Equal([null, null, null, "shot.png"], window.Screenshots);
        Assert.Equal(0.2f, driver.Engine.Clock.Time, 3);
        Assert.Empty(game().Seen);
        Assert.Empty(window.Items);
        Assert.Equal(0, window.TargetRate);
    }

    /// <summary>
    /// LiveInput changes what is read, not how time runs: the clock still reaches 3 x 0.05 = 0.15,
    /// but the click at y 10 gets through as 960 - 10 = 950.
    /// </summary>
    [Fact]
    public void A_live_screenshot_run_steps_fixed_frames_but_still_hands_the_game_its_input()
    {
        var (driver, window, game) = Start(new FrameDriverOptions { Screenshot = "shot.png", Frames = 3, FixedDelta = 0.05f, LiveInput = true });
        window.FrameSeconds = 0.3f;
        window.Click(new Vector2(10f, 10f));
        driver.Run();
        Assert.Equal([null, null, "shot.png"], window.Screenshots);
        Assert.Equal(0.15f, driver.Engine.Clock.Time, 3);
        Assert.Equal(["press 10,950", "release"], game().Seen);
        Assert.Equal(60, window.TargetRate);
    }

    [Fact]
    public void A_headless_run_over_the_null_window_hands_the_game_nothing_but_its_frames()
    {
        var scenes = new SceneRegistry().Add(0, "first", "", s => s.Create("game").AddComponent<InputLog>());
        var engine = new Engine(scenes);
        var driver = new FrameDriver(engine, new HeadlessWindow(new Vector2(800f, 600f)), new FrameDriverOptions { FixedDelta = 0.02f, Frames = 5 });
        engine.LoadSceneNow(scenes.Find(0)!);
        var moves = 0;
        // Subscribed after the scene is loaded and before Run, so the count covers just what the
        // run itself posts.
        engine.Input.Posted += _ => moves++;
        driver.Run();
        Assert.Equal((5, 0, new Vector2(800f, 600f)), (driver.Frames, moves, engine.Input.ScreenSize));
        Assert.Equal(0.1f, engine.Clock.Time, 3);
    }

    [Fact]
    public void Haptic_pulses_shake_the_camera_flash_the_screen_and_rumble()
    {
        var haptics = new LocalHaptics();
        var (driver, window, _) = Start(haptics: haptics);
        haptics.Pulse(HapticKind.HeavyImpact);
        driver.Step();
        Assert.NotEqual(Vector3.Zero, window.Last!.CameraShake);
        haptics.Pulse(HapticKind.Success);
        driver.Step();
        Assert.True(window.Last.Flash > 0f);
        Assert.Equal(2, window.Rumbles.Count);
        // Sixty frames of 1/60 s make one second, by which time shake and flash must be exactly
        // zero, not merely small.
        window.Step(driver, 60);
        Assert.Equal((Vector3.Zero, 0f), (window.Last.CameraShake, window.Last.Flash));
    }

    [Fact]
    public void The_inspector_takes_clicks_in_the_view_and_picks_what_is_there()
    {
        var (driver, window, game) = Start();
        window.Tap("F1");
        driver.Step();
        Assert.NotNull(driver.Inspector);
        window.Click(new Vector2(500f, 480f));
        window.Step(driver, 2);
        Assert.Empty(game().Seen);
        window.Tap("F1");
        // The tap and the click share one poll, and the click still reaches the game, so the
        // inspector has to close before the pointer is handed on. Height 480 is the middle of the
        // window and reads the same y up or y down.
        window.Click(new Vector2(500f, 480f));
        driver.Step();
        Assert.Null(driver.Inspector);
        Assert.Equal(["press 500,480"], game().Seen);
    }

    /// <summary>Touches the screen centre for ever; the run is never over.</summary>
    private sealed class Presser : IAutopilot
    {
        /// <summary>
        /// The point is in the game's y-up pixels, so it is logged unflipped as "press 270,300",
        /// which tells it apart from the player's click.
        /// </summary>
        public Vector2? Touch(Scene scene, bool good, Vector2 screenSize, Vector2? finger) => new Vector2(270f, 300f);

        public bool IsOver(Scene scene) => false;
    }

    [Fact]
    public void The_autopilot_waits_while_the_consent_dialog_takes_the_players_click_then_plays()
    {
        var (driver, window, game) = Start(new FrameDriverOptions { Autopilot = new Presser() });
        var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, ConsentApplies = true }).Attach(driver.Engine);
        sdk.ShowConsentBanner();
        window.Step(driver, 3);
        Assert.Empty(game().Seen);

        var target = driver.Engine.Scene.Find(LocalPublisherSdk.OverlayObjectName)!.Transform.FindChild("Dialog")!.FindChild("Panel")!.FindChild("Accept")!;
        var centre = target.Owner.GetComponent<ScreenImage>()!.ScreenRect().Centre;
        // ScreenRect is y up and the window's pointer is y down, hence the flip.
        window.Pointer = new Vector2(centre.X, window.Size.Y - centre.Y);
        // Down and up go into separate polls, unlike Click, so the dialog sees the button held for
        // two frames before the release.
        window.Buttons.Add((0, true));
        window.Step(driver, 2);
        window.Buttons.Add((0, false));
        window.Step(driver, 3);
        Assert.Equal(PublisherOverlay.None, sdk.Overlay);
        Assert.True(driver.AutopilotPlaying);
        Assert.Contains("press 270,300", game().Seen);
    }
}
