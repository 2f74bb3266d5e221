/*
 * Checks how pointer and key events reach behaviours when frames and physics steps do not line up.
 * Events are queued on the host and delivered by Step, which may run no, one or two physics steps
 * depending on frameDelta. TickReader tallies what each kind of tick saw, so the tests can tell a
 * lost event from one seen twice.
 */
using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Input;

public sealed class InputViewTests
{
    /// <summary>
    /// Counts presses apart for physics and frame ticks, and notes a touch stage only in physics
    /// steps that have a touch.
    /// </summary>
    private sealed class TickReader : BehaviourComponent
    {
        public int TickPresses;
        public int FramePresses;
        public float TickMotion;
        public List<TouchStage> TickStages = new();

        protected override void OnPhysicsTick()
        {
            if (Input.PrimaryPressed) TickPresses++;
            TickMotion += Input.TouchDelta.X;
            if (Input.TouchCount > 0) TickStages.Add(Input.TouchStage);
        }

        protected override void OnFrameTick()
        {
            if (Input.PrimaryPressed) FramePresses++;
        }
    }

    [Fact]
    public void A_press_in_a_frame_without_a_physics_step_is_seen_once_by_the_next_step()
    {
        TickReader? reader = null;
        // 1/60 s frames: the first frame runs no physics step, the second runs one.
        var host = Fixtures.Host(scene => reader = scene.Create("r").AddComponent<TickReader>());
        host.PointerDown(100, 100);
        host.Step();
        // Confirms the timing the test depends on: the frame tick has seen the press, and the
        // physics side must keep it for the next frame.
        Assert.Equal(0, host.Engine.Clock.PhysicsStepCount);
        Assert.Equal(1, reader!.FramePresses);
        Assert.Equal(0, reader.TickPresses);
        host.Step();
        Assert.Equal(1, reader.TickPresses);
        // Further steps must not see the press again.
        host.Step(10);
        Assert.Equal(1, reader.TickPresses);
        Assert.Equal(1, reader.FramePresses);
    }

    [Fact]
    public void Two_steps_in_one_frame_do_not_both_see_a_press_and_motion_is_summed_once()
    {
        TickReader? reader = null;
        // A frame of 0.04 s holds two physics steps, so both run on the same batch of events.
        var host = Fixtures.Host(scene => reader = scene.Create("r").AddComponent<TickReader>(), frameDelta: 0.04f);
        host.PointerMove(0, 0);
        host.PointerDown(0, 0);
        host.PointerMove(30, 0);
        host.PointerMove(50, 0);
        host.Step();
        Assert.Equal(2, host.Engine.Clock.PhysicsStepCount);
        Assert.Equal(1, reader!.TickPresses);
        // 30 and then 20 to the right add up to 50. Had both steps seen the motion, the sum would
        // be 100.
        Assert.Equal(50f, reader.TickMotion);
        // The first step uses up the press and the motion, so the second finds the finger resting.
        Assert.Equal([TouchStage.Began, TouchStage.Stationary], reader.TickStages);
    }

    [Fact]
    public void A_tap_within_one_frame_still_shows_began_then_ended()
    {
        TickReader? reader = null;
        var host = Fixtures.Host(scene => reader = scene.Create("r").AddComponent<TickReader>(), frameDelta: 0.02f);
        host.PointerDown(10, 10);
        host.PointerUp(10, 10);
        // Down and up arrive together but are shown in separate steps. The list holds two entries
        // after three frames, so no touch is left once it has ended.
        host.Step(3);
        Assert.Equal([TouchStage.Began, TouchStage.Ended], reader!.TickStages);
    }

    [Fact]
    public void Keys_go_down_once_and_are_held_until_they_go_up()
    {
        var host = Fixtures.Host(_ => { });
        // Fetched once and read after each step, so it has to be a live view and not a snapshot.
        var frame = host.Input.Frame;
        host.KeyDown("Space");
        host.Step();
        // Key names match whatever their case: "Space" was pressed and "space" is asked for.
        Assert.True(frame.KeyWentDown("space"));
        Assert.True(frame.KeyHeld("Space"));
        host.Step();
        Assert.False(frame.KeyWentDown("Space"));
        Assert.True(frame.KeyHeld("Space"));
        host.KeyUp("Space");
        host.Step();
        Assert.True(frame.KeyWentUp("Space"));
        Assert.False(frame.KeyHeld("Space"));
        Assert.Equal(Vector2.Zero, frame.PointerDelta);
    }
}
