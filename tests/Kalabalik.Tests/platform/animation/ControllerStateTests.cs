/*
 * Checks how AnimationController picks, enters and leaves the states of a ControllerDefinition,
 * and how its layers mix. Parameters, triggers and Play calls are only requests: the state changes
 * when host.Step runs the next frame, so the tests compare CurrentState before and after a step.
 * The hook tests share one static journal, to which the behaviours of Definition() write their
 * entries and exits in the order they run. A test that reads the journal must lock and clear it
 * first.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Tests.Platform.Animation;

public sealed class ControllerStateTests
{
    /// <summary>
    /// Static because AddBehaviour receives only a type: the tests hold no reference to the
    /// behaviour objects, so the hooks need a place both sides can reach.
    /// </summary>
    private static readonly List<string> Journal = new();

    private abstract class Recording : StateBehaviour
    {
        protected abstract string Label { get; }

        public override void OnStateEntry(AnimationController controller, int layer) => Journal.Add($"{Label}:entry");

        public override void OnStateExit(AnimationController controller, int layer) => Journal.Add($"{Label}:exit");
    }

    private sealed class OnIdle : Recording { protected override string Label => "idle"; }

    private sealed class OnWalk : Recording { protected override string Label => "walk"; }

    /// <summary>Like the game's reset hooks: entering the state puts the code back to 0.</summary>
    private sealed class ResetToZero : Recording
    {
        protected override string Label => "fall";

        public override void OnStateEntry(AnimationController controller, int layer)
        {
            // The base call writes "fall:entry" to the journal; without it the override would hide
            // the entry from the tests.
            base.OnStateEntry(controller, layer);
            // Only 7 is put back. The write happens while the state is being entered, so it is
            // also the case of a hook changing the parameter that selected its own state.
            if (controller.GetInteger("code") == 7) controller.SetInteger("code", 0);
        }
    }

    /// <summary>
    /// Builds a fresh definition per call, so tests share no controller data. The code starts at 5,
    /// which the map below does not list, and that makes "idle" the first state.
    /// </summary>
    private static ControllerDefinition Definition()
    {
        var d = new ControllerDefinition("test").AddInteger("code", 5);
        var layer = d.AddLayer("base");
        layer.AddState("idle", new AnimationClip("idle")).AddBehaviour<OnIdle>();
        layer.AddState("walk", new AnimationClip("walk")).AddBehaviour<OnWalk>();
        layer.AddState("fall", new AnimationClip("fall")).AddBehaviour<ResetToZero>();
        // 0 selects "walk", 7 selects "fall", and another value falls back to "idle", as the
        // starting 5 does.
        layer.MapInteger("code", new[] { (0, "walk"), (7, "fall") }, "idle");
        return d;
    }

    [Fact]
    public void A_parameter_change_switches_state_at_the_next_frame_with_the_exit_hook_before_the_entry_hook()
    {
        // Held for the whole test, since a hook run from another test that takes this lock would
        // otherwise mix its lines into the expected sequence.
        lock (Journal)
        {
            Journal.Clear();
            AnimationController controller = null!;
            var host = Fixtures.Host(scene =>
            {
                controller = scene.Create("figure").AddComponent<AnimationController>();
                controller.Definition = Definition();
            });
            host.Step();
            Assert.Equal("idle", controller.CurrentState());
            Assert.Equal(new[] { "idle:entry" }, Journal);

            controller.SetInteger("code", 0);
            // The new value is stored but no frame has run, so the old state must still be
            // reported.
            Assert.Equal("idle", controller.CurrentState());
            host.Step();
            Assert.Equal("walk", controller.CurrentState());
            Assert.Equal(new[] { "idle:entry", "idle:exit", "walk:entry" }, Journal);

            // Setting the same value again neither restarts the state nor fires hooks.
            controller.SetInteger("code", 0);
            host.Step(3);
            Assert.Equal(3, Journal.Count);
        }
    }

    [Fact]
    public void A_value_written_by_an_entry_hook_takes_effect_on_the_following_frame()
    {
        lock (Journal)
        {
            Journal.Clear();
            AnimationController controller = null!;
            var host = Fixtures.Host(scene =>
            {
                controller = scene.Create("figure").AddComponent<AnimationController>();
                controller.Definition = Definition();
                // Set before the first frame, so the controller goes straight into "fall"; the
                // journal below therefore has no "idle" lines.
                controller.SetInteger("code", 7);
            });
            host.Step();
            Assert.Equal("fall", controller.CurrentState());
            // The entry hook has already turned 7 into 0, yet the state stays "fall" for this
            // frame. The map sees the 0 in the next step and moves on to "walk".
            Assert.Equal(0, controller.GetInteger("code"));
            host.Step();
            Assert.Equal("walk", controller.CurrentState());
            Assert.Equal(new[] { "fall:entry", "fall:exit", "walk:entry" }, Journal);
        }
    }

    [Fact]
    public void A_trigger_fires_once_and_a_clip_with_an_exit_time_hands_back_when_it_has_played()
    {
        AnimationController controller = null!;
        var host = Fixtures.Host(scene =>
        {
            var d = new ControllerDefinition("waver").AddTrigger("wave");
            var layer = d.AddLayer("base");
            layer.AddState("idle", new AnimationClip("idle"));
            layer.AddState("wave", new AnimationClip("wave", 0.5f, loop: false));
            // No source state is named, and the rule still has to fire from "idle". With a fade of
            // 0 the switch is complete at once.
            layer.AddTransition(new TransitionRule(null, "wave", new[] { TransitionCondition.Trigger("wave") }, fadeSeconds: 0f));
            // With no conditions, the exit time alone decides. It is a share of the clip and not
            // seconds: "wave" lasts 0.5 s and has to be left within 0.7 s, before a full second
            // has passed.
            layer.AddTransition(new TransitionRule("wave", "idle", Array.Empty<TransitionCondition>(), exitTime: 1f, fadeSeconds: 0f));
            controller = scene.Create("figure").AddComponent<AnimationController>();
            controller.Definition = d;
        }, frameDelta: 0.1f);
        host.Step();
        controller.SetTrigger("wave");
        host.Step();
        Assert.Equal("wave", controller.CurrentState());
        // Taking the transition uses the trigger up; left set, it could start the wave again.
        Assert.False(controller.IsTriggerSet("wave"));
        // The clip starts at 0 in the frame that enters the state, so five more frames of 0.1 s
        // only bring it to its 0.5 s end. The two frames after that let it hand back.
        host.Step(5);
        Assert.Equal("wave", controller.CurrentState());
        host.Step(2);
        Assert.Equal("idle", controller.CurrentState());
    }

    [Fact]
    public void A_disabled_controller_holds_its_state_until_enabled_again()
    {
        AnimationController controller = null!;
        var host = Fixtures.Host(scene =>
        {
            controller = scene.Create("figure").AddComponent<AnimationController>();
            controller.Definition = Definition();
        });
        host.Step();
        controller.Enabled = false;
        // Written while disabled: the value must be kept, though it is acted on only after the
        // controller is enabled.
        controller.SetInteger("code", 0);
        host.Step(3);
        Assert.Equal("idle", controller.CurrentState());
        controller.Enabled = true;
        host.Step();
        Assert.Equal("walk", controller.CurrentState());
    }

    [Fact]
    public void Play_by_name_and_by_number_shows_the_state_on_the_next_frame()
    {
        AnimationController controller = null!;
        var host = Fixtures.Host(scene =>
        {
            var d = new ControllerDefinition("prop");
            var layer = d.AddLayer("base");
            // A state may have no clip; it can still be entered, played and reported.
            layer.AddState("rest", null);
            layer.AddState("spin", null);
            controller = scene.Create("prop").AddComponent<AnimationController>();
            controller.Definition = d;
        });
        host.Step();
        Assert.Equal("rest", controller.CurrentState());
        controller.Play("spin");
        host.Step();
        Assert.Equal("spin", controller.CurrentState());
        // States are numbered in the order they were added, from 0, so this is "rest".
        controller.Play(0);
        host.Step();
        Assert.Equal("rest", controller.CurrentState());
        // An unknown name is ignored without an exception, and the current state stays.
        controller.Play("no such state");
        host.Step();
        Assert.Equal("rest", controller.CurrentState());
    }

    [Fact]
    public void A_controller_switched_off_before_its_first_frame_can_be_told_to_play_its_current_state()
    {
        AnimationController controller = null!;
        var host = Fixtures.Host(scene =>
        {
            controller = scene.Create("thrower").AddComponent<AnimationController>();
            controller.Definition = Definition();
            controller.Enabled = false;
        });
        host.Step(3);
        // No state has been entered yet, so the name is null rather than that of the default
        // state.
        Assert.Null(controller.CurrentState());
        controller.Enabled = true;
        controller.PlayCurrent();
        host.Step();
        Assert.Equal("idle", controller.CurrentState());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void A_layer_blends_over_the_layers_below_by_its_weight(float weight, float degrees)
    {
        AnimationController controller = null!;
        SceneObject arm = null!;
        var host = Fixtures.Host(scene =>
        {
            var d = new ControllerDefinition("waver");
            d.AddLayer("base").AddState("down", new AnimationClip("down").Hold("arm", System.Numerics.Vector3.Zero));
            // The upper layer starts at weight 0, so the 45 and 90 degree cases can only come from
            // SetLayerWeight below. Both clips hold still, so the result is 90 times the weight
            // whatever the frame length.
            d.AddLayer("wave", weight: 0f).AddState("up", new AnimationClip("up").Hold("arm", new System.Numerics.Vector3(0, 0, 90)));
            var figure = scene.Create("figure");
            arm = figure.CreateChild("arm");
            controller = figure.AddComponent<AnimationController>();
            controller.Definition = d;
        });
        controller.SetLayerWeight(1, weight);
        host.Step(2);
        Assert.Equal(degrees, arm.Transform.LocalEulerAngles.Z, 2);
    }
}
