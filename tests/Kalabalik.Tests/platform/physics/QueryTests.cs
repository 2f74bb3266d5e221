/*
 * Checks the scene's spatial queries: which volume a ray reports, how distance, layers and the
 * enabled flag limit it, and how a sphere overlap fills a caller's buffer. The ray tests share the
 * TwoBoxes scene and look from the origin along +z. The overlap test builds its own row of balls,
 * with one box far outside the query.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Platform.Physics;

public sealed class QueryTests
{
    private static readonly Vector2 Screen = new(800f, 600f);

    /// <summary>Boxes "near" at z = 5 and "far" at z = 10 in front of an eye at the origin looking along +z, and a trigger sphere off to the right.</summary>
    private static HeadlessHost TwoBoxes() => Fixtures.Host(scene =>
    {
        // The far box is created first, so a ray that simply took the first volume made would not
        // pass as finding the nearest.
        var far = scene.Create("far");
        far.Transform.Position = new Vector3(0f, 0f, 10f);
        far.AddComponent<BoxVolume>().Size = new Vector3(4f, 4f, 1f);
        var near = scene.Create("near");
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        near.AddComponent<BoxVolume>();
        var marker = scene.Create("marker");
        marker.Transform.Position = new Vector3(3f, 0f, 5f);
        marker.AddComponent<SphereVolume>().IsTrigger = true;
    });

    [Fact]
    public void A_ray_through_the_screen_centre_hits_the_nearer_of_two_boxes()
    {
        var host = TwoBoxes();
        // The middle of an 800 by 600 screen is (400, 300), so with an identity rotation the ray
        // runs straight along +z.
        var ray = Ray.ThroughScreenPoint(Vector3.Zero, Quaternion.Identity, 60f, Screen, Screen / 2f);

        Assert.True(ScenePhysics.Of(host.Scene).RayCast(ray, out var hit, 100f));

        Assert.Equal("near", hit.Object.Name);
        // The near box keeps its default size, and its front face lies half a unit before its
        // centre: 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(4f, false, "")]          // short of the near box
    [InlineData(100f, true, "near")]
    public void A_ray_stops_at_its_maximum_distance(float maxDistance, bool hits, string name)
    {
        var host = TwoBoxes();

        var found = ScenePhysics.Of(host.Scene).RayCast(Vector3.Zero, Vector3.UnitZ, maxDistance, PhysicsWorld.AllLayers, out var hit);

        Assert.Equal(hits, found);
        // The hit is read only when the ray found something.
        if (hits) Assert.Equal(name, hit.Object.Name);
    }

    [Fact]
    public void A_ray_skips_disabled_volumes_and_layers_outside_its_mask_and_hits_triggers()
    {
        var host = TwoBoxes();
        var physics = ScenePhysics.Of(host.Scene);
        // No step runs between these changes and the rays, so the queries must take them into
        // account by themselves.
        host.Scene.Find("near")!.GetComponent<BoxVolume>()!.Enabled = false;

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("far", hit.Object.Name);

        host.Scene.Find("far")!.Layer = 3;
        // The mask has each bit set but bit 3, the layer just given to "far". "near" is still
        // disabled, so nothing is left on this line.
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 3), out _));

        Assert.True(physics.RayCast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out hit));
        Assert.Equal("marker", hit.Object.Name);
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(3, 3)]
    public void A_sphere_overlap_fills_at_most_its_buffer(int bufferSize, int expected)
    {
        var host = Fixtures.Host(scene =>
        {
            for (var i = 0; i < 5; i++)
            {
                var ball = scene.Create($"ball{i}");
                // The balls sit at x = 0 to 4 and the query is centred on x = 2 with radius 2.5,
                // so the outermost centres are 2 away and all five overlap.
                ball.Transform.Position = new Vector3(i, 0f, 0f);
                ball.AddComponent<SphereVolume>().Radius = 0.25f;
            }
            var away = scene.Create("away");
            away.Transform.Position = new Vector3(0f, 20f, 0f);
            away.AddComponent<BoxVolume>();
        });
        var buffer = new CollisionVolume[bufferSize];

        var count = ScenePhysics.Of(host.Scene).OverlapSphere(new Vector3(2f, 0f, 0f), 2.5f, buffer);

        Assert.Equal(expected, count);
        // Only the first count slots are checked, since with a buffer of 10 the other five hold no
        // result. Which balls fill a short buffer is left open.
        Assert.All(buffer.Take(count), v => Assert.StartsWith("ball", v.Owner.Name));
    }
}
