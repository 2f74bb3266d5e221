using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kalabalik.Platform.Physics;

/// <summary>
/// Runs Jitter2 once, in a world of its own on a background thread, as soon as a scene has
/// physics: the first real step (the crowd at the stairs) otherwise pays ~90 ms for Jitter2's
/// code being compiled and its types set up. The throwaway world shares nothing with the scene's
/// but Jitter2's id counter; ids only order bodies and shapes within one world, and each world's
/// own ids still come in the order it asks for them, so results do not change.
/// </summary>
internal static class PhysicsWarmUp
{
    private static readonly BackgroundWarmUp WarmUp = new(() => Play());

    /// <summary>The warm-up's work, done or under way.</summary>
    public static Task Running => WarmUp.Running;

    public static void Begin() => WarmUp.Begin();

    /// <summary>The calls the scene's physics makes: every shape kind, dynamic, kinematic and static bodies, contacts made and lost, bodies removed.</summary>
    internal static void Play()
    {
        using var world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        world.Gravity = new JVector(0f, -9.81f, 0f);

        var floor = world.CreateRigidBody();
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.Orientation = JQuaternion.Identity;
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(new JVector(20f, 1f, 20f)), MassInertiaUpdateMode.Preserve);

        var ramp = world.CreateRigidBody();
        ramp.MotionType = MotionType.Static;
        ramp.Position = new JVector(6f, 0.2f, 0f);
        JVector[] corners = [new(-2f, 0f, -2f), new(2f, 1f, -2f), new(2f, 1f, 2f), new(-2f, 0f, 2f)];
        var mesh = new TriangleMesh(corners, [0, 1, 2, 0, 2, 3], true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) ramp.AddShape(triangle, MassInertiaUpdateMode.Preserve);

        var pusher = world.CreateRigidBody();
        pusher.MotionType = MotionType.Kinematic;
        pusher.Position = new JVector(-3f, 0.5f, 0f);
        pusher.AddShape(new CapsuleShape(0.3f, 1f), MassInertiaUpdateMode.Preserve);

        var hull = new PointCloudShape([new(-0.4f, -0.4f, -0.4f), new(0.4f, -0.4f, -0.4f), new(0f, 0.4f, -0.4f), new(0f, 0f, 0.4f)]);
        RigidBodyShape[][] kinds =
        [
            [new BoxShape(new JVector(0.5f, 1f, 0.5f)), new TransformedShape(new BoxShape(0.4f), new JVector(0f, 0.6f, 0f))],
            [new TransformedShape(new CapsuleShape(0.25f, 0.8f), JVector.Zero, JMatrix.CreateRotationZ(1.2f))],
            [new SphereShape(0.4f)],
            [hull],
        ];
        // One body left alone to fall asleep on the floor, then woken: the crowd's group sleeps between its moments of gravity.
        var sleeper = world.CreateRigidBody();
        sleeper.Position = new JVector(-8f, 0.5f, 6f);
        sleeper.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
        sleeper.SetMassInertia(1f);
        sleeper.DeactivationTime = TimeSpan.FromSeconds(0.2);
        // And one falling alone, touching nothing.
        var faller = world.CreateRigidBody();
        faller.Position = new JVector(30f, 5f, 30f);
        faller.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
        faller.SetMassInertia(1f);

        var moving = new List<RigidBody>();
        for (var k = 0; k < kinds.Length; k++)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(k * 1.5f - 2f, 1.2f + k * 0.3f, 0f);
            body.Orientation = JQuaternion.CreateRotationY(0.3f * k);
            body.Velocity = new JVector(0.5f, 0f, 0f);
            body.AngularVelocity = new JVector(0f, 0.5f, 0f);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            foreach (var shape in kinds[k]) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(1f + k);
            body.SetActivationState(true);
            body.AffectedByGravity = k != 2;
            body.AllowedMotion = k == 1 ? MotionAxes.All & ~MotionAxes.AngularX & ~MotionAxes.AngularZ : MotionAxes.All;
            body.Damping = (0.01f, 0.05f);
            body.Velocity += JVector.Transform(JVector.Transform(JVector.UnitX, body.InverseInertia), body.Orientation);
            moving.Add(body);
        }

        for (var step = 0; step < 120; step++)
        {
            pusher.Velocity = new JVector(2f, 0f, 0f);
            pusher.AngularVelocity = new JVector(0f, 1f, 0f);
            if (step == 30)
            {
                // A body changing its shapes, as a crowd changing size does.
                moving[0].ClearShapes(MassInertiaUpdateMode.Preserve);
                moving[0].AddShape(new BoxShape(new JVector(0.8f, 1f, 0.8f)), MassInertiaUpdateMode.Preserve);
                moving[0].SetMassInertia(2f);
            }
            if (step == 75)
            {
                sleeper.SetActivationState(true);
                sleeper.Velocity = new JVector(0f, 2f, 0f);
            }
            if (step == 60)
            {
                world.Remove(moving[^1]);
                moving.RemoveAt(moving.Count - 1);
            }
            world.Step(RunDefaults.FrameDelta, false);
            foreach (var body in moving)
                if (body.IsActive) _ = (body.Position, body.Orientation, body.Velocity, body.AngularVelocity);
        }
        world.Remove(pusher);
        world.Remove(faller);
        world.Step(RunDefaults.FrameDelta, false);
    }
}
