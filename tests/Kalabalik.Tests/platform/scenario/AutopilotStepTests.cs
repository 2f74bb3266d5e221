using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class AutopilotStepTests
{
    /// <summary>Follows drags as the crowd leader does: only while the touch moves, never on the press itself.</summary>
    private sealed class Follower : BehaviourComponent
    {
        public int Presses;
        public int Releases;

        protected override void OnPhysicsTick()
        {
            if (Input.TouchCount > 0 && Input.TouchStage == TouchStage.Moved) Transform.Position += new Vector3(Input.TouchDelta.X * 0.01f, 0f, 0f);
        }

        protected override void OnFrameTick()
        {
            if (Input.PrimaryPressed) Presses++;
            if (Input.PrimaryReleased) Releases++;
        }
    }

    /// <summary>Drags one way until the follower has gone 5 units, lifting its finger at the screen edge.</summary>
    private sealed class OneWayPilot : IAutopilot
    {
        public Vector2? Touch(Scene scene, bool good, Vector2 screenSize, Vector2? finger)
        {
            if (finger is not { } at) return new Vector2(screenSize.X / 2f, 100f);
            var next = at + new Vector2(good ? 20f : -20f, 0f);
            return next.X > screenSize.X || next.X < 0f ? null : next;
        }

        public bool IsOver(Scene scene) => MathF.Abs(scene.Find("follower")!.Transform.Position.X) >= 5f;
    }

    private static (ScenarioReport Report, Follower Follower) Fly(string script, IAutopilot? pilot)
    {
        var registry = new SceneRegistry().Add("follow", s => s.Create("follower").AddComponent<Follower>());
        var runner = new ScenarioRunner(new Engine(registry, StoredSettings.InMemory()), new ScenarioOptions { Scene = "follow" }) { Autopilot = pilot };
        var report = runner.Run(ScenarioScript.Parse(script));
        return (report, runner.Engine.Scene.FindAll<Follower>()[0]);
    }

    [Theory]
    [InlineData("good", 1)]
    [InlineData("bad", -1)]
    public void The_autopilot_plays_by_dragging_and_stops_when_its_run_is_decided(string mode, int direction)
    {
        var (report, follower) = Fly($$"""[{"screen": [400, 800]}, {"autopilot": "{{mode}}", "frames": 500}, {"frames": 1}]""", new OneWayPilot());
        var x = follower.Transform.Position.X;
        Assert.InRange(direction * x, 5f, 5.5f);
        Assert.InRange(report.Frames, 20, 60);
        // 500 px of drag on a 400 px screen: the finger came up at the edge and went down again, and was lifted at the end.
        Assert.True(follower.Presses >= 2);
        Assert.Equal(follower.Presses, follower.Releases);
    }

    [Fact]
    public void An_undecided_run_ends_after_its_frames()
    {
        var (report, _) = Fly("""[{"autopilot": "good", "frames": 5}]""", new OneWayPilot());
        Assert.Equal(5, report.Frames);
    }

    [Fact]
    public void An_autopilot_step_without_an_autopilot_stops_the_run()
    {
        var error = Assert.Throws<ScenarioError>(() => Fly("""[{"autopilot": "good", "frames": 10}]""", null));
        Assert.Equal("steps[0] autopilot: the run has no autopilot", error.Message);
    }
}
