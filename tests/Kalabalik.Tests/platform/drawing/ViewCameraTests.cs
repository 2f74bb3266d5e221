/*
 * Checks the mapping between world space and screen pixels, and the corners of the far plane. The
 * Camera helper builds a camera with a given pose in its own scene, on a portrait screen of 1080
 * by 1920, and the tests query it directly without stepping a frame. Expected values come from
 * geometry or from going there and back, so perspective and orthographic views can share a test.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Tests.Platform.Drawing;

public sealed class ViewCameraTests
{
    private static ViewCamera Camera(bool orthographic, Vector3 position, Vector3 euler)
    {
        ViewCamera camera = null!;
        var host = Fixtures.Host(scene =>
        {
            var obj = scene.Create("camera");
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = euler;
            camera = obj.AddComponent<ViewCamera>();
            camera.Orthographic = orthographic;
            camera.IsMain = true;
        });
        // Set after the camera exists, so the projection has to follow the input's screen size and
        // not one stored at creation.
        host.Input.ScreenSize = new Vector2(1080, 1920);
        return camera;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 30f, 180f, 10f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 45f, 270f, 0f)]
    public void A_world_point_s_pixel_casts_a_ray_back_through_the_point(bool orthographic, float pitch, float yaw, float roll)
    {
        var camera = Camera(orthographic, new Vector3(2, 30, -40), new Vector3(pitch, yaw, roll));
        // 25 ahead, 3 to the right and 2 down in the camera's own axes. The screen point's Z must
        // be the 25 along forward, not the straight distance, which is about 25.26.
        var world = camera.Transform.Position + camera.Transform.Forward * 25f + camera.Transform.Right * 3f + camera.Transform.Up * -2f;
        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal(25f, screen.Z, 3);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray, which relies on a direction of length 1. GetPoint then
        // gives the nearest point on the ray, which matches the world point only if the ray passes
        // through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
    }

    [Fact]
    public void Screen_y_grows_upwards_and_x_to_the_right_with_the_centre_in_the_middle()
    {
        var camera = Camera(false, Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Vector2(540, 960), Trim(camera.WorldToScreenPoint(new Vector3(0, 0, 10))));
        var upRight = camera.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 540 && upRight.Y > 960);
        // Looking along +z, the bottom-left pixel's ray heads down and to the left.
        var ray = camera.ScreenPointToRay(Vector2.Zero);
        Assert.True(ray.Direction.X < 0 && ray.Direction.Y < 0 && ray.Direction.Z > 0);
        Assert.Same(camera, ViewCamera.Main(camera.Scene));
    }

    [Fact]
    public void Far_plane_corners_run_bottom_left_top_left_top_right_bottom_right_at_the_far_distance()
    {
        var camera = Camera(false, new Vector3(0, 5, 0), new Vector3(0, 90, 0));
        camera.FarClip = 100f;
        var local = camera.FarPlaneCorners();
        // These corners are in camera space, so neither the position nor the 90 degree yaw affects
        // them.
        Assert.All(local, c => Assert.Equal(100f, c.Z, 3));
        Assert.True(local[0].X < 0 && local[0].Y < 0);
        Assert.True(local[1].X < 0 && local[1].Y > 0);
        Assert.True(local[2].X > 0 && local[2].Y > 0);
        Assert.True(local[3].X > 0 && local[3].Y < 0);
        // Half of a 60 degree vertical field of view: tan 30° times 100 is about 57.74. The half
        // width is that times 1080/1920, about 32.48.
        var halfHeight = MathF.Tan(30f * MathF.PI / 180f) * 100f;
        Assert.Equal(halfHeight, local[1].Y, 2);
        Assert.Equal(halfHeight * 1080f / 1920f, local[2].X, 2);

        // In the world, the camera faces +x, so the far corners lie 100 along x.
        var world = camera.FarPlaneCorners(Space.World);
        Assert.All(world, c => Assert.Equal(100f, c.X, 2));
    }

    /// <summary>
    /// Drops the depth and rounds to hundredths, so the centre can be compared exactly.
    /// </summary>
    private static Vector2 Trim(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
