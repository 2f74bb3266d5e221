/*
 * Checks how animation controllers and authored clips pose the named parts of a figure, alone, in
 * copies and in large crowds. Most tests build their figures in the callback of Fixtures.Host,
 * step the host by a fixed frame time and then read local transforms. Expected angles follow from
 * one rule: a clip's pose is laid on the part's own rest pose, so a hold of 90 degrees on a rest
 * of 5 shows 95. The crowd tests set CrowdSize on the scene's AnimationSystem before they step,
 * which decides whether figures are posed one after another or on several threads. The private
 * motions and behaviours at the end note which thread ran them.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Animation;

public sealed class CrowdAnimationTests
{
    /// <summary>
    /// Figure creates the children in this order, so the index here is also the child index:
    /// GetChild(1) is the arm and GetChild(2) the leg.
    /// </summary>
    private static readonly string[] Parts = { "head", "arm", "leg" };

    /// <summary>Every kind of motion, looping or played once.</summary>
    private static AnimationClip Busy(bool loop) => new AnimationClip("busy", 0.7f, loop)
        .Swing("arm", Vector3.UnitX, -50f, 60f, 0.35f, 0.2f)
        .Bob("arm", 0.3f, 0.35f, 0f, hop: true)
        .Rotate("head", Vector3.UnitY, 250f)
        .Shuttle("head", new Vector3(0, 0, 0.1f), new Vector3(0.2f, 0, 0.3f), 0.7f)
        .Pulse("leg", 0.9f, 1.2f, 0.35f)
        .Keys("leg", PoseKey.Turn(0f, Vector3.Zero), new PoseKey(0.3f, new Vector3(0, 0.2f, 0), new Vector3(30, 0, 10)), PoseKey.Turn(0.7f, new Vector3(0, 0, -20)));

    /// <summary>
    /// The rest pose is deliberately not the identity: each part is shifted and turned, so a clip
    /// applied without regard to the rest pose gives a visibly different result.
    /// </summary>
    private static SceneObject Figure(Scene scene, string name, float x)
    {
        var figure = scene.Create(name);
        foreach (var part in Parts)
        {
            var t = figure.CreateChild(part).Transform;
            t.LocalPosition = new Vector3(x, 1, 0);
            t.LocalRotation = Rotations.FromEuler(new Vector3(10, 20, 0));
        }
        return figure;
    }

    /// <summary>
    /// A controller with a single state and no transitions shows nothing but the clip, which lets a
    /// test compare it with the clip's own motion or with a fixed angle.
    /// </summary>
    private static ControllerDefinition OneState(AnimationClip clip)
    {
        var d = new ControllerDefinition("one");
        d.AddLayer("base").AddState("busy", clip);
        return d;
    }

    /// <summary>
    /// Both values matter because the run outlasts the clip: the looping clip has to wrap round,
    /// while the other has to stay at its end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_controller_shows_its_clip_as_the_clip_itself_would_move_the_parts(bool loop)
    {
        SceneObject played = null!, authored = null!;
        var host = Fixtures.Host(scene =>
        {
            var clip = Busy(loop);
            played = Figure(scene, "played", 1f);
            played.AddComponent<AnimationController>().Definition = OneState(clip);
            authored = Figure(scene, "authored", 1f);
            var own = authored.AddComponent<AuthoredAnimation>();
            own.Clip = clip;
            // A controller enters its state at its first update and plays on from the next one.
            own.Time = -0.0137f;
        }, frameDelta: 0.0137f);
        // 90 frames of 0.0137 s make about 1.23 s, well past the 0.7 s of the clip. The frame time
        // does not divide the length evenly, so the wrap falls inside a frame.
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            for (var i = 0; i < Parts.Length; i++)
            {
                var a = played.Transform.GetChild(i);
                var b = authored.Transform.GetChild(i);
                // A quaternion and its negative are the same turn, hence the absolute value: a dot
                // product near -1 is as good a match as one near 1.
                Assert.True(MathF.Abs(Quaternion.Dot(a.LocalRotation, b.LocalRotation)) > 0.9999996f, $"{Parts[i]} turned apart at frame {frame}");
                Assert.True(Vector3.Distance(a.LocalPosition, b.LocalPosition) < 2e-4f, $"{Parts[i]} moved apart at frame {frame}");
                Assert.True(Vector3.Distance(a.LocalScale, b.LocalScale) < 2e-4f, $"{Parts[i]} grew apart at frame {frame}");
            }
        }
    }

    /// <summary>
    /// Both states hold still poses, so any angle between 10 and 90 can only come from the fade.
    /// </summary>
    [Fact]
    public void A_transition_fades_from_the_old_pose_to_the_new_one_over_its_seconds()
    {
        AnimationController controller = null!;
        SceneObject arm = null!;
        var host = Fixtures.Host(scene =>
        {
            var d = new ControllerDefinition("waver").AddInteger("up");
            var layer = d.AddLayer("base");
            layer.AddState("down", new AnimationClip("down").Hold("arm", new Vector3(0, 0, 10)));
            layer.AddState("up", new AnimationClip("up").Hold("arm", new Vector3(0, 0, 90)));
            // The transition fires when the integer "up" equals 1. The string "up" names both the
            // parameter and the target state, which do not clash.
            layer.WhenInteger("up", 1, "up", fadeSeconds: 0.2f);
            var figure = scene.Create("figure");
            arm = figure.CreateChild("arm");
            controller = figure.AddComponent<AnimationController>();
            controller.Definition = d;
        }, frameDelta: 0.05f);
        host.Step();
        Assert.Equal(10f, arm.Transform.LocalEulerAngles.Z, 2);
        controller.SetInteger("up", 1);
        // The first of these steps only starts the fade and the other two advance it by 0.1 s of
        // its 0.2 s. Halfway from 10 to 90 is 50; had the first step counted as well, the fade
        // would be at three quarters.
        host.Step(3);
        Assert.Equal(50f, arm.Transform.LocalEulerAngles.Z, 1);
        // Three more steps bring the fade to 0.25 s, past its end, so the new pose has to stand
        // alone.
        host.Step(3);
        Assert.Equal(90f, arm.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// The same template is copied with and without a spread, so the spread is the one thing that
    /// can set the copies' legs apart.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void Copies_made_together_move_apart_only_with_a_phase_spread(float spread, bool apart)
    {
        SceneObject template = null!;
        var host = Fixtures.Host(scene =>
        {
            template = PersonFigure.Build(scene, "y", null, new SurfaceMaterial("Standard", "y"));
            var controller = template.GetComponent<AnimationController>()!;
            controller.SetInteger(PersonAnimations.Parameter, 0);
            controller.PhaseSpread = spread;
        }, frameDelta: 0.05f);
        // The template is already running when it is copied, so the copies start in the middle of
        // a run and not in a fresh state.
        host.Step(5);
        var copies = Enumerable.Range(0, 4).Select(_ => host.Scene.Copy(template)).ToList();
        host.Step(3);
        var legs = copies.Select(c => c.Transform.GetChild(PersonFigure.LeftLegIndex).LocalRotation).ToList();
        // Each later copy is compared with the first. With a spread all three must differ from it;
        // without one all three must match it.
        for (var i = 1; i < legs.Count; i++)
            Assert.Equal(apart, MathF.Abs(Quaternion.Dot(legs[0], legs[i])) < 0.9999f);
        // The spread may shift the time within the state but not the state itself.
        Assert.All(copies, c => Assert.Equal(PersonAnimations.Run, c.GetComponent<AnimationController>()!.CurrentState()));
    }

    /// <summary>
    /// The controller must drop what it knew of the destroyed part and read the rest pose of the
    /// new one, although both have the same name.
    /// </summary>
    [Fact]
    public void A_part_destroyed_and_made_again_under_its_name_is_moved_from_its_own_rest_pose()
    {
        SceneObject figure = null!;
        var host = Fixtures.Host(scene =>
        {
            figure = scene.Create("figure");
            figure.CreateChild("arm");
            figure.AddComponent<AnimationController>().Definition = OneState(new AnimationClip("raise").Hold("arm", new Vector3(0, 0, 90)));
        });
        host.Step();
        Assert.Equal(90f, figure.Transform.GetChild(0).LocalEulerAngles.Z, 2);
        // A copy starts from the original's rest poses; a new part of the original must not change them.
        var copy = host.Scene.Copy(figure);
        // The step after the destruction makes the controller run once with no arm at all before
        // the new one appears.
        host.Scene.Destroy(figure.Transform.GetChild(0).Owner);
        host.Step();
        var fresh = figure.CreateChild("arm").Transform;
        fresh.LocalEulerAngles = new Vector3(0, 0, 5);
        host.Step();
        // 95 is the new rest of 5 plus the held 90. A rest pose left over from the old arm, which
        // was 0, would give 90.
        Assert.Equal(95f, fresh.LocalEulerAngles.Z, 2);
        // The copy's arm had a rest of 0, so it stays at 90 however the original's parts change.
        Assert.Equal(90f, copy.Transform.GetChild(0).LocalEulerAngles.Z, 2);
    }

    [Theory]
    // The new clip moves the same parts, with other channels.
    [InlineData(false)]
    // The new clip moves only one of them.
    [InlineData(true)]
    public void Channels_the_next_clip_leaves_alone_go_back_to_their_rest_pose(bool fewerParts)
    {
        AnimationController controller = null!;
        SceneTransform arm = null!, leg = null!;
        var host = Fixtures.Host(scene =>
        {
            var figure = Figure(scene, "figure", 1f);
            arm = figure.Transform.GetChild(1);
            leg = figure.Transform.GetChild(2);
            var d = new ControllerDefinition("switcher").AddInteger("which");
            var layer = d.AddLayer("base");
            // The first clip turns the arm and moves the leg; the second moves the arm and turns
            // the leg, or leaves the leg out. Each channel used by the first is therefore free in
            // the second.
            layer.AddState("first", new AnimationClip("first").Hold("arm", new Vector3(0, 0, 90)).Shuttle("leg", Vector3.Zero, new Vector3(0, 0.5f, 0), 1f));
            var second = new AnimationClip("second").Shuttle("arm", Vector3.Zero, new Vector3(0.5f, 0, 0), 1f);
            layer.AddState("second", fewerParts ? second : second.Hold("leg", new Vector3(30, 0, 0)));
            // Without a fade nothing of the first clip is blended in after the switch, so the rest
            // values can be compared exactly.
            layer.WhenInteger("which", 1, "second", fadeSeconds: 0f);
            controller = figure.AddComponent<AnimationController>();
            controller.Definition = d;
        }, frameDelta: 0.05f);
        // Taken before the first step, while the parts still stand as Figure placed them.
        var (armRest, legRest) = ((arm.LocalPosition, arm.LocalRotation), (leg.LocalPosition, leg.LocalRotation));
        host.Step(5);
        // These two checks make sure the first clip really displaced the channels; otherwise their
        // return to rest below would prove nothing.
        Assert.NotEqual(armRest.LocalRotation, arm.LocalRotation);
        Assert.NotEqual(legRest.LocalPosition, leg.LocalPosition);
        controller.SetInteger("which", 1);
        host.Step(5);
        Assert.Equal(armRest.LocalRotation, arm.LocalRotation);
        Assert.NotEqual(armRest.LocalPosition, arm.LocalPosition);
        // The leg's position goes back in both cases, whether the second clip turns the leg or
        // does not mention it.
        Assert.Equal(legRest.LocalPosition, leg.LocalPosition);
        // The leg's rotation differs from rest only if the second clip holds it. With fewerParts
        // true both sides are false, with fewerParts false both are true.
        Assert.Equal(!fewerParts, legRest.LocalRotation != leg.LocalRotation);
    }

    [Fact]
    public void Figures_bound_alike_keep_their_own_rest_poses_when_one_differs_or_one_loses_a_part()
    {
        // Figures binding the same parts at the same rest poses share one set of them; neither a
        // figure whose rest differs nor a part made again in one of them may show in the others.
        var figures = new SceneObject[4];
        var host = Fixtures.Host(scene =>
        {
            var definition = OneState(new AnimationClip("raise").Hold("arm", new Vector3(0, 0, 90)));
            for (var i = 0; i < figures.Length; i++)
            {
                figures[i] = scene.Create("figure" + i);
                // Only figure 2 rests at 10 degrees, so it must end at 100 while the others end at
                // 90.
                figures[i].CreateChild("arm").Transform.LocalEulerAngles = new Vector3(0, 0, i == 2 ? 10 : 0);
                figures[i].AddComponent<AnimationController>().Definition = definition;
            }
        });
        host.Step();
        float Arm(int i) => figures[i].Transform.GetChild(0).LocalEulerAngles.Z;
        // Rounding to two decimals lets the whole array be compared at once despite small errors
        // from turning quaternions into angles.
        Assert.Equal(new[] { 90f, 90f, 100f, 90f }, Enumerable.Range(0, 4).Select(i => MathF.Round(Arm(i), 2)));
        // Figure 0 is one of those with the common rest pose. Its new arm rests at 5 and must show
        // 95, and figures 1 and 3 must stay at 90.
        host.Scene.Destroy(figures[0].Transform.GetChild(0).Owner);
        host.Step();
        figures[0].CreateChild("arm").Transform.LocalEulerAngles = new Vector3(0, 0, 5);
        host.Step(2);
        Assert.Equal(new[] { 95f, 90f, 100f, 90f }, Enumerable.Range(0, 4).Select(i => MathF.Round(Arm(i), 2)));
    }

    [Fact]
    public void A_held_pose_is_put_back_when_game_code_moves_the_part_and_a_missing_part_moves_once_it_exists()
    {
        SceneObject holder = null!, walker = null!;
        var host = Fixtures.Host(scene =>
        {
            holder = scene.Create("holder");
            holder.CreateChild("arm");
            var still = holder.AddComponent<AnimationController>();
            still.Definition = OneState(new AnimationClip("raise").Hold("arm", new Vector3(0, 0, 90)));
            // At speed 0 the clip's time stands still, so a controller that writes only when time
            // moves on would leave a displaced part where it is.
            still.Speed = 0f;
            walker = scene.Create("walker");
            var stepping = walker.AddComponent<AnimationController>();
            stepping.Definition = OneState(new AnimationClip("step").Hold("leg", new Vector3(45, 0, 0)));
            stepping.Speed = 0f;
        });
        host.Step(2);
        var arm = holder.Transform.GetChild(0);
        // Game code turns the arm to 30. The next step must show 90 again: not 30, and not 120,
        // which would mean that 30 had been taken as the rest pose.
        arm.LocalEulerAngles = new Vector3(0, 0, 30);
        host.Step();
        Assert.Equal(90f, arm.LocalEulerAngles.Z, 2);
        // The controller has already run twice without a leg, so it has to notice the part after
        // the fact, again with its time standing still.
        var leg = walker.CreateChild("leg").Transform;
        host.Step();
        Assert.Equal(45f, leg.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_new_definition_keeps_the_values_set_and_starts_the_others_at_its_own_values()
    {
        AnimationController controller = null!;
        var host = Fixtures.Host(scene =>
        {
            controller = scene.Create("figure").AddComponent<AnimationController>();
            // Values are set before there is any definition, so they must be kept even while
            // nothing declares them.
            controller.SetInteger("speed", 3);
            controller.SetFloat("lean", 0.5f);
            controller.Definition = new ControllerDefinition("first").AddInteger("speed", 1).AddInteger("mood", 2);
        });
        // "speed" keeps the 3 set earlier in spite of the declared 1, while "mood", never set,
        // starts at the declared 2.
        Assert.Equal(3, controller.GetInteger("speed"));
        Assert.Equal(2, controller.GetInteger("mood"));
        controller.SetInteger("mood", 7);
        // The second definition declares neither "speed" nor "mood", and gives "lean" a start
        // value of 9 that must lose to the 0.5 already set.
        var second = new ControllerDefinition("second").AddInteger("level", 4).AddFloat("lean", 9f);
        var layer = second.AddLayer("base");
        layer.AddState("calm", null);
        layer.AddState("angry", null);
        // The condition reads a parameter that this definition does not declare, so it can hold
        // only if the 7 was carried over.
        layer.WhenInteger("mood", 7, "angry", 0f);
        controller.Definition = second;
        // One step is enough to enter the first state, "calm", and to take the transition on to
        // "angry".
        host.Step();
        Assert.Equal(new[] { 3, 7, 4 }, new[] { controller.GetInteger("speed"), controller.GetInteger("mood"), controller.GetInteger("level") });
        Assert.Equal(0.5f, controller.GetFloat("lean"));
        Assert.Equal("angry", controller.CurrentState());
    }

    [Fact]
    public void A_copy_keeps_the_undeclared_parameters_of_its_original_as_values_of_its_own()
    {
        SceneObject figure = null!;
        var host = Fixtures.Host(scene =>
        {
            figure = scene.Create("figure");
            var controller = figure.AddComponent<AnimationController>();
            controller.Definition = new ControllerDefinition("plain").AddInteger("speed", 1);
            // Neither "mood" nor "wave" is declared by the definition, so a copy that went by
            // declarations alone would lose both.
            controller.SetInteger("mood", 7);
            controller.SetTrigger("wave");
        });
        host.Step();
        var original = figure.GetComponent<AnimationController>()!;
        var copy = host.Scene.Copy(figure).GetComponent<AnimationController>()!;
        // One value is changed on the copy and the other on the original, so shared storage would
        // show up in either direction.
        copy.SetInteger("mood", 2);
        original.ResetTrigger("wave");
        Assert.Equal((7, 2), (original.GetInteger("mood"), copy.GetInteger("mood")));
        Assert.Equal((false, true), (original.IsTriggerSet("wave"), copy.IsTriggerSet("wave")));
    }

    [Fact]
    public void Copies_of_a_person_play_on_with_parameters_of_their_own_and_are_listed_once_until_destroyed()
    {
        SceneObject person = null!;
        var host = Fixtures.Host(scene => person = PersonFigure.Build(scene, "y", null, new SurfaceMaterial("Standard", "y")), frameDelta: 0.05f);
        var original = person.GetComponent<AnimationController>()!;
        original.SetInteger(PersonAnimations.Parameter, 0);
        host.Step(4);
        var copies = Enumerable.Range(0, 3).Select(_ => host.Scene.Copy(person)).ToList();
        // Only the first copy changes its state; the original and the second copy must go on
        // running.
        copies[0].GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, 26);
        host.Step();
        Assert.Equal(PersonAnimations.Run, original.CurrentState());
        Assert.Equal(PersonAnimations.Cheer, copies[0].GetComponent<AnimationController>()!.CurrentState());
        Assert.Equal(PersonAnimations.Run, copies[1].GetComponent<AnimationController>()!.CurrentState());
        // An equal state time shows that a copy takes over the time already played and does not
        // start its run at zero.
        Assert.Equal(original.StateTime(), copies[1].GetComponent<AnimationController>()!.StateTime(), 4);

        // The original and three copies make 4 in both lists. A copy listed twice, or not at all,
        // would change the count.
        Assert.Equal(4, AnimationSystem.Of(host.Scene).Components.Count);
        Assert.Equal(4, RenderList.Of(host.Scene).Bodies.Count);
        host.Scene.Destroy(copies[2]);
        // The lists are read after one more step, with the destroyed copy gone from both.
        host.Step();
        Assert.Equal(3, AnimationSystem.Of(host.Scene).Components.Count);
        Assert.Equal(3, RenderList.Of(host.Scene).Bodies.Count);
    }

    /// <summary>
    /// Returns the poses of 1100 people at two moments as one flat array. Two calls that differ
    /// only in crowdSize must get the same people, codes and steps in the same order, because the
    /// caller compares the arrays number by number.
    /// </summary>
    private static float[] CrowdPoses(int crowdSize, bool copies, bool gameCodeMotion)
    {
        var people = new List<SceneObject>();
        var host = Fixtures.Host(scene =>
        {
            var group = scene.Create("crowd");
            var material = new SurfaceMaterial("Standard", "y");
            for (var i = 0; i < 1100; i++) people.Add(PersonFigure.Build(scene, "y", group, material));
            if (gameCodeMotion) scene.Create("sign").AddComponent<AuthoredAnimation>().Clip = new AnimationClip("tilt").Add("", new Tilt());
        }, frameDelta: 0.03f);
        if (copies)
        {
            // As gates grow a crowd: copies of a person that has moved already.
            host.Step();
            foreach (var p in people.Skip(1)) host.Scene.Destroy(p);
            // The list is cut down along with the scene, so the loop below refills it to 1100 with
            // copies and the total matches the case without copies.
            people.RemoveRange(1, people.Count - 1);
            while (people.Count < 1100) people.Add(host.Scene.Copy(people[0], people[0].Transform.Parent));
        }
        // Set before the people get their codes, so all the motion that is compared runs with this
        // size.
        AnimationSystem.Of(host.Scene).CrowdSize = crowdSize;
        var codes = PersonAnimations.Codes;
        for (var i = 0; i < people.Count; i++)
        {
            var controller = people[i].GetComponent<AnimationController>()!;
            // Codes are dealt out by index, so the crowd holds a mix of states, and person i has
            // the same one in each run.
            controller.SetInteger(PersonAnimations.Parameter, codes[i % codes.Count].Code);
            // Every third person has a phase spread, so the shifts have to come out the same
            // whichever way the crowd is stepped.
            controller.PhaseSpread = i % 3 == 0 ? 0.4f : 0f;
        }
        host.Step(8);
        // Half of them change what they do, so fades run too.
        for (var i = 0; i < people.Count; i += 2)
            people[i].GetComponent<AnimationController>()!.SetInteger(PersonAnimations.Parameter, codes[(i + 3) % codes.Count].Code);
        // The frame they change in, and a fade later.
        host.Step();
        // The poses are copied out at this point, because the next steps overwrite the same
        // transforms.
        var changing = Poses(people);
        host.Step(2);
        return changing.Concat(Poses(people)).ToArray();
    }

    /// <summary>
    /// Each part gives eight numbers. ToArray is needed: a lazy sequence would be read only after
    /// the later steps and would give the final poses twice.
    /// </summary>
    private static IEnumerable<float> Poses(List<SceneObject> people) =>
        people.SelectMany(p => p.Transform.Children).SelectMany(t => new[]
        {
            t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z, t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W, t.LocalScale.Y,
        }).ToArray();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_crowd_posed_on_several_threads_looks_exactly_as_posed_one_figure_after_another(bool copies, bool gameCodeMotion)
    {
        // int.MaxValue keeps 1100 people below the crowd size, so they are posed one after
        // another; 64 puts them above it. The floats are compared without tolerance, so threading
        // may not change even the last bit.
        Assert.Equal(CrowdPoses(int.MaxValue, copies, gameCodeMotion), CrowdPoses(64, copies, gameCodeMotion));
    }

    // A motion of the game's own: the crowd around it is then stepped on the main thread.
    private sealed class Tilt : PartMotion
    {
        /// <summary>
        /// Names the one channel that Apply writes; position and scale are left alone.
        /// </summary>
        public override PoseChannels Channels => PoseChannels.Rotation;

        /// <summary>
        /// Starts from the rest rotation and not from the current pose, so the angle equals the
        /// time in radians and does not build up from frame to frame.
        /// </summary>
        public override void Apply(ref PartPose pose, in PartPose rest, float time) =>
            pose.Rotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, time);
    }

    // Where game code of the animation ran: the thread of each call.
    private static readonly System.Collections.Concurrent.ConcurrentBag<int> GameCodeThreads = new();

    /// <summary>
    /// Leaves the part at its rest rotation and serves only to record the calling thread. The bag
    /// accepts adds from several threads at once, so a call made off the main thread is caught too.
    /// </summary>
    private sealed class Noted : PartMotion
    {
        public override PoseChannels Channels => PoseChannels.Rotation;

        public override void Apply(ref PartPose pose, in PartPose rest, float time)
        {
            GameCodeThreads.Add(Environment.CurrentManagedThreadId);
            pose.Rotation = rest.Rotation;
        }
    }

    /// <summary>
    /// Notes the thread on which a state is entered. The "definition given" case relies on it,
    /// because the clip in that case has no motion of the game's own.
    /// </summary>
    private sealed class NotedEntry : StateBehaviour
    {
        public override void OnStateEntry(AnimationController controller, int layer) => GameCodeThreads.Add(Environment.CurrentManagedThreadId);
    }

    [Theory]
    [InlineData("clip given")]
    [InlineData("clip edited")]
    [InlineData("definition given")]
    [InlineData("figure added")]
    public void A_crowd_found_quiet_runs_game_code_on_the_main_thread_once_some_turns_loud(string change)
    {
        var figures = new List<SceneObject>();
        AuthoredAnimation sign = null!;
        var host = Fixtures.Host(scene =>
        {
            // 80 figures exceed the crowd size of 64 set below, so they count as a crowd.
            for (var i = 0; i < 80; i++)
            {
                var figure = scene.Create("figure");
                figure.CreateChild("arm");
                figure.AddComponent<AnimationController>().Definition = OneState(new AnimationClip("raise").Hold("arm", new Vector3(0, 0, 90)));
                figures.Add(figure);
            }
            sign = scene.Create("sign").AddComponent<AuthoredAnimation>();
            sign.Clip = new AnimationClip("still").Hold("", new Vector3(0, 0, 5));
        });
        AnimationSystem.Of(host.Scene).CrowdSize = 64;
        // The crowd must first be stepped while quiet, so that the later change has an earlier
        // finding to overturn.
        host.Step(3);
        var loud = new AnimationClip("noted").Add("", new Noted());
        var withEntry = new ControllerDefinition("noted");
        withEntry.AddLayer("base").AddState("noted", new AnimationClip("raise").Hold("arm", new Vector3(0, 0, 45))).AddBehaviour<NotedEntry>();
        switch (change)
        {
            case "clip given": sign.Clip = loud; break;
            // The clip is edited in place and the sign's Clip property is not assigned, so the
            // change has to be noticed through the clip itself.
            case "clip edited": sign.Clip!.Add("", new Noted()); break;
            // The figure is one from the middle of the crowd, and the new definition's behaviour
            // runs as its state is entered.
            case "definition given": figures[40].GetComponent<AnimationController>()!.Definition = withEntry; break;
            default: host.Scene.Create("late").AddComponent<AuthoredAnimation>().Clip = loud; break;
        }
        var system = AnimationSystem.Of(host.Scene);
        // Shows that the quiet crowd was not stepped from the main thread; without this the check
        // after the change would say nothing.
        Assert.False(system.SteppedFromMain);
        // The bag is static and shared by the cases of this test, so entries from an earlier case
        // have to go first.
        GameCodeThreads.Clear();
        var main = Environment.CurrentManagedThreadId;
        host.Step(2);
        Assert.True(system.SteppedFromMain);
        // Assert.All passes on an empty collection, so the game code must be shown to have run at
        // all.
        Assert.NotEmpty(GameCodeThreads);
        Assert.All(GameCodeThreads, thread => Assert.Equal(main, thread));
    }

    /// <summary>
    /// Both components hold the same arm, so the result depends on the order in which they write,
    /// and posing on several threads must keep that order.
    /// </summary>
    [Fact]
    public void In_a_crowd_a_part_posed_by_two_components_still_shows_the_later_one()
    {
        var arms = new List<SceneTransform>();
        var host = Fixtures.Host(scene =>
        {
            for (var i = 0; i < 80; i++)
            {
                var figure = scene.Create("figure");
                arms.Add(figure.CreateChild("arm").Transform);
                figure.AddComponent<AnimationController>().Definition = OneState(new AnimationClip("raise").Hold("arm", new Vector3(0, 0, 90)));
                figure.AddComponent<AuthoredAnimation>().Clip = new AnimationClip("wave").Hold("arm", new Vector3(0, 0, 30));
            }
        });
        AnimationSystem.Of(host.Scene).CrowdSize = 64;
        host.Step(3);
        // 30 is the pose of the component added last. 90 would mean the controller wrote last, and
        // 120 that the two poses were added up.
        Assert.All(arms, arm => Assert.Equal(30f, arm.LocalEulerAngles.Z, 2));
    }
}
