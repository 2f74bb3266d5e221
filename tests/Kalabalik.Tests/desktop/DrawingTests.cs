/*
 * Checks the arithmetic behind drawing on plain values and headless scenes: projection into the
 * window, the facing and normals of meshes, instance packing, the choice of colour and the placing
 * of labels. Most tests build a ViewSetup, a mesh or a pair of renderers, make one call and
 * compare the result with a value worked out by hand. They share no changing state, so their order
 * does not matter.
 */
using System.Numerics;
using Kalabalik.Desktop.Rendering;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Desktop;

public sealed class DrawingTests
{
    /// <summary>
    /// The window is 1280 by 720, so its centre, which the tests compare with, is at (640, 360).
    /// </summary>
    private static ViewSetup CameraAtOriginLookingForward() =>
        ViewSetup.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, 1280, 720);

    [Fact]
    public void A_point_to_the_right_of_the_camera_is_drawn_on_the_right_of_the_window()
    {
        var view = CameraAtOriginLookingForward();
        var right = view.WorldToWindow(new Vector3(2f, 0f, 10f));
        var left = view.WorldToWindow(new Vector3(-2f, 0f, 10f));
        Assert.True(right!.Value.X > 640f);
        Assert.True(left!.Value.X < 640f);
    }

    [Fact]
    public void Forward_is_plus_z_and_up_is_the_top_of_the_window()
    {
        var view = CameraAtOriginLookingForward();
        // A point behind the eye has no place in the window, so the answer is null and callers
        // must check for it before using the value.
        Assert.Null(view.WorldToWindow(new Vector3(0f, 0f, -10f)));
        var ahead = view.WorldToWindow(new Vector3(0f, 0f, 10f))!.Value;
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        // Window y grows downwards, so a point above the line of sight comes out below 360.
        Assert.True(view.WorldToWindow(new Vector3(0f, 3f, 10f))!.Value.Y < 360f);
    }

    [Fact]
    public void A_right_turn_of_the_camera_brings_plus_x_to_the_centre()
    {
        // Yaw 90 faces +x in the left-handed world.
        var view = ViewSetup.Perspective(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 0.3f, 100f, 1280, 720);
        var p = view.WorldToWindow(new Vector3(10f, 0f, 0f))!.Value;
        Assert.Equal(640f, p.X, 1);
        // Facing +x, the old forward (+z) lies to the left.
        Assert.True(view.WorldToWindow(new Vector3(10f, 0f, 3f))!.Value.X < 640f);
    }

    /// <summary>
    /// A name without an arm of its own in the switch below is built as the figure, so a new shape
    /// needs both an entry here and an arm there.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "cylinder", "figure" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_the_built_shapes_faces_outwards(string shape)
    {
        // The first four shapes are convex and centred on the origin, so a line from the centre to
        // the middle of a triangle points out of the solid.
        var (g, centre) = shape switch
        {
            "box" => (GeometryBuilder.Box(new Vector3(1f, 2f, 3f)), Vector3.Zero),
            "sphere" => (GeometryBuilder.Sphere(0.5f), Vector3.Zero),
            "capsule" => (GeometryBuilder.Capsule(0.5f, 1f), Vector3.Zero),
            "cylinder" => (GeometryBuilder.Cylinder(0.5f, 2f), Vector3.Zero),
            _ => (GeometryBuilder.PersonFigure(), new Vector3(0f, 0.9f, 0f)),
        };
        // Without this check an empty mesh would skip the loop and pass.
        Assert.True(g.TriangleCount > 0);
        for (var i = 0; i < g.Indices.Count; i += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[i]], g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]]);
            // The cross product of the two edges, taken in index order, points to the side the
            // triangle faces. Only its sign against the outward direction counts, so its length
            // does not matter, but a triangle with no area gives zero and fails.
            var facing = Vector3.Cross(b - a, c - a);
            // The figure is several boxes: compare with the vertex normal instead of the centre.
            var outward = shape == "figure" ? g.Normals[g.Indices[i]] : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_crowd_figure_stays_within_a_few_dozen_triangles()
    {
        // Twelve triangles make one box, six faces of two each, and 72 make six boxes.
        Assert.InRange(GeometryBuilder.PersonFigure().TriangleCount, 12, 72);
    }

    [Fact]
    public void An_instance_carries_its_colour_in_the_spare_row_and_its_pose_transposed()
    {
        var world = Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // System.Numerics keeps the translation in M41 to M43, and the fourth column of a pose is
        // 0, 0, 0, 1. Transposing turns that column into the fourth row, which tells nothing about
        // the pose and so has room for the colour.
        var packed = InstanceBatch.Pack(world, new Vector4(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(packed.M41, packed.M42, packed.M43, packed.M44));
        // raylib's layout keeps the translation in the last column.
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(packed.M14, packed.M24, packed.M34));
        Assert.Equal(world.M12, packed.M21);
    }

    [Fact]
    public void A_property_block_colour_wins_over_the_material_for_that_renderer_only()
    {
        var scene = new HeadlessHost(new SceneRegistry().Add("s", _ => { })).Load(0);
        var material = new SurfaceMaterial(ShaderCatalog.Standard, "m") { Colour = new Vector4(1f, 0f, 0f, 1f) };
        var plain = scene.Create("plain").AddComponent<MeshRenderer>();
        var tinted = scene.Create("tinted").AddComponent<MeshRenderer>();
        // Both renderers hold the same material object, so a tint written into the material would
        // show on both. The block is set on one renderer and leaves the material red.
        plain.SharedMaterial = material;
        tinted.SharedMaterial = material;
        var block = new PropertyBlock();
        block.SetColour(SurfaceMaterial.ColourProperty, new Vector4(0f, 0f, 1f, 1f));
        tinted.SetPropertyBlock(block);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), SceneRenderer.LookOf(plain, material).Colour);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), SceneRenderer.LookOf(tinted, material).Colour);
        Assert.True(SceneRenderer.LookOf(plain, new SurfaceMaterial(ShaderCatalog.Unlit)).Unlit);
    }

    [Fact]
    public void A_person_far_down_a_narrow_tall_view_is_still_tall_in_the_window()
    {
        // The main game's camera: 60 degrees over 960 pixels, the crowd some 150 units ahead.
        var view = ViewSetup.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 3000f, 540, 960);
        var pixels = 9f * view.PixelsPerUnit(new Vector3(10f, -20f, 150f));
        // The scale is half the window's height over the tangent of half the view angle, divided
        // by depth: 480 / 0.577 / 150 is about 5.54 pixels a unit, so nine units take about 49.9
        // pixels. The offsets to the side and down do not enter.
        Assert.Equal(9f * 480f / MathF.Tan(MathF.PI / 6f) / 150f, pixels, 1);
        // Behind the eye the scale is 0, not negative, so a size worked out from it is 0 as well.
        Assert.Equal(0f, view.PixelsPerUnit(new Vector3(0f, 0f, -5f)));
        // Orthographic views show every depth at one scale: 960 pixels over 100 units.
        var flat = ViewSetup.Orthographic(Vector3.Zero, Quaternion.Identity, 50f, 0.3f, 100f, 540, 960);
        // The 50 is half the height of the view, hence 960 / (2 * 50) = 9.6 pixels a unit.
        Assert.Equal(9.6f, flat.PixelsPerUnit(new Vector3(0f, 0f, 80f)), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_label_pulled_towards_the_eye_looks_the_same_in_the_window(bool orthographic)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var eye = new Vector3(0f, 40f, -100f);
        var view = orthographic
            ? ViewSetup.Orthographic(eye, rotation, 50f, 0.3f, 1000f, 540, 960)
            : ViewSetup.Perspective(eye, rotation, 60f, 0.3f, 1000f, 540, 960);
        var label = new Vector3(5f, 3f, 20f);
        // A label moved nearer looks larger in a perspective view, so TowardsEye also returns the
        // factor by which its axes must shrink. An orthographic view has one scale at all depths,
        // so there the factor has to come out as 1 for the corners to match.
        var (origin, shrink) = SceneRenderer.TowardsEye(label, 5f, view);
        // Nearer the eye along its line of sight by about its height, and the same picture.
        var before = Vector3.Dot(label - eye, view.Forward);
        Assert.InRange(before - Vector3.Dot(origin - eye, view.Forward), 4.9f, 5.1f);
        // These three corners pin down the label's position, its width and its height.
        foreach (var corner in new[] { Vector2.Zero, new Vector2(12f, 0f), new Vector2(12f, 5f) })
        {
            var plane = SceneRenderer.LabelPlane(label, Vector3.UnitX, Vector3.UnitY);
            var moved = SceneRenderer.LabelPlane(origin, Vector3.UnitX * shrink, Vector3.UnitY * shrink);
            var a = view.WorldToWindow(Vector3.Transform(new Vector3(corner, 0f), plane))!.Value;
            var b = view.WorldToWindow(Vector3.Transform(new Vector3(corner, 0f), moved))!.Value;
            Assert.Equal(a.X, b.X, 2);
            Assert.Equal(a.Y, b.Y, 2);
        }
    }

    [Fact]
    public void A_game_mesh_keeps_its_vertex_colours_and_one_with_too_few_has_none()
    {
        var quad = new MeshData("quad")
        {
            Vertices = [new(0, 0, 0), new(2, 0, 0), new(0, 1, 0)],
            Triangles = [0, 2, 1],
            Colours = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 0.5f)],
        };
        // With one colour for each of the three vertices, the list comes through unchanged, alpha
        // included.
        Assert.Equal(quad.Colours, MeshCache.ToGeometry(quad, 0).Colours);
        // One colour cannot cover three vertices, so the conversion drops the list and does not
        // stretch or pad it.
        quad.Colours = [new(1, 0, 0, 1)];
        Assert.False(MeshCache.ToGeometry(quad, 0).HasColours);
    }

    [Fact]
    public void Joined_geometry_counts_the_part_without_colours_as_white()
    {
        var plain = GeometryBuilder.Box(Vector3.One);
        var painted = GeometryBuilder.Box(Vector3.One);
        painted.Colours.AddRange(Enumerable.Repeat(new Vector4(1, 0, 0, 1), painted.VertexCount));
        var joined = new GeometryData();
        joined.Append(plain, Matrix4x4.Identity);
        joined.Append(painted, Matrix4x4.CreateTranslation(2, 0, 0));
        // Colours are matched to vertices by index. If Append added none for the plain box, the
        // painted box's red would fall on the plain box's vertices.
        Assert.Equal(joined.VertexCount, joined.Colours.Count);
        Assert.Equal(Vector4.One, joined.Colours[0]);
        Assert.Equal(new Vector4(1, 0, 0, 1), joined.Colours[^1]);
    }

    [Fact]
    public void A_game_mesh_without_normals_gets_outward_ones()
    {
        var quad = new MeshData("quad")
        {
            Vertices = [new(0, 0, 0), new(2, 0, 0), new(0, 1, 0), new(2, 1, 0)],
            Triangles = [0, 2, 1, 2, 3, 1],
        };
        // The normals come from the winding: for the first triangle the edges are (0, 1, 0) and
        // (2, 0, 0), whose cross product is (0, 0, -2), or -1 in z at unit length. The second
        // triangle gives the same.
        var g = MeshCache.ToGeometry(quad, 0);
        Assert.All(g.Normals, n => Assert.Equal(-1f, n.Z, 4));
    }
}
