/*
 * Checks a runner who throws a ball at a target, aims with the pointer, and sets off slow motion
 * and finish particles. Course builds the smallest scene the runner's script needs and hands it
 * the references, then each test drives it with keys, pointer events or trigger events. Animation
 * choices are read from the integer parameter "gectikmi", and slow motion from the engine clock's
 * time scale. Input is followed by a Step before its result is read.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Runners.BallRunner;

namespace Kalabalik.Tests.Prototypes.Runners.BallRunner;

public sealed class BallRunnerTests
{
    private sealed class Course
    {
        public HeadlessHost Host = null!;
        public playerr Runner = null!;
        public SceneObject Bone = null!;

        /// <summary>
        /// The two arguments are written into the script before the first frame, so a test can
        /// begin with figures already felled or with slow motion already running.
        /// </summary>
        public Course(int defeated = 0, int slowMotion = 0)
        {
            Host = Fixtures.Host(scene =>
            {
                var player = scene.Create("player");
                player.Transform.Position = new Vector3(27f, -65f, 0f);
                player.AddComponent<PhysicsBody>().UseGravity = false;
                player.AddComponent<AnimationController>();
                var hand = player.CreateChild("hand");
                hand.Transform.LocalPosition = new Vector3(1f, 3f, 0f);
                var ball = hand.CreateChild("ball");
                ball.AddComponent<SphereVolume>().Radius = 0.3f;
                ball.AddComponent<AnimationController>();
                var target = scene.Create("target");
                target.Transform.Position = new Vector3(27f, -62f, 120f);
                // The bone hangs at the end of the path the script names; the throw is aimed at
                // this bone and not at the target's root.
                Bone = RunnerFixtures.Chain(target, playerr.TargetBonePath);
                Bone.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
                var hedef = scene.Create("aim target");
                var cizme = scene.Create("aim line");
                var finish = scene.Create("finish");
                var particles = scene.Create("confetti");
                particles.AddComponent<ParticleEmitter>();
                Runner = player.AddComponent<playerr>();
                Runner.top = ball;
                Runner.sagel = hand;
                Runner.bostop = scene.Create("ball in flight");
                Runner.elemanlar = target;
                Runner.hedef = hedef;
                Runner.cizme = cizme;
                Runner.finishcizgisi = finish;
                Runner.partical = particles;
                Runner.oldurdugumuzadamsayısı = defeated;
                Runner.timelandıkmı = slowMotion;
                // Comes last, when all the references and starting values above are in place.
                Runner.Restart();
            });
            Host.Step();
        }

        public SceneObject Ball => Runner.top;

        /// <summary>
        /// Holds a key for the given frames, then lets one more frame see the release, so Hold("U",
        /// 1) uses up two frames.
        /// </summary>
        public void Hold(string key, int frames)
        {
            Host.KeyDown(key);
            Host.Step(frames);
            Host.KeyUp(key);
            Host.Step();
        }
    }

    /// <summary>
    /// Speed is 70 + 2 × defeated: five figures give 80.
    /// </summary>
    [Theory]
    [InlineData(0, 70f)]
    [InlineData(1, 72f)]
    [InlineData(5, 80f)]
    public void The_runner_runs_at_seventy_and_two_more_per_defeated_figure(int defeated, float speed)
    {
        var course = new Course(defeated);
        course.Host.Step(3);
        Assert.Equal(new Vector3(0f, 0f, speed), course.Runner.rb.Velocity);
    }

    [Fact]
    public void U_sends_the_ball_to_the_target_bone()
    {
        var course = new Course();
        course.Hold("U", 1);
        course.Host.Step(60);
        Assert.Equal(1, course.Runner.topufırlatalımmı);
        // In flight the ball hangs under a separate object, so the hand's movement no longer
        // carries it along.
        Assert.Same(course.Runner.bostop.Transform, course.Ball.Transform.Parent);
        Assert.True(Vector3.Distance(course.Bone.Transform.Position, course.Ball.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Holding_Y_keeps_the_ball_in_the_hand_every_frame()
    {
        var course = new Course();
        course.Hold("U", 1);
        course.Host.Step(10);
        // Proves that the ball has really left, otherwise finding it in the hand below would say
        // nothing.
        Assert.True(Vector3.Distance(course.Ball.Transform.Position, course.Runner.sagel.Transform.Position) > 5f);
        // Set to the opposite of what is expected, so that the later check shows holding Y turns
        // it back into a trigger.
        course.Ball.GetComponent<SphereVolume>()!.IsTrigger = false;
        course.Host.KeyDown("Y");
        // Checked after each frame, since the ball has to be held again while the runner moves on
        // and not just at the first press.
        for (var i = 0; i < 10; i++)
        {
            course.Host.Step();
            Assert.Same(course.Runner.sagel.Transform, course.Ball.Transform.Parent);
            Assert.Equal(playerr.BallInHand, course.Ball.Transform.LocalPosition);
            Assert.Equal(0, course.Runner.topufırlatalımmı);
        }
        Assert.True(course.Ball.GetComponent<SphereVolume>()!.IsTrigger);
        Assert.Equal(1, course.Runner.SceneObject.GetComponent<AnimationController>()!.GetInteger("gectikmi"));
    }

    [Fact]
    public void The_aim_target_moves_one_unit_per_ten_pixels_and_the_line_reaches_for_it()
    {
        var course = new Course();
        var host = course.Host;
        host.PointerMove(200f, 300f);
        host.PointerDown(200f, 300f);
        host.Step();
        Assert.True(course.Runner.hedef.ActiveSelf);
        Assert.True(course.Runner.cizme.ActiveSelf);
        var first = course.Runner.hedef.Transform.Position;
        var runnerZ = course.Runner.Transform.Position.Z;
        // Ten pixels are one unit: pointer x 200 gives 20.
        Assert.Equal(20f, first.X, 3);
        Assert.Equal(playerr.TargetHeight, first.Y, 3);
        // Pointer y 300 gives 30, added to the runner's z and a fixed lead of 30.
        Assert.Equal(runnerZ + 30f + 30f, first.Z, 1);
        host.PointerMove(250f, 400f);
        host.Step();
        var second = course.Runner.hedef.Transform.Position;
        Assert.Equal(5f, second.X - first.X, 3);
        // 100 pixels up add 10, and the runner's own advance during the frame is added because the
        // target moves with him.
        Assert.Equal(10f + (course.Runner.Transform.Position.Z - runnerZ), second.Z - first.Z, 1);
        var line = course.Runner.cizme.Transform;
        // The line's length grows with its distance along z: a gap of 30 gives 30 / 5 - 1 = 5.
        Assert.Equal((second.Z - line.Position.Z) / 5f - 1f, line.LocalScale.Z, 3);
        Assert.True(Vector3.Dot(line.Forward, Vector3.Normalize(second - line.Position)) > 0.999f);
        host.PointerUp(250f, 400f);
        host.Step();
        Assert.False(course.Runner.hedef.ActiveSelf);
        Assert.False(course.Runner.cizme.ActiveSelf);
        // Releasing the pointer sets the parameter to 2, where holding Y sets it to 1.
        Assert.Equal(2, course.Runner.SceneObject.GetComponent<AnimationController>()!.GetInteger("gectikmi"));
    }

    [Fact]
    public void Slow_motion_winds_down_to_the_first_step_below_one_half_and_T_ends_it()
    {
        var course = new Course(slowMotion: 1);
        course.Host.Step(30);
        var wound = course.Host.Engine.Clock.TimeScale;
        // The scale falls in steps and stops at the first value under one half, so the range
        // leaves room for the last step to overshoot.
        Assert.InRange(wound, 0.45f, 0.4999999f);
        course.Host.Step(10);
        // Compared exactly: ten more frames must not lower the scale any further.
        Assert.Equal(wound, course.Host.Engine.Clock.TimeScale);
        course.Hold("T", 1);
        Assert.Equal(1f, course.Host.Engine.Clock.TimeScale);
        Assert.Equal(0, course.Runner.timelandıkmı);
    }

    [Fact]
    public void Only_the_finish_line_plays_the_finish_particles()
    {
        var course = new Course();
        var scene = course.Host.Scene;
        var emitter = course.Runner.partical.GetComponent<ParticleEmitter>()!;
        // Tried first, because once the particles play a wrong start by the stranger could not be
        // told apart.
        var stranger = scene.Create("stranger").AddComponent<BoxVolume>();
        scene.SendTrigger(course.Runner.SceneObject, HookKind.TriggerEntry, stranger);
        Assert.False(emitter.IsPlaying);
        // The course gives the finish object no collider; the trigger event needs one to name as
        // the other side.
        var line = course.Runner.finishcizgisi.AddComponent<BoxVolume>();
        scene.SendTrigger(course.Runner.SceneObject, HookKind.TriggerEntry, line);
        Assert.True(emitter.IsPlaying);
    }
}
