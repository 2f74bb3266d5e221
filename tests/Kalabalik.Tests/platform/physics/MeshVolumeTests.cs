/*
 * Checks a triangle mesh as a collision surface in three ways: contact events, ray casts and a
 * rolling dynamic body. Ramp builds the same scene for each test and hands out a ball that hangs
 * under a kinematic crowd body. The contact test moves that ball by hand between steps, while the
 * rolling test adds a ball with a body of its own.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class MeshVolumeTests
{
    /// <summary>A ramp: one open quad (two triangles) rising from z = 0 to z = 4 by 2 units, as scenery.</summary>
    private static HeadlessHost Ramp(out SceneObject ball)
    {
        SceneObject made = null!;
        var host = Fixtures.Host(scene =>
        {
            var ramp = scene.Create("ramp");
            var mesh = ramp.AddComponent<MeshVolume>();
            // The surface follows y = z / 2. The winding 0, 2, 1 gives the cross product (0, 16,
            // -8), so the triangles face up and towards the low end.
            mesh.SetMesh([new(-2f, 0f, 0f), new(2f, 0f, 0f), new(2f, 2f, 4f), new(-2f, 2f, 4f)], [0, 2, 1, 0, 3, 2]);
            var crowd = scene.Create("crowd");
            crowd.AddComponent<PhysicsBody>().IsKinematic = true;
            made = crowd.CreateChild("ball");
            made.Transform.Position = new Vector3(0f, 5f, 2f);
            made.AddComponent<SphereVolume>().Radius = 0.5f;
            made.AddComponent<ContactRecorder>();
        }, frameDelta: 0.02f);
        ball = made;
        return host;
    }

    [Fact]
    public void A_member_touching_a_mesh_surface_gets_a_collision_entry_and_an_exit_when_it_leaves()
    {
        var host = Ramp(out var ball);
        // This step runs with the ball 4 units above the surface, so the later move is what causes
        // the entry.
        host.Step();
        ball.Transform.Position = new Vector3(0f, 1.4f, 2f);   // the ramp is at height 1 under z = 2; 0.4 / √1.25 < 0.5 from the surface
        host.Step();
        ball.Transform.Position = new Vector3(0f, 3f, 2f);
        host.Step();

        Assert.Equal(["collision-entry:ramp", "collision-exit:ramp"], ball.GetComponent<ContactRecorder>()!.Journal);
    }

    [Fact]
    public void A_ray_down_onto_a_mesh_hits_its_surface()
    {
        var host = Ramp(out _);

        Assert.True(ScenePhysics.Of(host.Scene).RayCast(new Vector3(1f, 10f, 2f), -Vector3.UnitY, 20f, PhysicsWorld.AllLayers, out var hit));

        Assert.Equal("ramp", hit.Object.Name);
        Assert.Equal(9f, hit.Distance, 3);
        // The ramp's unit normal is (0, 2, -1) / √5, so its Y is about 0.894.
        Assert.True(hit.Normal.Y > 0.8f, $"normal faces the ray, got {hit.Normal}");
    }

    [Fact]
    public void A_dynamic_ball_dropped_on_a_mesh_ramp_rolls_down_its_surface()
    {
        var host = Ramp(out _);
        var drop = host.Scene.Create("drop");
        drop.Transform.Position = new Vector3(0f, 2.5f, 2f);
        drop.AddComponent<SphereVolume>().Radius = 0.25f;
        drop.AddComponent<PhysicsBody>();

        host.Step(80);

        var p = drop.Transform.Position;
        Assert.True(p.Z < 1.2f, $"rolled towards the low end, at {p}");
        // The surface lies at z / 2, so this fails once the ball's centre sinks through the ramp.
        Assert.True(p.Y > p.Z / 2f, $"stays on the surface, at {p}");
    }
}
