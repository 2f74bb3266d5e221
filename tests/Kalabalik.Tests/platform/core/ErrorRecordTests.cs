/*
 * Checks that repeated failures cannot make the error bookkeeping grow without limit. One test
 * runs a scene that keeps producing new failing objects through a HeadlessHost, the other writes
 * straight to a GameLog past its capacity.
 */
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Core;

public sealed class ErrorRecordTests
{
    private sealed class Failing : BehaviourComponent
    {
        protected override void OnFrameTick() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>Each frame makes a new failing object and destroys the one before.</summary>
    private sealed class Churn : BehaviourComponent
    {
        private SceneObject? last;

        protected override void OnFrameTick()
        {
            // The previous object goes before the next is made, so errors on record can concern
            // the current object and the one just replaced, which fits the upper bound of 2.
            if (last is not null) Scene.Destroy(last);
            last = Scene.Create("short-lived");
            last.AddComponent<Failing>();
        }
    }

    [Fact]
    public void Objects_made_and_destroyed_every_frame_do_not_grow_the_error_record()
    {
        var log = new GameLog { Capacity = 50 };
        var registry = new SceneRegistry().Add("churn", scene => scene.Create("churn").AddComponent<Churn>());
        var host = new HeadlessHost(registry, log: log);
        host.Load(0);
        // 2,000 frames against a capacity of 50 push the log far into dropping lines.
        host.Step(2_000);

        Assert.InRange(host.Engine.ReportedErrorCount, 0, 2);
        Assert.Equal(50, log.Lines.Count);
        Assert.True(log.Dropped > 1_000);
    }

    [Fact]
    public void A_full_log_says_so_once_and_stops_echoing()
    {
        var echo = new StringWriter();
        var log = new GameLog { Capacity = 3, Echo = echo };
        for (var i = 0; i < 100; i++) log.Error($"line {i}");

        var lines = echo.ToString().TrimEnd().Split('\n');
        // Three lines held plus one notice make four; the other 97 of 100 are counted as dropped
        // and not echoed.
        Assert.Equal(4, lines.Length);
        Assert.Contains("log holds 3 lines", lines[3]);
        Assert.Equal(97, log.Dropped);
    }
}
