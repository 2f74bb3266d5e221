using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using static Kalabalik.Tests.Platform.Scenario.ScenarioFixtures;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class ScriptRecorderTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_state_it_ended_in()
    {
        // The session: a window of its own size, uneven frames, a resize, a drag with the pointer, a key, a gamepad's stick.
        var host = new HeadlessHost(Registry(), StoredSettings.InMemory(), seed: 4);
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
        var live = StateHash.Of(host.Scene, host.Engine.Settings);
        var seen = Component<Journal>(host, "Player").Seen;

        Assert.Contains("{\"stick\":0.5,", recorder.ToJson());
        var script = ScenarioScript.Parse(recorder.ToJson());
        var runner = ScenarioRunner.Headless(Registry(), new ScenarioOptions { Scene = "play", Seed = 4 }, StoredSettings.InMemory());
        var replay = runner.Run(script);

        Assert.Equal(host.FramesRun, recorder.Frames);
        Assert.Equal(host.FramesRun, replay.Frames);
        Assert.Equal(seen, ScenarioFixtures.Component<Journal>(runner, "Player").Seen);
        Assert.Equal(live, replay.StateHash);
    }

    private static T Component<T>(HeadlessHost host, string name) where T : class => host.Scene.Find(name)!.GetComponent<T>()!;
}
