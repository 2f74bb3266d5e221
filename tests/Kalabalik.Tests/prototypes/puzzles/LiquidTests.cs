/*
 * Drives the liquid container and the mug through a headless host, one counted frame at a time,
 * and checks the surface plane or angles that result. The container tests build a glass with one
 * helper, step the host so the component can find its fluid material, then read the plane back
 * from that material through two small accessors. Those accessors need a material to have been
 * found, so a frame must run before they are called. The support-point and angle-limit cases call
 * static functions directly and need no scene. The last test instead builds the full liquid scene
 * and drags the glass by pointer.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Prototypes.Puzzles.Liquid;

namespace Kalabalik.Tests.Prototypes.Puzzles;

public sealed class LiquidTests
{
    /// <summary>
    /// Shared by the mesh and the expected values, so the tilted fill height and the measured mesh
    /// height follow if the box is resized.
    /// </summary>
    private const float Height = 2f;

    /// <summary>A container whose only sub-mesh is a 1 × 2 × 1 liquid box with the fluid material.</summary>
    private static (HeadlessHost Host, LiquidPhysics Liquid, SurfaceMaterial Shared) Container(Vector3 position, Vector3 euler, bool fluid = true)
    {
        // Assigned inside the scene callback. The null-forgiving start value relies on
        // Fixtures.Host having run that callback by the time it returns, as the tuple below hands
        // the component straight out.
        LiquidPhysics liquid = null!;
        // With fluid false the same glass gets the standard shader, which leaves the component
        // with no material to drive.
        var shared = new SurfaceMaterial(fluid ? ShaderCatalog.Fluid : ShaderCatalog.Standard, "water");
        var host = Fixtures.Host(scene =>
        {
            var glass = scene.Create("glass");
            glass.Transform.Position = position;
            glass.Transform.EulerAngles = euler;
            var renderer = glass.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box(new Vector3(1f, Height, 1f));
            renderer.SharedMaterial = shared;
            liquid = glass.AddComponent<LiquidPhysics>();
        });
        return (host, liquid, shared);
    }

    /// <summary>
    /// Throws while _liquidMaterial is null, so step the host at least once with a fluid material
    /// in place before reading.
    /// </summary>
    private static Vector4 Normal(LiquidPhysics l) => l._liquidMaterial!.GetVector(LiquidPhysics.PlaneNormal);

    private static Vector4 Point(LiquidPhysics l) => l._liquidMaterial!.GetVector(LiquidPhysics.PlanePoint);

    /// <summary>
    /// The second case has two corners tied at a height of 2, and the expected (1, 2, 0) is the
    /// earlier one, so a later equal corner must not replace it. The last has a negative projection
    /// of -4 on the X axis and must still win, so a search may not start its best value at zero.
    /// </summary>
    public static TheoryData<Vector3[], Vector3, Vector3> SupportCases => new()
    {
        { Array.Empty<Vector3>(), Vector3.UnitY, Vector3.Zero },
        { new[] { new Vector3(1, 2, 0), new Vector3(5, 2, 0), new Vector3(0, -1, 0) }, Vector3.UnitY, new Vector3(1, 2, 0) },
        { new[] { new Vector3(1, 2, 0), new Vector3(5, 2, 0), new Vector3(0, -1, 0) }, -Vector3.UnitY, new Vector3(0, -1, 0) },
        { new[] { new Vector3(-4, -4, -4) }, Vector3.UnitX, new Vector3(-4, -4, -4) },
    };

    [Theory]
    [MemberData(nameof(SupportCases))]
    public void The_support_point_is_the_first_farthest_corner_and_none_gives_the_origin(Vector3[] corners, Vector3 direction, Vector3 expected) =>
        Assert.Equal(expected, LiquidPhysics.SupportPoint(corners, direction));

    /// <summary>
    /// Angles come in as 0 to 360 and are limited as signed leans. 200 means -160, which is held at
    /// -25 and returned as 335, while 350 means -10 and passes unchanged. Exactly 180 counts as
    /// positive and gives 25.
    /// </summary>
    [Theory]
    [InlineData(200f, 335f)]
    [InlineData(10f, 10f)]
    [InlineData(90f, 25f)]
    [InlineData(180f, 25f)]
    [InlineData(350f, 350f)]
    public void A_mug_liquid_angle_leans_at_most_25_degrees_either_way(float angle, float expected) =>
        Assert.Equal(expected, mug.ClambRotationValue(angle, 25f));

    [Fact]
    public void A_container_away_from_the_origin_gets_the_full_kick_on_its_first_frame()
    {
        var (host, liquid, _) = Container(new Vector3(3f, 0f, 2f), Vector3.Zero);
        host.Step();
        // It seems to have come from the origin in one frame: the wobble leans against that, as far as it may.
        Assert.Equal(new Vector2(-liquid.MaxMovement, -liquid.MaxMovement), liquid._moveAmountToAdd);
        // The wave clock starts by a zero of the sine, so the first surface is still about level.
        Assert.True(Normal(liquid).Y > 0.99f);
    }

    /// <summary>
    /// The early check after 15 frames proves there was a wobble to lose; without it, a surface
    /// that never moved would pass the level check too.
    /// </summary>
    [Fact]
    public void The_surface_of_a_still_container_settles_level()
    {
        var (host, liquid, _) = Container(new Vector3(3f, 0f, 2f), Vector3.Zero);
        host.Step(15);
        Assert.True(MathF.Abs(Normal(liquid).X) > 0.01f, "the kick sets the surface wobbling");
        host.Step(900);
        var n = Normal(liquid);
        Assert.Equal(0f, n.X, 3);
        Assert.Equal(1f, n.Y, 3);
        Assert.Equal(0f, n.Z, 3);
        // The fourth component is compared exactly, since a direction carries a zero there and no
        // wobble should leak into it.
        Assert.Equal(0f, n.W);
        // Half full: the surface is half the liquid's height above its bottom.
        Assert.Equal(0f, Point(liquid).Y, 2);
    }

    /// <summary>
    /// The container stands at the origin, so it gets no kick from its position. Tilting the 1 × 2
    /// box by 30 degrees puts its lowest corner at -(0.5 × sin 30 + 1 × cos 30), about -1.12, and a
    /// half fill then sets the surface near -0.12.
    /// </summary>
    [Fact]
    public void In_a_tilted_container_the_surface_stands_the_fill_height_above_the_lowest_corner()
    {
        var (host, liquid, _) = Container(Vector3.Zero, new Vector3(0f, 0f, 30f));
        host.Step(900);
        // Two ends of the lower edge share the same height, so the first in vertex order wins. The
        // vertices are passed in mesh order for that reason; sorting them could pick the other end
        // and fail the Z comparison.
        var lowest = LiquidPhysics.SupportPoint(
            Primitives.Box(new Vector3(1f, Height, 1f)).Vertices.Select(v => liquid.Transform.TransformPoint(v)).ToArray(), -Vector3.UnitY);
        var p = Point(liquid);
        Assert.Equal(lowest.X, p.X, 3);
        Assert.Equal(lowest.Y + Height * liquid.VolumePercentage, p.Y, 3);
        Assert.Equal(lowest.Z, p.Z, 3);
    }

    /// <summary>
    /// Five still frames at the origin must leave the wobble at exactly zero, so what appears after
    /// the turn comes from the turn. Rotation about X feeds the second component, and 10 degrees in
    /// one frame is enough to reach the limit.
    /// </summary>
    [Fact]
    public void Turning_the_container_sets_its_surface_wobbling()
    {
        var (host, liquid, _) = Container(Vector3.Zero, Vector3.Zero);
        host.Step(5);
        Assert.Equal(Vector2.Zero, liquid._moveAmountToAdd);
        liquid.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.Equal(0f, liquid._moveAmountToAdd.X);
        Assert.Equal(liquid.MaxMovement, liquid._moveAmountToAdd.Y, 5);
    }

    /// <summary>
    /// Containers can share one material, so writing a plane to it would move the surface in all of
    /// them. The shared material must stay without the plane entry while the instance receives it.
    /// </summary>
    [Fact]
    public void The_plane_goes_to_the_containers_own_material_instance()
    {
        var (host, liquid, shared) = Container(Vector3.Zero, Vector3.Zero);
        host.Step();
        Assert.NotSame(shared, liquid._liquidMaterial);
        Assert.Equal("water (Instance)", liquid._liquidMaterial!.Name);
        Assert.False(shared.Vectors.ContainsKey("_PlaneNormal"));
        Assert.Equal(Height, liquid._meshHeight);
    }

    /// <summary>
    /// Ten frames pass with the component idle, despite a position that would otherwise give a
    /// first-frame kick. Changing the shader afterwards shows that the search for a fluid material
    /// is repeated and not given up after the first frame.
    /// </summary>
    [Fact]
    public void Without_the_fluid_material_nothing_is_sent_until_one_turns_up()
    {
        var (host, liquid, _) = Container(new Vector3(3f, 0f, 0f), Vector3.Zero, fluid: false);
        host.Step(10);
        Assert.Null(liquid._liquidMaterial);
        Assert.Equal(Vector2.Zero, liquid._moveAmountToAdd);
        Assert.Equal(0.5f, liquid._time);
        var renderer = liquid.SceneObject.GetComponent<MeshRenderer>()!;
        renderer.Material!.SetShader(ShaderCatalog.Find(ShaderCatalog.Fluid)!);
        host.Step();
        Assert.NotNull(liquid._liquidMaterial);
        // A unit-length normal shows that a usable plane was sent in the same frame the material
        // turned up.
        Assert.Equal(1f, Normal(liquid).Length(), 4);
    }

    /// <summary>
    /// A time scale of zero makes the frame's delta zero, so a speed worked out as distance over
    /// time would be infinite or NaN. The glass jumps a whole unit during the pause to make such a
    /// division show up.
    /// </summary>
    [Fact]
    public void A_paused_frame_leaves_the_wobble_as_it_was()
    {
        var (host, liquid, _) = Container(Vector3.Zero, Vector3.Zero);
        host.Step(5);
        host.Engine.Clock.TimeScale = 0f;
        liquid.Transform.Position = new Vector3(1f, 0f, 0f);
        host.Step();
        Assert.Equal(Vector2.Zero, liquid._moveAmountToAdd);
        Assert.False(float.IsNaN(Normal(liquid).Y));
    }

    /// <summary>
    /// The liquid is a child of the cup, so it stays level by turning against its parent: a cup at
    /// 20 needs a local -20, read back as 340. At 60 it would need -60, but the lean stops at -25,
    /// which reads 335. The foam turns one degree a frame here, giving 60 after 60 frames.
    /// </summary>
    [Fact]
    public void A_mug_keeps_its_liquid_level_within_its_lean_and_spins_the_foam()
    {
        mug drink = null!;
        var host = Fixtures.Host(scene =>
        {
            var cup = scene.Create("mug");
            var liquid = cup.CreateChild("liquid");
            var foam = liquid.CreateChild("foam");
            drink = cup.AddComponent<mug>();
            drink.mLiquid = liquid;
            drink.mLiquidMesh = foam;
        });
        drink.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        host.Step(60);
        Assert.Equal(340f, drink.mLiquid.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, VectorMath.Angle(drink.mLiquid.Transform.Up, Vector3.UnitY), 1);
        Assert.Equal(60f, drink.mLiquidMesh.Transform.LocalEulerAngles.Y, 1);

        drink.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        host.Step(120);
        Assert.Equal(335f, drink.mLiquid.Transform.LocalEulerAngles.Z, 1);
    }

    /// <summary>A flick that carries the glass across in a tenth of a second sloshes it clearly, not only a slow drag.</summary>
    [Theory]
    [InlineData(6)]
    [InlineData(60)]
    public void Carrying_the_glass_quickly_or_slowly_sets_its_liquid_sloshing(int frames)
    {
        var host = Fixtures.Host(LiquidScene.Build);
        host.Step(30);
        var glass = host.Scene.Find("glass")!;
        var physics = glass.GetComponent<LiquidPhysics>()!;
        var camera = ViewCamera.Main(host.Scene)!;
        // The start and end are projected to the screen before the drag begins, so the path stays
        // fixed while the glass follows it.
        var from = camera.WorldToScreenPoint(glass.Transform.Position);
        var to = camera.WorldToScreenPoint(glass.Transform.Position + new Vector3(1.6f, 0.3f, 0f));
        host.PointerMove(from.X, from.Y);
        host.PointerDown(from.X, from.Y);
        host.Step();
        var most = 0f;
        // The extra 30 frames hold the pointer at the end, because the fraction is capped at 1,
        // and catch a wobble that peaks after the hand has stopped. The peak is kept since the
        // wobble may have died down by the last frame.
        for (var i = 1; i <= frames + 30; i++)
        {
            var p = Vector3.Lerp(from, to, MathF.Min(1f, i / (float)frames));
            host.PointerMove(p.X, p.Y);
            host.Step();
            most = MathF.Max(most, physics._moveAmountToAdd.Length());
        }
        Assert.True(most > 0.5f, $"wobble reached {most}");
    }
}
