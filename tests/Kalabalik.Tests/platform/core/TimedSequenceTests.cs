/*
 * Tests sequences, which are iterators started by StartSequence on a behaviour and carried on by
 * host.Step. A sequence runs up to its first yield inside StartSequence and goes on in later
 * frames, so the counters and the journal are checked once right after the start and again after
 * stepping. The tests cover waits against frame length and time scale, the ways a sequence can end
 * early, and one iterator yielding another.
 */
using System.Collections;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Core;

public sealed class TimedSequenceTests
{
    private sealed class Waiter : BehaviourComponent
    {
        public float Seconds = 1f;
        public int ResumedInFrame = -1;
        public double ResumedAt = -1;
        public int Steps;

        public IEnumerator Run()
        {
            Steps++;
            yield return Wait.Seconds(Seconds);
            Steps++;
            ResumedInFrame = Time.FrameCount;
            ResumedAt = Time.TimeAsDouble;
        }
    }

    private sealed class Bumper : BehaviourComponent
    {
        public int Done;

        /// <summary>
        /// Ends inside StartSequence without waiting for a frame, while Short needs one more step;
        /// the two together cover both moments at which a finished sequence must be let go.
        /// </summary>
        public IEnumerator Quick()
        {
            Done++;
            yield break;
        }

        public IEnumerator Short()
        {
            yield return null;
            Done++;
        }
    }

    [Fact]
    public void Finished_sequences_are_let_go_and_running_ones_still_stop_together()
    {
        // A member starts a sequence on every contact: thousands over a level, few running at once.
        Bumper bumper = null!;
        var host = Fixtures.Host(scene => bumper = scene.Create("b").AddComponent<Bumper>());
        host.Step();
        for (var frame = 0; frame < 50; frame++)
        {
            // Ten of either kind in a frame over 50 frames makes 1000 runs, and the step that
            // follows lets the last ten Short ones finish.
            for (var i = 0; i < 20; i++) bumper.StartSequence(i % 2 == 0 ? bumper.Quick() : bumper.Short());
            host.Step();
        }
        Assert.Equal(1000, bumper.Done);
        // The bound leaves room for sequences that have ended but not yet been cleared away, yet
        // is far below the 1000 started.
        Assert.InRange(bumper.RunningSequences!.Count, 0, 40);
        // ToList makes the five start here. Select is lazy, so without it they would start while
        // being asserted on, after the stop.
        var left = Enumerable.Range(0, 5).Select(_ => bumper.StartSequence(bumper.Short())).ToList();
        bumper.StopAllSequences();
        host.Step();
        Assert.All(left, s => Assert.False(s.IsRunning));
        Assert.Equal(1000, bumper.Done);
    }

    /// <summary>
    /// At 0.03 s a frame, 33 frames reach 0.99 s and 34 reach 1.02 s, so the wait ends in the 34th.
    /// The other two land on one second but for rounding, which must not cost or save a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.02f, 50)]
    [InlineData(0.03f, 34)]
    public void A_one_second_wait_resumes_in_the_first_frame_at_or_past_one_second(float frameDelta, int framesAfterStart)
    {
        Waiter? waiter = null;
        var host = Fixtures.Host(scene => waiter = scene.Create("w").AddComponent<Waiter>(), frameDelta);
        host.Step();
        var startFrame = host.Engine.Clock.FrameCount;
        waiter!.StartSequence(waiter.Run());
        Assert.Equal(1, waiter.Steps);
        host.Step(framesAfterStart - 1);
        Assert.Equal(1, waiter.Steps);
        host.Step();
        Assert.Equal(2, waiter.Steps);
        Assert.Equal(startFrame + framesAfterStart, waiter.ResumedInFrame);
    }

    [Fact]
    public void Nothing_advances_at_time_scale_zero()
    {
        Waiter? waiter = null;
        var host = Fixtures.Host(scene => waiter = scene.Create("w").AddComponent<Waiter>());
        waiter!.Seconds = 0.1f;
        waiter.StartSequence(waiter.Run());
        host.Engine.Clock.TimeScale = 0f;
        // Seven frames are enough at scale 1, as the end of the test shows, so 600 without
        // progress mean that the wait follows scaled time.
        host.Step(600);
        Assert.Equal(1, waiter.Steps);
        host.Engine.Clock.TimeScale = 1f;
        host.Step(7);
        Assert.Equal(2, waiter.Steps);
    }

    [Fact]
    public void A_sequence_goes_on_while_its_behaviour_is_disabled_but_ends_when_its_object_is_deactivated()
    {
        Waiter? a = null, b = null;
        var host = Fixtures.Host(scene =>
        {
            a = scene.Create("a").AddComponent<Waiter>();
            b = scene.Create("b").AddComponent<Waiter>();
        });
        a!.StartSequence(a.Run());
        b!.StartSequence(b.Run());
        a.Enabled = false;
        b.Owner.SetActive(false);
        host.Step(30);
        // Switched on again to show that the sequence has ended and was not merely paused: b stays
        // at one step although 60 more frames run.
        b.Owner.SetActive(true);
        host.Step(60);
        Assert.Equal(2, a.Steps);
        Assert.Equal(1, b.Steps);
    }

    private sealed class Nested : BehaviourComponent
    {
        public List<string> Journal = new();

        public IEnumerator Outer()
        {
            Journal.Add("outer");
            // Yielding an iterator hands control to it at once, so "inner" is in the journal
            // before StartSequence returns.
            yield return Inner();
            Journal.Add("outer-after");
        }

        private IEnumerator Inner()
        {
            Journal.Add("inner");
            yield return null;
            Journal.Add("inner-after");
        }

        public IEnumerator Failing()
        {
            Journal.Add("before");
            yield return null;
            // Thrown after a yield, so it surfaces during host.Step and not in StartSequence; the
            // step must log it and still carry on the other sequence.
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_goes_on_and_a_failure_ends_only_its_sequence()
    {
        Nested? n = null;
        var host = Fixtures.Host(scene => n = scene.Create("n").AddComponent<Nested>());
        n!.StartSequence(n.Outer());
        n.StartSequence(n.Failing());
        Assert.Equal(["outer", "inner", "before"], n.Journal);
        host.Step();
        // One step finishes Inner and also resumes Outer, so coming back from a nested iterator
        // costs no extra frame.
        Assert.Equal(["outer", "inner", "before", "inner-after", "outer-after"], n.Journal);
        Assert.Single(host.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }
}
