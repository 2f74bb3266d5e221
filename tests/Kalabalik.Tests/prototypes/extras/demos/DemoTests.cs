/*
 * Tests the demo components one by one: the pulsing glow, the built quad, the two kinds of blast,
 * the coloured copies and the circling object. Most tests build a small scene in a callback given
 * to Fixtures.Host, keep the component in a local variable set inside that callback, step some
 * frames, and compare what the component left behind with values worked out by hand. Results that
 * come from floating-point sums go through the comparers at the end, which allow a small distance.
 */
using System.Numerics;
using Kalabalik.Prototypes.Extras.Demos;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Tests.Prototypes.Extras.Demos;

public sealed class DemoTests
{
    /// <summary>
    /// The four points lie on 0.5 - 0.5 * sin(π * t): black at half a second, white at one and a
    /// half, and back to mid grey after a full cycle of two seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 0.5f)]
    public void The_glow_pulses_from_mid_grey_through_black_to_white(float seconds, float grey) =>
        Assert.Equal(new Vector4(grey, grey, grey, 1f), EmissiveOscillator.Glow(seconds), new Vector4Comparer(1e-5f));

    [Fact]
    public void The_oscillator_glows_through_its_own_material_instance()
    {
        EmissiveOscillator glow = null!;
        var shared = new SurfaceMaterial(ShaderCatalog.Standard, "lamp");
        var host = Fixtures.Host(scene =>
        {
            var lamp = scene.Create("lamp");
            lamp.AddComponent<MeshRenderer>().SharedMaterial = shared;
            glow = lamp.AddComponent<EmissiveOscillator>();
        }, frameDelta: 0.05f);
        // Ten frames of 0.05 s make the 0.5 s given to Glow below, the moment at which the glow is
        // black.
        host.Step(10);
        Assert.Equal("lamp (Instance)", glow.emissiveMaterial!.Name);
        // The colour must not be written to the shared material, or everything else drawn with it
        // would pulse as well.
        Assert.False(shared.Colours.ContainsKey(EmissiveOscillator.Emission));
        var expected = EmissiveOscillator.Glow(0.5f);
        Assert.Equal(expected, glow.emissiveMaterial.GetColour(EmissiveOscillator.Emission), new Vector4Comparer(1e-4f));
        // Setting the colour on the material is not enough: the light that the renderer gives off
        // has to follow it.
        Assert.Equal(expected, glow.emissiveRenderer!.EmittedLight, new Vector4Comparer(1e-4f));
    }

    [Fact]
    public void A_two_by_one_quad_faces_negative_z_with_its_corner_at_the_origin()
    {
        QuadCreator quad = null!;
        var host = Fixtures.Host(scene =>
        {
            quad = scene.Create("quad").AddComponent<QuadCreator>();
            // The height is left at its default, which the expected corners show to be 1.
            quad.width = 2f;
        });
        host.Step();
        var renderer = quad.Owner.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        Assert.Equal(new Vector3[] { new(0, 0, 0), new(2, 0, 0), new(0, 1, 0), new(2, 1, 0) }, mesh.Vertices);
        // Corners run left to right, bottom row first: 0 is the origin, 1 right, 2 up, 3 opposite.
        // The two triangles share the edge between 1 and 2.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.Triangles);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1) }, mesh.UVs);
        // The winding agrees with the normals: the triangles' own face points along −z.
        var v = mesh.Vertices;
        // The edges are (0, 1, 0) and (2, 0, 0), so the Z of their cross product is 0 * 0 - 1 * 2
        // = -2. Another order of the triangle indices would need this check changed too.
        Assert.True(Vector3.Cross(v[2] - v[0], v[1] - v[0]).Z < 0f);
        Assert.Equal(ShaderCatalog.Standard, renderer.SharedMaterial!.ShaderName);
    }

