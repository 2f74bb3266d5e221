/*
 * Checks the data side of drawing without putting anything on a screen: mesh shapes and index
 * rules, particle lifetimes, the render list and the camera's effect chain. Tests that need a
 * scene build it through Fixtures.Host and move time on with host.Step, in 0.1 s frames where
 * particle timing matters. The two private effects exist for the camera test, which runs them
 * through the pipeline and then reads the recorded passes and target counts.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Platform.Drawing;

public sealed class DrawingDataTests
{
    public static TheoryData<string> Shapes => new() { "cube", "sphere", "capsule", "cylinder", "plane", "quad" };

    /// <summary>
    /// A name without an arm of its own falls through to the quad, so a new entry in Shapes needs
    /// an arm here to be tested as itself.
    /// </summary>
    private static MeshData Shape(string name) => name switch
    {
        "cube" => Primitives.Cube(),
        "sphere" => Primitives.Sphere(),
        "capsule" => Primitives.Capsule(),
        "cylinder" => Primitives.Cylinder(),
        "plane" => Primitives.Plane(),
        _ => Primitives.Quad(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_low_poly_and_every_triangle_winds_towards_its_normals(string name)
    {
        var mesh = Shape(name);
        Assert.InRange(mesh.TriangleCount, 2, 200);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            // The cross product points to the side set by the corner order: a (0, 0, 0), b (0, 1,
            // 0), c (1, 0, 0) gives (0, 0, -1), so those corners need normals towards -z. Only the
            // sign of the dot product matters, so nothing is normalised, and a triangle without
            // area fails because its product is 0.
            var face = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_mesh_refuses_triangles_that_point_past_its_vertices()
    {
        var mesh = new MeshData { Vertices = new Vector3[3] };
        // With three vertices the valid indices are 0 to 2, so 3 is the first one out of range;
        // the next call fails because two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }, 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }, 0));
        // Filling submesh 1 first makes the count 2, and the skipped submesh 0 adds no indices to
        // Triangles.
        mesh.SetTriangles(new[] { 0, 1, 2 }, 1);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
    }

    [Fact]
    public void A_burst_plays_once_and_the_effect_stops_playing_when_its_last_particle_dies()
    {
        ParticleEmitter burst = null!;
        var host = Fixtures.Host(scene =>
        {
            burst = scene.Create("confetti").AddComponent<ParticleEmitter>();
            burst.Duration = 0.5f;
            burst.StartLifetime = 1f;
            burst.Bursts.Add(new ParticleBurst(0f, 30));
        }, frameDelta: 0.1f);
        // PlayOnAwake is not set here, so the emitter waits for Play.
        Assert.False(burst.IsPlaying);
        burst.Play();
        host.Step();
        Assert.Equal(30, burst.ParticleCount);
        Assert.True(burst.IsPlaying);
        // Six frames make 0.6 s: past the 0.5 s duration, so emission has ended, but within the 1
        // s lifetime, so the 30 particles still keep the effect playing.
        host.Step(5);
        Assert.False(burst.IsEmitting);
        Assert.True(burst.IsPlaying);
        Assert.Equal(30, burst.ParticleCount);
        // Now 1.2 s in, which outlasts the 1 s lifetime even for particles born a frame after
        // Play.
        host.Step(6);
        Assert.Equal(0, burst.ParticleCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void A_looping_emitter_plays_until_stopped()
    {
        ParticleEmitter stream = null!;
        var host = Fixtures.Host(scene =>
        {
            stream = scene.Create("pour").AddComponent<ParticleEmitter>();
            stream.Looping = true;
            stream.RateOverTime = 20f;
            stream.PlayOnAwake = true;
        }, frameDelta: 0.1f);
        // Three seconds at 20 a second emit about 60 particles, so a count of 15 to 25 shows that
        // old ones die while new ones arrive.
        host.Step(30);
        Assert.True(stream.IsPlaying);
        Assert.InRange(stream.ParticleCount, 15, 25);
        stream.Stop();
        // Read without another step: Stop ends playing at once, while a finished burst goes on
        // until its particles are gone.
        Assert.False(stream.IsPlaying);
    }

    [Fact]
    public void The_render_list_holds_renderers_until_their_object_is_destroyed()
    {
        SceneObject coin = null!;
        var host = Fixtures.Host(scene =>
        {
            coin = scene.Create("coin");
            coin.AddComponent<MeshRenderer>().Mesh = Primitives.Cylinder();
            coin.CreateChild("sparkle").AddComponent<ParticleEmitter>();
        });
        // Fetched once and read again after the destruction, so the same list object has to follow
        // the scene. The emitter sits on a child, so destroying the coin must take the child's
        // entry out as well.
        var list = RenderList.Of(host.Scene);
        Assert.Single(list.Meshes);
        Assert.Single(list.Emitters);
        host.Scene.Destroy(coin);
        host.Step();
        Assert.Empty(list.Meshes);
        Assert.Empty(list.Emitters);
    }

    [Fact]
    public void Destroying_many_renderers_at_once_keeps_the_rest_in_the_order_they_were_added()
    {
        var coins = new List<SceneObject>();
        var host = Fixtures.Host(scene =>
        {
            for (var i = 0; i < 12; i++)
            {
                var coin = scene.Create("coin" + i);
                coin.AddComponent<MeshRenderer>().Mesh = Primitives.Cylinder();
                coins.Add(coin);
            }
        });
        var list = RenderList.Of(host.Scene);
        // Takes out the first, a run of three and the last, the places where closing gaps in a
        // list most easily goes wrong.
        foreach (var i in new[] { 0, 3, 4, 5, 11 }) host.Scene.Destroy(coins[i]);
        host.Step();
        var late = host.Scene.Create("late");
        late.AddComponent<MeshRenderer>().Mesh = Primitives.Cube();
        // Removes one more after an addition: 1, 2, 6, 7, 8, 9, 10 gained "late" at the end and
        // now loses 7, and the order must still hold.
        host.Scene.Destroy(coins[7]);
        host.Step();
        Assert.Equal(["coin1", "coin2", "coin6", "coin8", "coin9", "coin10", "late"], list.Meshes.Select(m => m.Owner.Name));
    }

    /// <summary>
    /// Makes two passes by way of a half-size target. The target is released only after the second
    /// blit has read from it.
    /// </summary>
    private sealed class HalfBlur : ImageEffect
    {
        public SurfaceMaterial Material = new(ShaderCatalog.DepthOfField);

        protected internal override void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline)
        {
            var half = pipeline.GetTemporary(source.Width / 2, source.Height / 2);
            pipeline.Blit(source, half, Material, 1);
            pipeline.Blit(half, destination, Material, 4);
            pipeline.ReleaseTemporary(half);
        }
    }

    /// <summary>
    /// Borrows a target and keeps it, so that the pipeline has something to take back when the
    /// effects have run.
    /// </summary>
    private sealed class Fog : ImageEffect
    {
        public SurfaceMaterial Material = new(ShaderCatalog.DeferredFog);

        protected internal override void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline)
        {
            pipeline.GetTemporary(8, 8); // never given back
            pipeline.Blit(source, destination, Material);
        }
    }

    [Fact]
    public void A_camera_runs_its_effects_in_order_through_temporary_targets_and_takes_back_forgotten_ones()
    {
        ViewCamera camera = null!;
        Fixtures.Host(scene =>
        {
            var obj = scene.Create("camera");
            camera = obj.AddComponent<ViewCamera>();
            obj.AddComponent<HalfBlur>();
            obj.AddComponent<Fog>();
        });
        // Odd sizes show the rounding: integer division turns 1081 by 2341 into 540 by 1170.
        var source = new RenderTarget(1081, 2341);
        var destination = new RenderTarget(1081, 2341);
        camera.Pipeline.RunEffects(camera, source, destination);

        var passes = camera.Pipeline.Passes;
        // Two passes from HalfBlur and one from Fog, in the order the components were added.
        Assert.Equal(3, passes.Count);
        Assert.Same(source, passes[0].Source);
        Assert.Equal((540, 1170), (passes[0].Destination.Width, passes[0].Destination.Height));
        Assert.Equal(4, passes[1].Pass);
        // HalfBlur is not last, so what it sees as its destination is a target supplied by the
        // pipeline, which Fog then reads as its source.
        var between = passes[1].Destination;
        Assert.NotSame(destination, between);
        Assert.Same(between, passes[2].Source);
        Assert.Same(destination, passes[2].Destination);
        // Nothing is still on loan although Fog returned nothing; its target is counted as leaked
        // instead.
        Assert.Equal(0, camera.Pipeline.LentCount);
        Assert.Equal(1, camera.Pipeline.LeakedCount);
    }
}
