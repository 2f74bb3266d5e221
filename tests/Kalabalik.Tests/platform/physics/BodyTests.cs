/*
 * Checks how a PhysicsBody answers to pushes, written velocities, frozen axes, explosions and
 * moves made by code. Most tests take a lone box from FreeBox, act on it, step the host and read
 * velocity and position back. Forces are only queued by the Add calls, so a result must be read
 * after a step. With 0.02 s per step and no gravity, the expected numbers follow from simple
 * arithmetic.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class BodyTests
{
    /// <summary>A free box with no gravity or drag in empty space, one physics step per frame.</summary>
    private static (HeadlessHost Host, PhysicsBody Body) FreeBox(float mass)
    {
        // Filled in by the scene callback, which has to have run before the tuple is returned.
        PhysicsBody body = null!;
        var host = Fixtures.Host(scene =>
        {
            var box = scene.Create("box");
            box.AddComponent<BoxVolume>();
            body = box.AddComponent<PhysicsBody>();
            body.Mass = mass;
            body.UseGravity = false;
            body.AngularDrag = 0f;
        }, frameDelta: 0.02f);
        return (host, body);
    }

    [Theory]
    [InlineData(ForceKind.Impulse, 10f, 2f, 5f)]          // Δv = J/m
    [InlineData(ForceKind.Force, 100f, 2f, 1f)]           // Δv = F·dt/m over one 0.02 s step
    [InlineData(ForceKind.Acceleration, 100f, 2f, 2f)]    // Δv = a·dt
    [InlineData(ForceKind.VelocityChange, 3f, 2f, 3f)]
    public void A_push_changes_the_velocity_by_its_rule(ForceKind kind, float strength, float mass, float expected)
    {
        var (host, body) = FreeBox(mass);

        body.AddForce(new Vector3(strength, 0f, 0f), kind);
        host.Step();

        Assert.Equal(expected, body.Velocity.X, 3);
        // The position already moves with the new velocity in the same step: an impulse of 10 on
        // mass 2 gives 5 units a second and 0.1 units.
        Assert.Equal(expected * 0.02f, body.Transform.Position.X, 3);
        host.Step();
        // A push counts for one step only; were it kept, the velocity would grow again here.
        Assert.Equal(expected, body.Velocity.X, 3);
    }

    [Fact]
    public void Frozen_axes_hold_against_pushes_and_written_velocities()
    {
        var (host, body) = FreeBox(1f);
        // Y is attacked both by a written velocity and by an impulse, while X stays free and shows
        // that the body still moves: 10 steps at speed 1 give 0.2.
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;

        body.Velocity = new Vector3(1f, 4f, 0f);
        body.AddForce(new Vector3(0f, 50f, 0f), ForceKind.Impulse);
        body.AddTorque(new Vector3(5f, 5f, 5f), ForceKind.Impulse);
        host.Step(10);

        Assert.Equal(0f, body.Transform.Position.Y, 4);
        Assert.Equal(0.2f, body.Transform.Position.X, 3);
        // The dot product with the identity is the W part, which is 1 only when there is no
        // rotation.
        Assert.Equal(0f, Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) - 1f, 4);
    }

    /// <summary>
    /// An impulse of 10 on mass 2 gives 5 at full strength. The middle row is exactly half, so
    /// distance is measured to the body's centre and not to the nearer face of the box.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f)]    // at the centre: full strength
    [InlineData(5f, 10f, 2.5f)]  // half way to the radius: half
    [InlineData(12f, 10f, 0f)]   // beyond the radius: nothing
    public void An_explosion_falls_off_linearly_to_its_radius(float distance, float radius, float expectedSpeed)
    {
        var (host, body) = FreeBox(2f);
        var centre = new Vector3(-distance, 0f, 0f);
        // A centre exactly on the body would give no direction to push in. An offset of 0.001 in a
        // radius of 10 costs only 0.01 % of the strength, below the precision checked.
        if (distance == 0f) centre = new Vector3(0f, -1e-3f, 0f);

        body.AddExplosionForce(10f, centre, radius, 0f, ForceKind.Impulse);
        host.Step();

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 2);
    }

    [Fact]
    public void An_upward_modifier_lifts_the_push()
    {
        var (host, body) = FreeBox(1f);

        body.AddExplosionForce(10f, new Vector3(-2f, 0f, 0f), 10f, upwardsModifier: 2f, ForceKind.Impulse);
        host.Step();

        Assert.True(body.Velocity.Y > 0f && body.Velocity.X > 0f, $"pushed away and upwards, got {body.Velocity}");
        // Equal parts fit a blast centre lowered by the modifier: from (-2, -2, 0) the way to the
        // box is (2, 2, 0).
        Assert.Equal(body.Velocity.X, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_is_placed_there_and_keeps_its_velocity()
    {
        var (host, body) = FreeBox(1f);
        body.Velocity = new Vector3(0f, 0f, 2f);
        host.Step();

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();

        // The first step had brought z to 0.04. The written position replaces that, and one more
        // step at speed 2 adds 0.04 again, so 0.08 would mean the write was only partly taken
        // over.
        Assert.Equal(new Vector3(10f, 0f, 0.04f), body.Transform.Position, new VectorTolerance(1e-3f));
        Assert.Equal(2f, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_starts_falling_once_it_is_made_dynamic()
    {
        var (host, body) = FreeBox(1f);
        body.IsKinematic = true;
        body.UseGravity = true;
        // This push must be dropped, not saved up: the check on X at the end would catch it coming
        // out once the body turns dynamic.
        body.AddForce(new Vector3(100f, 0f, 0f), ForceKind.Impulse);
        host.Step(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.IsKinematic = false;
        host.Step(5);

        Assert.True(body.Transform.Position.Y < -0.01f, $"falling, got {body.Transform.Position}");
        Assert.Equal(0f, body.Transform.Position.X, 5);
    }

    [Fact]
    public void A_kinematic_member_pushes_a_dynamic_box_out_of_its_way()
    {
        SceneObject member = null!, box = null!;
        var host = Fixtures.Host(scene =>
        {
            var crowd = scene.Create("crowd");
            crowd.AddComponent<PhysicsBody>().IsKinematic = true;
            // The volume sits on a child and belongs to the crowd's body. Only the child moves, so
            // its own motion has to reach the physics, though the body stays where it is.
            member = crowd.CreateChild("member");
            member.AddComponent<SphereVolume>().Radius = 0.5f;
            box = scene.Create("box");
            box.Transform.Position = new Vector3(0f, 0f, 1.2f);
            box.AddComponent<BoxVolume>();
            box.AddComponent<PhysicsBody>().UseGravity = false;
        }, frameDelta: 0.02f);

        for (var k = 1; k <= 50; k++)
        {
            // 0.04 per step is 2 units a second. The sphere reaches the box near z = 0.2 and ends
            // at z = 2.
            member.Transform.Position = new Vector3(0f, 0f, k * 0.04f);
            host.Step();
        }

        // Touching centres are 1 unit apart, so 0.8 leaves 0.2 for overlap during the push. A box
        // left at 1.2 would fail clearly.
        Assert.True(box.Transform.Position.Z > member.Transform.Position.Z + 0.8f, $"box at {box.Transform.Position}, member at {member.Transform.Position}");
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