    /// <summary>
    /// Both positions lie within the radius of 10, the second about 3.7 from the target, and must
    /// give the same velocity: a throw does not depend on where the body stands.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0.75f, -2f)]
    public void A_throw_lifts_every_body_five_times_as_much_as_it_pushes_it_back(float x, float y, float z)
    {
        CastExplosion cast = null!;
        PhysicsBody body = null!;
        var host = Fixtures.Host(scene =>
        {
            var crate = scene.Create("crate");
            crate.Transform.Position = new Vector3(x, y, z);
            crate.AddComponent<BoxVolume>().Size = Vector3.One;
            body = crate.AddComponent<PhysicsBody>();
            // With gravity off, the throw is the one thing that changes the velocity.
            body.UseGravity = false;
            var target = scene.Create("target");
            cast = target.AddComponent<CastExplosion>();
            cast.Target = target.Transform;
            cast.Radius = 10f;
            cast.Force = 2f;
        });
        host.Step();
        cast.Explode();
        // Force 2 gives 5 * 2 = 10 upwards and 2 back along Z. Dividing by the mass shows that it
        // acts as an impulse. No frame runs after Explode, so the velocity is read just as the
        // throw left it.
        Assert.Equal(new Vector3(0f, 10f, -2f) / body.Mass, body.Velocity, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_blast_pushes_bodies_away_from_the_point_in_front_of_the_target_and_spares_those_out_of_reach()
    {
        CastExplosion cast = null!;
        PhysicsBody near = null!, far = null!;
        var host = Fixtures.Host(scene =>
        {
            near = Crate(scene, new Vector3(0f, 0f, 4f));
            far = Crate(scene, new Vector3(0f, 0f, 40f));
            var target = scene.Create("target");
            cast = target.AddComponent<CastExplosion>();
            cast.Target = target.Transform;
            cast.BlastType = BlastType.ExplosionForce;
            // Moves the centre of the blast from the target at the origin to (0, 0, 1). The near
            // crate is then 3 away and the far one 39, well beyond the radius of 10.
            cast.Offset = 1f;
            cast.Radius = 10f;
            cast.Force = 5f;
        });
        host.Step();
        cast.Explode();
        Assert.True(near.Velocity.Z > 0f, "pushed away from (0, 0, 1)");
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    /// <summary>
    /// A unit box at rest without gravity, so any velocity it has later comes from the blast.
    /// </summary>
    private static PhysicsBody Crate(Scene scene, Vector3 at)
    {
        var crate = scene.Create("crate");
        crate.Transform.Position = at;
        crate.AddComponent<BoxVolume>().Size = Vector3.One;
        var body = crate.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void Copies_get_a_colour_each_inside_the_sphere_and_a_bare_template_gets_none()
    {
        GPUInstancingTest coloured = null!, bare = null!;
        var host = Fixtures.Host(scene =>
        {
            var templates = scene.Create("templates");
            var cube = scene.Create("cube", templates);
            cube.AddComponent<MeshRenderer>().Mesh = Primitives.Box(Vector3.One);
            // The renderers of this template sit on its direct children, and both must get a
            // colour.
            var group = scene.Create("group", templates);
            scene.Create("part", group).AddComponent<MeshRenderer>();
            scene.Create("part", group).AddComponent<MeshRenderer>();
            // Here the renderer is two levels down, below the holder. The colouring is expected
            // not to reach that deep, so the copies stay without a property block.
            var empty = scene.Create("empty", templates);
            scene.Create("grandchild holder", empty).Transform.Owner.CreateChild("deep").AddComponent<MeshRenderer>();
            // Done last, once the templates are complete; they hang below this one object, so a
            // single call switches them off together.
            templates.SetActive(false);
            coloured = scene.Create("coloured").AddComponent<GPUInstancingTest>();
            coloured.template = cube;
            coloured.instances = 200;
            coloured.radius = 5f;
            bare = scene.Create("bare").AddComponent<GPUInstancingTest>();
            bare.template = empty;
            bare.instances = 3;
            var grouped = scene.Create("grouped").AddComponent<GPUInstancingTest>();
            grouped.template = group;
            grouped.instances = 2;
        });
        host.Step();
        var copies = coloured.Transform.Children.Select(c => c.Owner).ToList();
        Assert.Equal(200, copies.Count);
        // The small excess over the radius of 5 allows for rounding at the edge of the sphere.
        Assert.All(copies, c => Assert.True(c.Transform.Position.Length() <= 5.0001f));
        var colours = copies.Select(c => c.GetComponent<MeshRenderer>()!.PropertyBlock!.GetColour(GPUInstancingTest.Colour)).ToList();
        // Random colours may coincide now and then, so a few repeats are allowed. If the copies
        // shared one block, they would all show the colour set last and the count would be 1.
        Assert.True(colours.Distinct().Count() > 190, "each copy keeps the colour the block held when applied");
        Assert.All(colours, c => Assert.Equal(1f, c.W));
        Assert.All(bare.Transform.Children, c => Assert.False(c.Owner.GetComponentInChildren<MeshRenderer>()!.HasPropertyBlock));
        var grouped = host.Scene.Find("grouped")!;
        Assert.All(grouped.Transform.Children, c => Assert.All(c.Owner.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.HasPropertyBlock)));
    }

    [Fact]
    public void Circling_goes_round_the_offset_by_the_time_since_load()
    {
        CircleAround moon = null!;
        var host = Fixtures.Host(scene =>
        {
            moon = scene.Create("moon").AddComponent<CircleAround>();
            moon.Radius = 2f;
            moon.Speed = MathF.PI;
            moon.Offset = new Vector3(1f, 3f, 0f);
        }, frameDelta: 0.25f);
        host.Step(2);
        // Two frames of 0.25 s at speed π make an angle of π / 2. The sine of 1 moves X by the
        // radius, 1 + 2 = 3, the cosine of 0 leaves Z at 0, and Y stays at the offset's 3.
        Assert.Equal(new Vector3(3f, 3f, 0f), moon.Transform.LocalPosition, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Equality within a tolerance has no hash that fits it, so all values share one; otherwise two
    /// that count as equal could have different hashes.
    /// </summary>
    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector4 v) => 0;
    }

    /// <summary>
    /// Measures the length of the difference, so the tolerance bounds the error of the whole vector
    /// and not of each component.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
