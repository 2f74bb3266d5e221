/*
 * Tests the endless course: obstacles built ahead as the player climbs, their removal once left
 * behind, their movement, the limits of the display and a collision in the real scene. Build gives
 * the course tests a manager, one template and a player, and Heights reads the result back from
 * the manager's children. The tests move the player or an obstacle by hand and then step, as the
 * components react to positions found during a frame. The movement and display tests build scenes
 * of their own.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Prototypes.Extras.Endless;

namespace Kalabalik.Tests.Prototypes.Extras.Endless;

public sealed class EndlessCourseTests
{
    private sealed record Course(HeadlessHost Host, ObstacleManager Manager, SceneObject Player);

    /// <summary>A manager with one inactive template and a player named "Player" at height 0.</summary>
    private static Course Build(float playerY = 0f)
    {
        ObstacleManager manager = null!;
        SceneObject player = null!;
        var host = Fixtures.Host(scene =>
        {
            // The name matters: obstacles look the player up by it, while the manager gets its
            // reference directly below.
            player = scene.Create(ObstacleParent.PlayerName);
            player.Transform.Position = new Vector3(0f, playerY, 0f);
            var templates = scene.Create("templates");
            var template = scene.Create("block", templates);
            template.AddComponent<ObstacleParent>();
            templates.SetActive(false);
            manager = scene.Create("course").AddComponent<ObstacleManager>();
            manager.PlyerObj = player;
            // With a single template, whichever one the manager picks gives the same obstacle.
            manager.Obstacles.Add(template);
        });
        return new Course(host, manager, player);
    }

    /// <summary>
    /// In the order of the manager's children, which the tests rely on to be the order of building.
    /// Destroyed obstacles are left out.
    /// </summary>
    private static float[] Heights(Course c) =>
        c.Manager.Transform.Children.Where(t => !t.Owner.IsDestroyed).Select(t => t.Position.Y).ToArray();

    /// <summary>
    /// The height is divided by 25 and the fraction dropped: 77 / 25 = 3.08 gives 3, and -24.99 /
    /// 25 gives 0 where rounding down would give -1. Band 0 therefore reaches from just above -25
    /// to just below 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(24.99f, 0)]
    [InlineData(-24.99f, 0)]
    [InlineData(25f, 1)]
    [InlineData(-25f, -1)]
    [InlineData(-49.9f, -1)]
    [InlineData(77f, 3)]
    public void Heights_fall_into_bands_of_25_truncated_towards_zero(float y, int band) => Assert.Equal(band, ObstacleManager.Band(y));

    [Fact]
    public void The_course_is_built_ahead_one_obstacle_per_band_entered()
    {
        var c = Build();
        c.Host.Step();
        // The first frame builds two obstacles, 50 apart. Bands are 25 high, so the course grows
        // twice as fast as the player climbs.
        Assert.Equal([0f, 50f], Heights(c));
        Assert.Equal(0, c.Manager.playerPositionIndex);
        c.Player.Transform.Position = new Vector3(0f, 25f, 0f);
        c.Host.Step();
        Assert.Equal([0f, 50f, 100f], Heights(c));
        c.Player.Transform.Position = new Vector3(0f, 50f, 0f);
        // Three frames in the new band add one obstacle, not three: it is the change of band that
        // builds.
        c.Host.Step(3);
        Assert.Equal([0f, 50f, 100f, 150f], Heights(c));
        // Going back down a band builds one more, further up the course.
        c.Player.Transform.Position = new Vector3(0f, 30f, 0f);
        c.Host.Step();
        // Height 30 is band 1 again after band 2. A change in either direction builds, and the new
        // obstacle goes on top of the last: 150 + 50 = 200.
        Assert.Equal(200f, Heights(c)[^1]);
        Assert.Equal(5, c.Manager.ObstacleIndex);
        Assert.All(c.Manager.Transform.Children, t => Assert.Equal("block(Clone)", t.Owner.Name));
    }

    /// <summary>
    /// The limit itself is still allowed: at exactly 60 the obstacle stays, and just above it goes.
    /// </summary>
    [Theory]
    [InlineData(60f, true)]
    [InlineData(60.1f, false)]
    public void An_obstacle_goes_once_the_player_is_more_than_60_above_it(float above, bool stays)
    {
        var c = Build();
        c.Host.Step();
        var first = c.Manager.Transform.GetChild(0).Owner;
        // Stay within band 0's neighbours' checks: move the first obstacle instead of the player.
        first.Transform.Position = new Vector3(0f, -above, 0f);
        // Gives the removal time to happen without fixing the frame in which it does.
        c.Host.Step(70);
        Assert.Equal(stays, !first.IsDestroyed);
    }

    [Fact]
    public void Without_a_player_named_Player_nothing_is_removed()
    {
        var c = Build();
        // Renamed before the first frame, so no obstacle can have found the player by its old
        // name. The manager still holds its reference and builds the course as before.
        c.Player.Name = "Someone";
        c.Host.Step();
        // Far beyond the limit of 60, so the missing name is the one thing that keeps the
        // obstacle.
        c.Manager.Transform.GetChild(0).Position = new Vector3(0f, -500f, 0f);
        c.Host.Step(130);
        Assert.False(c.Manager.Transform.GetChild(0).Owner.IsDestroyed);
    }

    [Fact]
    public void Sway_needs_its_speed_and_bob_its_distance()
    {
        ObstacleMovement still = null!, moving = null!;
        var host = Fixtures.Host(scene =>
        {
            var a = scene.Create("a");
            a.Transform.Position = new Vector3(3f, 7f, 0f);
            still = a.AddComponent<ObstacleMovement>();
            // Sideways there is a distance but no speed, and up and down a speed but no distance;
            // neither half is enough to move it.
            still.sideMoveDistance = 5f;
            still.upDownMoveSpeed = 2f;
            var b = scene.Create("b");
            b.Transform.Position = new Vector3(3f, 7f, 0f);
            moving = b.AddComponent<ObstacleMovement>();
            moving.sideMoveDistance = 5f;
            moving.sideMoveSpeed = 1f;
            // The sine of π / 2 is 1, so X becomes 3 + 5 * 1 = 8. The other angle has a sine of
            // -1, which takes Y to 7 - 2 = 5.
            moving.angleForSideMove = MathF.PI / 2f;
            moving.upDownMoveDistance = 2f;
            moving.upDownMoveSpeed = 1f;
            moving.angleForUpDownMove = -MathF.PI / 2f;
        });
        host.Step();
        Assert.Equal(new Vector3(3f, 7f, 0f), still.Transform.Position);
        Assert.Equal(8f, moving.Transform.Position.X, 4);
        Assert.Equal(5f, moving.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_pulse_scales_x_and_y_about_the_first_frames_scale_and_flattens_z()
    {
        ObstacleMovement pulse = null!;
        var host = Fixtures.Host(scene =>
        {
            var o = scene.Create("pulser");
            o.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            pulse = o.AddComponent<ObstacleMovement>();
            pulse.scaleSizeValue = 0.5f;
            pulse.scaleChangeSpeedX = 1f;
            pulse.angleX = MathF.PI / 2f;
            pulse.angleY = -MathF.PI / 2f;
        });
        host.Step();
        // X is 2 + 0.5 * 1 and Y is 3 + 0.5 * -1, so both come to 2.5. The exact match shows that
        // the angle is used before it advances; one step later X would be about 2.49993.
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), pulse.Transform.LocalScale);
        Assert.Equal(MathF.PI / 2f + 1f / 60f, pulse.angleX, 5);
        // No speed was set for Y, so its angle stays where it was.
        Assert.Equal(-MathF.PI / 2f, pulse.angleY, 5);
    }

    /// <summary>
    /// The view is 5 to each side, so a map 100 wide gives 100 / 2 - 5 = 45 as maxX and one 200
    /// wide gives 95. WIDTH is RIGHT_UP.X less LEFT_UP.X with its sign kept: -45 - 45 = -90 in the
    /// second case. Only mapX changes, so the vertical values are the same in both.
    /// </summary>
    public static TheoryData<float, float[]> DisplayCases => new()
    {
        // minX, maxX, minY, maxY, LEFT_UP.x, LEFT_UP.y, LEFT_DOWN.y, RIGHT_UP.x, WIDTH, HEIGHT
        { 100f, [-45f, 45f, -45f, 45f, -5f, 5f, -5f, 5f, 10f, 10f] },
        { 200f, [-95f, 95f, -45f, 45f, 45f, 5f, -5f, -45f, -90f, 10f] },
    };

    [Theory]
    [MemberData(nameof(DisplayCases))]
    public void The_display_limits_come_from_the_orthographic_view_and_the_map(float mapX, float[] expected)
    {
        DisplayManager display = null!;
        var host = new HeadlessHost(new SceneRegistry().Add("fixture", scene =>
        {
            var camera = scene.Create("Main Camera").AddComponent<ViewCamera>();
            camera.IsMain = true;
            camera.Orthographic = true;
            camera.OrthographicSize = 5f;
            display = scene.Create("display").AddComponent<DisplayManager>();
            display.mapX = mapX;
        }));
        // Set before the load, because the limits depend on the shape of the screen and are read
        // without a frame in between. A square screen makes the view as wide as it is high.
        host.Input.ScreenSize = new Vector2(800f, 800f);
        host.Load(0);
        Assert.Equal(expected, new[] { display.minX, display.maxX, display.minY, display.maxY, display.LEFT_UP.X, display.LEFT_UP.Y, display.LEFT_DOWN.Y,
            display.RIGHT_UP.X, display.WIDTH, display.HEIGHT });
        Assert.Equal(display.LEFT_UP.X, display.LEFT);
        Assert.Equal(display.RIGHT_UP.X, display.RIGHT);
        Assert.Equal(display.LEFT_DOWN.Y, display.DOWN);
        Assert.Equal(display.LEFT_UP.Y, display.UP);
    }

    [Fact]
    public void The_course_scene_knocks_the_climbing_player_back_on_an_obstacle()
    {
        var host = new HeadlessHost(Kalabalik.Scenes.GameScenes.Create(), StoredSettings.InMemory());
        host.Load(EndlessCourseScene.BuildIndex);
        host.Step();
        var player = host.Scene.Find(ObstacleParent.PlayerName)!;
        var climber = player.GetComponent<CourseClimber>()!;
        // Held to the end, so the player goes on trying to climb while the obstacle pushes back.
        host.KeyDown("Up");
        // Compares with the best height reached, so a drop of more than 5 counts wherever on the
        // way it happens; after 900 frames the wait gives up.
        var knocked = host.StepUntil(() => climber.best - player.Transform.Position.Y > 5f, 900);
        Assert.True(knocked, "the first obstacle, at height 0, stands across the way");
        // Makes sure that the player had climbed above -20, so that the drop is not simply a fall
        // from further down.
        Assert.True(climber.best > -20f);
    }
}
