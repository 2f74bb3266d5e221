/*
 * Checks when the engine clock reports lost game time, by running single frames of chosen length
 * on a headless host. The cases cover the step cap, the frame cut and the time scale, then how the
 * flag clears and what components see during a frame.
 */
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Time;

public sealed class RunningSlowlyTests
{
    /// <summary>
    /// A step is 0.02 s, so the cap of eight runs 0.16 s. A 1 s frame first loses 0.6667 s to the
    /// cut; the 0.3333 s left holds 16 steps, of which eight are dropped. The remaining 0.0133 s is
    /// less than a step and does not count as lost, giving 0.8267.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, false, 0f)]
    [InlineData(0.16f, 1f, false, 0f)]      // eight steps: all of it runs
    [InlineData(0.3f, 1f, true, 0.14f)]     // fifteen steps held, eight run
    [InlineData(1f, 1f, true, 0.8267f)]     // cut to a third of a second (0.667 lost), then capped (0.16 lost)
    [InlineData(0.5f, 0f, false, 0f)]       // paused: a long frame loses no game time
    [InlineData(0.3f, 0.5f, false, 0f)]     // slowed to 0.15 s of game time: it all runs
    public void A_frame_is_running_slowly_when_the_step_cap_or_the_frame_cut_drops_game_time(float delta, float scale, bool slow, float dropped)
    {
        var engine = new HeadlessHost(new SceneRegistry().Add("empty", _ => { })).Engine;
        engine.LoadSceneNow(engine.Scenes.Find(0)!);
        engine.Clock.TimeScale = scale;
        engine.RunFrame(delta);
        Assert.Equal(slow, engine.Clock.IsRunningSlowly);
        Assert.Equal(dropped, engine.Clock.DroppedTime, 3);
    }

    [Fact]
    public void The_next_frame_that_drops_nothing_clears_the_flag()
    {
        var host = new HeadlessHost(new SceneRegistry().Add("empty", _ => { }));
        host.Load(0);
        host.Engine.RunFrame(0.5f);
        Assert.True(host.Engine.Clock.IsRunningSlowly);
        host.Engine.RunFrame(1f / 60f);
        Assert.False(host.Engine.Clock.IsRunningSlowly);
        Assert.Equal(0f, host.Engine.Clock.DroppedTime);
    }

    [Fact]
    public void Frame_ticks_see_the_flag_of_their_own_frame()
    {
        var seen = new List<bool>();
        // The probe writes into the test's own list, so the flags can be read after the frames
        // have run.
        var host = new HeadlessHost(new SceneRegistry().Add("probe", s => s.Create("probe").AddComponent<ClockProbe>().Seen = seen));
        host.Load(0);
        host.Engine.RunFrame(1f / 60f);
        host.Engine.RunFrame(0.5f);
        host.Engine.RunFrame(1f / 60f);
        // Taking the last three ignores any tick recorded while the scene was loading.
        Assert.Equal([false, true, false], seen.TakeLast(3));
    }

    private sealed class ClockProbe : BehaviourComponent
    {
        public List<bool> Seen { get; set; } = new();

        protected override void OnFrameTick() => Seen.Add(Time.IsRunningSlowly);
    }
}
