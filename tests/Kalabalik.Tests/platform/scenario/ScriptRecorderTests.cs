/*
 * Plays a session against a live engine with a ScriptRecorder attached, then parses the recorder's
 * JSON and runs it in a fresh headless runner, where it has to end in the same state hash. For the
 * hashes to agree, both sides must start from the same scenes, the same seed and empty in-memory
 * settings. The first test drives a HeadlessHost directly; the second goes through FrameDriver and
 * a FakeWindow, so that the consent dialog can take input before the game does.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Hosting;
using Kalabalik.Platform.Publishing;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;
using Kalabalik.Tests.Platform.Hosting;
using static Kalabalik.Tests.Platform.Scenario.ScenarioFixtures;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class ScriptRecorderTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_state_it_ended_in()
    {
        // The session: a window of its own size, uneven frames, a resize, a drag with the pointer, a key, a gamepad's stick.
        var host = new HeadlessHost(Registry(), StoredSettings.InMemory(), seed: 4);
        // Attached before the screen size is set and the scene loaded, so that both fall within
        // the recording.
        using var recorder = new ScriptRecorder(host.Engine);
        host.Input.ScreenSize = new Vector2(600, 1000);
        host.Load("play");
        host.Step(3);
        host.FrameDelta = 0.021f;
        host.Input.ScreenSize = new Vector2(720, 1280);
        host.Drag(new Vector2(300, 500), new Vector2(420, 520), 7);
        host.KeyDown("Space");
        host.FrameDelta = 1f / 60f;
        host.Step(2);
        host.KeyUp("Space");
        host.Input.Stick(0.5f);
        host.Step();
        host.Input.Stick(0f);
        host.PointerMove(10, 10);
        host.PointerDown(10, 10);
        host.PointerUp(12, 10);
        host.Step(5);
        // Taken after the last step and before anything else touches the engine: this is the state
        // the replay must reach.
        var live = StateHash.Of(host.Scene, host.Engine.Settings);
        var seen = Component<Journal>(host, "Player").Seen;

        Assert.Contains("{\"stick\":0.5,", recorder.ToJson());
        var script = ScenarioScript.Parse(recorder.ToJson());
        // Scene and seed repeat what the live host was given; with another seed the hashes could
        // differ although the recording was right.
        var runner = ScenarioRunner.Headless(Registry(), new ScenarioOptions { Scene = "play", Seed = 4 }, StoredSettings.InMemory());
        var replay = runner.Run(script);

        Assert.Equal(host.FramesRun, recorder.Frames);
        Assert.Equal(host.FramesRun, replay.Frames);
        // Checked besides the hash: what the Player's Journal saw during the run must match, not
        // just where the run ended.
        Assert.Equal(seen, ScenarioFixtures.Component<Journal>(runner, "Player").Seen);
        Assert.Equal(live, replay.StateHash);
    }

    [Fact]
    public void A_session_with_input_kept_from_the_game_by_the_consent_dialog_replays_to_the_state_it_ended_in()
    {
        var folder = Directory.CreateTempSubdirectory("kalabalik-recorder-").FullName;
        try
        {
            // Played in the window's loop with the desktop SDK: the consent dialog is up at the start.
            var engine = new Engine(GameScenes.Create(), StoredSettings.InMemory(), seed: 1);
            var sdk = new LocalPublisherSdk(new LocalPublisherOptions { Folder = folder, Cohort = "", ConsentApplies = true }).Attach(engine);
            var window = new FakeWindow();
            var driver = new FrameDriver(engine, window, new FrameDriverOptions { FixedDelta = 1f / 60f });
            using var recorder = new ScriptRecorder(engine);
            engine.LoadSceneNow(engine.Scenes.Find(0)!);
            sdk.ShowConsentBanner();
            window.Step(driver, 2);
            // Without the dialog on screen the input below would reach the game, and the test
            // would prove nothing about hidden input.
            Assert.Equal(PublisherOverlay.ConsentBanner, sdk.Overlay);

            // A drag on the game and a held key while the dialog is up: both are the dialog's.
            window.Pointer = new Vector2(270, 600);
            window.Buttons.Add((0, true));
            // Ten frames of 8 units each take the pointer from 270 to 350, so the drag is spread
            // over frames instead of being one jump.
            for (var i = 1; i <= 10; i++)
            {
                window.Pointer = new Vector2(270 + 8 * i, 600);
                window.Step(driver, 1);
            }
            window.Buttons.Add((0, false));
            window.Held.Add("Right");
            window.Step(driver, 20);
            // Right is still held when the dialog closes and for five frames more, so the
            // recording also covers a key that was pressed under the dialog and let go after it.
            sdk.AnswerConsent(true);
            window.Step(driver, 5);
            window.Held.Clear();
            // One frame with nothing held lets the release be seen before Left goes down.
            window.Step(driver, 1);
            // Then the run, by key.
            window.Held.Add("Left");
            window.Step(driver, 60);
            window.Held.Clear();
            window.Step(driver, 30);
            var live = StateHash.Of(engine.Scene, engine.Settings);

            var json = recorder.ToJson();
            Assert.Contains("{\"hidden\":\"both\"}", json);
            // Builds a new runner with new settings for each call, so the second replay inherits
            // nothing from the first.
            ScenarioReport Replay(string script) =>
                ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0", Seed = 1 }, StoredSettings.InMemory()).Run(ScenarioScript.Parse(script));
            Assert.Equal(live, Replay(json).StateHash);
            // Without what the dialog kept, the drag and the held key would have played.
            var unhidden = string.Join("\n", json.Split('\n').Where(l => !l.Contains("\"hidden\"")));
            // Dropping lines can leave a comma before the closing bracket, which the Replace takes
            // out so that the script still parses. This relies on the recorder writing one entry
            // per line.
            Assert.NotEqual(live, Replay(unhidden.Replace("},\n]", "}\n]")).StateHash);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Hides the statically imported method of the same name, which is why the runner's lookup
    /// above is written with ScenarioFixtures in front.
    /// </summary>
    private static T Component<T>(HeadlessHost host, string name) where T : class => host.Scene.Find(name)!.GetComponent<T>()!;
}
