/*
 * Checks the rival's spring drawing and the following camera without a launcher in the scene.
 * Rival builds a figure with a chosen number of spring pieces and returns it after one tick, so
 * its tests only read the result. Expected positions are worked out again from the waist, head and
 * control point through SpringCurve. The camera test moves its player between two ticks and
 * compares both camera positions.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Prototypes.Launch.SpringLauncher;

namespace Kalabalik.Tests.Prototypes.Launch.SpringLauncher;

public sealed class SpringDrawerAndCameraTests
{
    private static (HeadlessHost Host, iocode Drawer) Rival(int segments)
    {
        iocode drawer = null!;
        var host = Fixtures.Host(scene =>
        {
            var rival = scene.Create("io");
            var waist = scene.Create("bel", rival);
            waist.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            var head = scene.Create("kafa", rival);
            head.Transform.LocalPosition = new Vector3(0.2f, 2.5f, 0.1f);
            var control = scene.Create("point1", rival);
            control.Transform.LocalPosition = new Vector3(-0.6f, 1.2f, 0f);
            var spring = scene.Create("hasyay", rival);
            for (var i = 0; i < segments; i++) scene.Create("segment", spring);
            // Moving the rival after its children are placed carries them along, so their local
            // and world positions differ and a mix-up of the two would show.
            rival.Transform.Position = new Vector3(4f, 1f, -2f);
            drawer = rival.AddComponent<iocode>();
            (drawer.bel, drawer.kafa, drawer.hasyay, drawer.point1) = (waist, head, spring, control.Transform);
        }, frameDelta: 0.02f);
        host.Step();
        return (host, drawer);
    }

    /// <summary>
    /// The last piece sits on the tip 0.005 below the head, and its neighbour ends at 11/12 of the
    /// curve instead of staying at the waist, as the launchers' anchor does. With 12 pieces, index
    /// 6 is at 6/12 = 0.5.
    /// </summary>
    [Fact]
    public void The_rivals_anchor_ends_each_tick_on_the_curve_next_to_the_tip()
    {
        var (_, drawer) = Rival(12);
        var start = drawer.bel.Transform.Position - new Vector3(0f, 0.35f, 0f);
        var tip = drawer.kafa.Transform.Position - new Vector3(0f, 0.005f, 0f);
        var control = drawer.point1.Position;
        Assert.Equal(tip, drawer.sonobje.Transform.Position);
        Assert.True(Vector3.Distance(SpringCurve.Point(11f / 12f, start, control, tip), drawer.ilkobje.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(SpringCurve.Point(0.5f, start, control, tip), drawer.positions[6]) < 1e-4f);
        Assert.Equal(drawer.positions[6], drawer.hasyay.Transform.GetChild(6).Position);
    }

    /// <summary>
    /// With one piece, ilkobje and sonobje are the same object and the pin to the head is the one
    /// that lasts. The stored position stays zero because no curve point is computed.
    /// </summary>
    [Fact]
    public void A_single_segment_is_pinned_but_not_redrawn_and_ends_just_below_the_head()
    {
        var (_, drawer) = Rival(1);
        Assert.Same(drawer.sonobje, drawer.ilkobje);
        Assert.Equal(drawer.kafa.Transform.Position - new Vector3(0f, 0.005f, 0f), drawer.sonobje.Transform.Position);
        Assert.Equal(Vector3.Zero, drawer.positions[0]);
    }

    [Fact]
    public void The_camera_keeps_its_side_offset_at_once_and_eases_its_height_by_30_percent_a_tick()
    {
        SceneObject player = null!, camera = null!;
        var host = Fixtures.Host(scene =>
        {
            player = scene.Create("player");
            player.Transform.Position = new Vector3(10f, 2f, 5f);
            camera = scene.Create("camera");
            // A turned camera shows that the offset follows the world axes and that following
            // leaves the rotation alone.
            camera.Transform.EulerAngles = new Vector3(10f, 70f, 0f);
            camera.AddComponent<kameratakip>().player = player;
        }, frameDelta: 0.02f);
        var turn = camera.Transform.Rotation;
        host.Step();
        // The offset from the player is (-9, 0.75, -3.5). X and z apply in full: 10 - 9 = 1 and 5
        // - 3.5 = 1.5. Height starts at 0 and covers 30 percent of the way to 2.75, which is
        // 0.825.
        Assert.True(Vector3.Distance(new Vector3(1f, 0.825f, 1.5f), camera.Transform.Position) < 1e-5f);
        player.Transform.Position = new Vector3(30f, 2f, -5f);
        host.Step();
        var p = camera.Transform.Position;
        Assert.Equal(21f, p.X);
        Assert.Equal(-8.5f, p.Z);
        // The player's height is unchanged, so the target is still 2.75 and the camera covers 30
        // percent of the remaining 1.925, reaching about 1.4025.
        Assert.Equal(0.825f + (2.75f - 0.825f) * 0.3f, p.Y, 4);
        Assert.Equal(turn, camera.Transform.Rotation);
    }
}
