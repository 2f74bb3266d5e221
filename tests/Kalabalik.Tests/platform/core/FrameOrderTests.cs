/*
 * Fixes the order in which hooks run within a frame, how many physics steps a frame gets, and what
 * a zero time scale, an inactive object or a throwing hook changes. Recorder and SequenceRecorder
 * write to a journal, and tests give several of them the same list so that the order across
 * objects shows. Creation hooks run only after the scene callback has finished, so labels and
 * journals assigned there are already in place.
 */
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Core;

public sealed class FrameOrderTests
{
    private sealed class Recorder : BehaviourComponent
    {
        public List<string> Journal = new();
        public string Label = "";

        protected override void OnCreate() => Journal.Add($"{Label}:create");
        protected override void OnFirstFrame() => Journal.Add($"{Label}:first");
        protected override void OnPhysicsTick() => Journal.Add($"{Label}:physics");
        protected override void OnFrameTick() => Journal.Add($"{Label}:frame");
        protected override void OnLateFrameTick() => Journal.Add($"{Label}:late");
    }

    private sealed class SequenceRecorder : BehaviourComponent
    {
        public List<string> Journal = new();

        /// <summary>
        /// StartSequence runs the iterator up to its first yield at once, which is why "seq:start"
        /// comes right after "a:first" and before "child:first".
        /// </summary>
        protected override void OnFirstFrame() => StartSequence(Run());

        private System.Collections.IEnumerator Run()
        {
            Journal.Add("seq:start");
            yield return null;
            Journal.Add("seq:resumed");
        }
    }

    [Fact]
    public void A_frame_runs_first_frame_physics_frame_sequences_late_in_that_order_and_in_scene_order()
    {
        var journal = new List<string>();
        var host = Fixtures.Host(scene =>
        {
            var a = scene.Create("a");
            var child = a.CreateChild("a-child");
            // Recorders are added in the reverse of the expected order, to prove that hooks follow
            // the scene tree (a, its child, then b) and not the order of adding.
            scene.Create("b").AddComponent<Recorder>().Label = "b";
            child.AddComponent<Recorder>().Label = "child";
            a.AddComponent<Recorder>().Label = "a";
            a.AddComponent<SequenceRecorder>();
            foreach (var r in scene.FindAll<Recorder>()) r.Journal = journal;
            scene.FindAll<SequenceRecorder>()[0].Journal = journal;
        }, frameDelta: 0.02f);

        Assert.Equal(["a:create", "child:create", "b:create"], journal);
        journal.Clear();
        host.Step();
        Assert.Equal(
        [
            "a:first", "seq:start", "child:first", "b:first",
            "a:physics", "child:physics", "b:physics",
            "a:frame", "child:frame", "b:frame",
            "a:late", "child:late", "b:late",
        ], journal);
        // In the second frame the first-frame hooks are gone, and the sequence resumes between the
        // frame ticks and the late ticks.
        journal.Clear();
        host.Step();
        Assert.Equal(
        [
            "a:physics", "child:physics", "b:physics",
            "a:frame", "child:frame", "b:frame",
            "seq:resumed",
            "a:late", "child:late", "b:late",
        ], journal);
    }

    /// <summary>
    /// A physics step is 0.02 s and leftover time carries over. Frames of 0.05 s bring the total to
    /// 0.05, then 0.10, which makes 2 steps and then 3. At 1/60 s the first frame is too short for
    /// a step, and the sixth uses up the 0.1 s exactly, so the seventh has none. A frame of 1 s
    /// would need 50 steps but is held to 8.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, new[] { 0, 1, 1, 1, 1, 1, 0 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3, 2, 3, 2 })]
    [InlineData(1f, new[] { 8, 8, 8, 8, 8, 8, 8 })]
    public void Physics_steps_follow_the_accumulated_game_time(float frameDelta, int[] stepsPerFrame)
    {
        var host = Fixtures.Host(_ => { }, frameDelta);
        var seen = new List<int>();
        for (var i = 0; i < stepsPerFrame.Length; i++)
        {
            // PhysicsStepCount is a running total, so the steps of one frame are the difference
            // across it.
            var before = host.Engine.Clock.PhysicsStepCount;
            host.Step();
            seen.Add(host.Engine.Clock.PhysicsStepCount - before);
        }
        Assert.Equal(stepsPerFrame, seen);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_but_frame_ticks_still_run()
    {
        var journal = new List<string>();
        var host = Fixtures.Host(scene => scene.Create("a").AddComponent<Recorder>().Journal = journal, 0.02f);
        // Gets creation and the first frame out of the way at normal speed before the journal is
        // cleared.
        host.Step();
        host.Engine.Clock.TimeScale = 0f;
        journal.Clear();
        host.Step(3);
        Assert.DoesNotContain(":physics", string.Join(",", journal));
        Assert.Equal(3, journal.Count(j => j.EndsWith(":frame")));
    }

    [Fact]
    public void An_inactive_object_gets_no_hooks_and_its_creation_waits_for_activation()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        var host = Fixtures.Host(scene =>
        {
            sleeper = scene.Create("sleeper");
            var r = sleeper.AddComponent<Recorder>();
            r.Label = "s";
            r.Journal = journal;
            // Switched off inside the callback, before creation hooks run, so that even OnCreate
            // is held back.
            sleeper.SetActive(false);
        }, 0.02f);
        host.Step(2);
        Assert.Empty(journal);
        sleeper!.SetActive(true);
        // Activation runs OnCreate immediately, without a step; OnFirstFrame still waits for the
        // next frame.
        Assert.Equal(["s:create"], journal);
        host.Step();
        Assert.Equal(["s:create", "s:first", "s:physics", "s:frame", "s:late"], journal);
    }

    private sealed class Failing : BehaviourComponent
    {
        public int Reached;

        protected override void OnFrameTick()
        {
            // Counted before the throw, so the total shows that the hook is called again in each
            // frame despite failing.
            Reached++;
            throw new InvalidOperationException("missing scene reference");
        }
    }

    [Fact]
    public void A_failing_hook_keeps_what_it_did_is_logged_once_and_the_game_goes_on()
    {
        var journal = new List<string>();
        var host = Fixtures.Host(scene =>
        {
            scene.Create("bad").AddComponent<Failing>();
            scene.Create("good").AddComponent<Recorder>().Journal = journal;
        });
        host.Step(5);
        Assert.Equal(5, host.Scene.Find("bad")!.GetComponent<Failing>()!.Reached);
        // "good" comes after "bad" in scene order, so its five ticks show that the exception does
        // not cut the frame short.
        Assert.Equal(5, journal.Count(j => j.EndsWith(":frame")));
        var errors = host.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // Five identical failures leave one log line, which names the object's path and the hook.
        Assert.Single(errors);
        Assert.Contains("/bad", errors[0].Text);
        Assert.Contains("FrameTick", errors[0].Text);
    }
}
