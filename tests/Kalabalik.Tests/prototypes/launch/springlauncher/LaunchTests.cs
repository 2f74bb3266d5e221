/*
 * Drives both launchers tick by tick and pins down their hold, release, thrust, landing and
 * contact rules. A test builds a rig, brings it into a state by pointer input, sent contacts or
 * direct writes to the launcher's fields, then ticks and reads the fields and scene objects back.
 * A press counts only while grounded is 1. Release takes ayakkafayadogrumu from 0 to 1, the body
 * reaching the head takes it to 2, and the head's return takes it back to 0. While zıplayalımmı is
 * 1, ucmadegeri drops by 1 a tick until it meets minus düsüsdegeri.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Launch.SpringLauncher;

namespace Kalabalik.Tests.Prototypes.Launch.SpringLauncher;

public sealed class LaunchTests
{
    /// <summary>
    /// The first launch ignores the stretch: strength 55 gives a thrust of 55 + 30 = 85 and a fall
    /// limit of 2 * 85 = 170. The second takes stretch * factor + 50, so a stretch of 2 would give
    /// 61 for yaykod and 60 for yaykod1.
    /// </summary>
    [Theory]
    [InlineData(false, 5.5f)]
    [InlineData(true, 5f)]
    public void The_first_launch_is_always_55_and_later_ones_grow_with_the_stretch(bool variant, float factor)
    {
        var rig = new LauncherRig(variant);
        rig.OnGround();
        rig.Press();
        rig.Tick(3);
        rig.Release();
        Assert.Equal(55f, (float)rig.L.kullanıcınınzıplamadegeri);
        Assert.Equal(85f, (float)rig.L.ucmadegeri);
        Assert.Equal(170f, (float)rig.L.düsüsdegeri);
        Assert.Equal(1, (int)rig.L.ayakkafayadogrumu);
        Assert.True(rig.Body.IsKinematic);

        // The body is still on its way to the head here, so the state is put back to 0 by hand to
        // make the launcher ready for a second press.
        rig.L.ayakkafayadogrumu = 0;
        rig.Press();
        rig.Tick(30);
        // Read before the release, because the strength comes from the stretch at that moment and
        // the launch then moves the body towards the head.
        var stretch = rig.Stretch;
        rig.Release();
        Assert.Equal(stretch * factor + 50f, (float)rig.L.kullanıcınınzıplamadegeri, 3);
        Assert.Equal(2f * ((float)rig.L.kullanıcınınzıplamadegeri + 30f), (float)rig.L.düsüsdegeri, 3);
    }

    /// <summary>
    /// During the hold the head holder hangs on the carrier instead of the character, and the
    /// head's own controller is off so that it can't pose the head against the stretch.
    /// </summary>
    [Theory]
    [InlineData(false, 3.8f)]
    [InlineData(true, 3.75f)]
    public void Holding_raises_the_head_to_the_stretch_limit_and_thins_the_spring(bool variant, float limit)
    {
        var rig = new LauncherRig(variant);
        rig.OnGround();
        rig.Press();
        Assert.Same(rig.Carrier.Transform, rig.Holder.Transform.Parent);
        Assert.False(rig.Head.GetComponent<AnimationController>()!.Enabled);
        rig.Tick(200);
        // The head may end up to 0.035 above the limit, so the check is a band and not an exact
        // height.
        Assert.InRange(rig.Stretch, limit, limit + 0.035f);
        Assert.True(rig.Spring.Transform.GetChild(3).LocalScale.X < 0.03f);
        Assert.Equal(1, (int)rig.L.mouseabasılıyormu);
        // Press ticks once itself, so 1 + 200 held ticks give 201 impacts: one a tick, with no
        // pause when the head nears its limit.
        Assert.Equal(201, rig.Haptics.Count(variant ? HapticKind.HeavyImpact : HapticKind.LightImpact));
    }

    /// <summary>
    /// Covers the launch that needs no release: off the ground, with the press held and the body
    /// moving down, the launcher lets go by itself. Strength 0 gives a thrust of 30 and a fall
    /// limit of 60, and the 55 of a first launch is not used.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Falling_with_the_press_held_launches_once_by_itself_with_strength_0(bool variant)
    {
        var rig = new LauncherRig(variant);
        rig.OnGround();
        rig.Press();
        rig.Tick(5);
        rig.L.grounded = 0;
        rig.Body.Velocity = new Vector3(0f, -1f, 0f);
        rig.Tick();
        Assert.Equal(0, (int)rig.L.sadecebirkezmi);
        Assert.Equal(0f, (float)rig.L.kullanıcınınzıplamadegeri);
        Assert.Equal(29f, (float)rig.L.ucmadegeri); // 30, less this tick's push
        Assert.Equal(60f, (float)rig.L.düsüsdegeri);
        Assert.Equal(0, (int)rig.L.ilkmi);
        Assert.Same(rig.Character.Transform, rig.Holder.Transform.Parent);

        // A much faster fall must not start a second launch. That would set the thrust to 30 again
        // and leave 29 after the tick, while 28 shows the first one simply running on.
        rig.Body.Velocity = new Vector3(0f, -100f, 0f);
        rig.Tick();
        Assert.Equal(28f, (float)rig.L.ucmadegeri);
    }

    /// <summary>
    /// The rig starts off the ground, so the press is refused. The ten held ticks and the release
    /// that follow must then leave no trace either: no state change, no new parent for the holder,
    /// no head movement and no impact.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_in_the_air_is_ignored_with_its_hold_and_release(bool variant)
    {
        var rig = new LauncherRig(variant);
        var head = rig.Head.Transform.Position;
        rig.Press();
        rig.Tick(10);
        rig.Release();
        Assert.Equal(0, (int)rig.L.mouseabasılıyormu);
        Assert.Equal(0, (int)rig.L.sadecebirkezmi);
        Assert.Equal(0, (int)rig.L.ayakkafayadogrumu);
        Assert.Same(rig.Character.Transform, rig.Holder.Transform.Parent);
        Assert.Equal(head, rig.Head.Transform.Position);
        Assert.Equal(0, rig.Haptics.Count(HapticKind.LightImpact) + rig.Haptics.Count(HapticKind.HeavyImpact));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_released_body_rises_to_the_head_then_the_head_returns_above_it(bool variant)
    {
        var rig = new LauncherRig(variant);
        rig.OnGround();
        rig.Press();
        rig.Tick(60);
        rig.Release();
        // State 2 marks the body's arrival at the head. In that same tick the thrust is switched
        // on, the body becomes dynamic again and the holder goes back under the character.
        Assert.True(rig.Host.StepUntil(() => (int)rig.L.ayakkafayadogrumu == 2, 200));
        Assert.Equal(1, (int)rig.L.zıplayalımmı);
        Assert.False(rig.Body.IsKinematic);
        Assert.Same(rig.Character.Transform, rig.Holder.Transform.Parent);
        Assert.Equal(1, rig.Haptics.Count(variant ? HapticKind.Success : HapticKind.HeavyImpact));
        // Freeze the body so the head's ease back is all that moves.
        rig.Body.IsKinematic = true;
        // State 0 means the head has finished its return, which makes the launcher ready for the
        // next press.
        Assert.True(rig.Host.StepUntil(() => (int)rig.L.ayakkafayadogrumu == 0, 400));
        Assert.True(rig.Stretch > 1.5f);
    }

    /// <summary>
    /// Sets the launch fields directly, so the thrust is tested without a press. The tick lowers
    /// the value before using it: for j = 0 it goes from 30 to 29, and the upward speed is 29 *
    /// 0.02 = 0.58.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(55f)]
    [InlineData(70f)]
    public void The_thrust_starts_at_strength_plus_29_and_runs_three_times_strength_plus_30_ticks(float j)
    {
        var rig = new LauncherRig();
        rig.L.zıplayalımmı = 1;
        rig.L.ucmadegeri = j + 30f;
        rig.L.düsüsdegeri = 2f * (j + 30f);
        rig.Tick();
        Assert.Equal((j + 29f) * 0.02f, rig.Body.Velocity.Y, 3);
        // Starts at 1 because the tick above already counts. From j + 30 down to -2 * (j + 30) in
        // steps of 1 takes 3 * (j + 30) ticks, for example 85 to -170 in 255. The cap of 1000 ends
        // the loop if the value stops falling.
        var ticks = 1;
        while ((float)rig.L.ucmadegeri > -(float)rig.L.düsüsdegeri && ticks < 1000)
        {
            rig.Tick();
            ticks++;
        }
        Assert.Equal(3 * (int)(j + 30f), ticks);
        // Extra ticks show that the value rests at its limit and does not sink further.
        rig.Tick(5);
        Assert.Equal(-2f * (j + 30f), (float)rig.L.ucmadegeri);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_stops_the_thrust_once_it_has_fallen_to_zero_and_brings_the_poses_back(bool variant)
    {
        var rig = new LauncherRig(variant);
        // Lies well below the character, so the landing comes from the sent contact at the chosen
        // tick.
        var ground = rig.Box(rig.Host.Scene, "ground", null, new Vector3(0f, -10f, 0f));
        rig.Character.GetComponent<AnimationController>()!.Enabled = false;
        rig.Head.GetComponent<AnimationController>()!.Enabled = false;
        rig.L.zıplayalımmı = 1;
        rig.L.ucmadegeri = 40f;
        rig.L.düsüsdegeri = 80f;
        // Ten ticks bring the thrust from 40 to 30, so the landing arrives while it is still
        // positive.
        rig.Tick(10);
        rig.Collide(HookKind.CollisionEntry, ground);
        Assert.Equal(0f, (float)rig.L.düsüsdegeri);
        Assert.True(rig.Character.GetComponent<AnimationController>()!.Enabled);
        Assert.True(rig.Head.GetComponent<AnimationController>()!.Enabled);
        Assert.Equal(0f, rig.Character.GetComponent<AnimationController>()!.GetLayerWeight(1));
        // The landing only moves the limit to 0; the remaining 30 still runs down tick by tick.
        // With the old limit of 80 the value would now be 40 - 110 = -70, so 0 proves the stop.
        rig.Tick(100);
        Assert.Equal(0f, (float)rig.L.ucmadegeri);
    }

    /// <summary>
    /// While basılıhaldedusuyomuyuz is 1, neither an entry nor a stay contact may set grounded or
    /// clear the fall limit, so a held fall is not cut short by what it touches.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_held_fall_flag_set_contacts_never_ground_or_land_the_character(bool variant)
    {
        var rig = new LauncherRig(variant);
        var ground = rig.Box(rig.Host.Scene, "ground", null, new Vector3(0f, -10f, 0f));
        rig.L.basılıhaldedusuyomuyuz = 1;
        rig.L.düsüsdegeri = 80f;
        rig.Collide(HookKind.CollisionEntry, ground);
        rig.Collide(HookKind.CollisionStay, ground);
        Assert.Equal(0, (int)rig.L.grounded);
        Assert.Equal(80f, (float)rig.L.düsüsdegeri);
    }

    [Theory]
    [InlineData(false, 7.5f, 10f, 7f)]
    [InlineData(true, 7f, 3f, 3f)]
    public void Obstacles_stop_the_carrier_and_speed_zones_raise_its_speed(bool variant, float afterObstacle, float inZone, float afterZone)
    {
        var rig = new LauncherRig(variant);
        var scene = rig.Host.Scene;
        // Built like the ground boxes above except for its name and place, so keep the name when
        // changing this test.
        var obstacle = rig.Box(scene, "engel", null, new Vector3(0f, 0f, 20f));
        var zone = rig.Box(scene, "hiz", null, new Vector3(0f, 0f, 30f), trigger: true);
        rig.Collide(HookKind.CollisionEntry, obstacle);
        Assert.Equal(0f, rig.Follower.Speed);
        rig.Collide(HookKind.CollisionExit, obstacle);
        Assert.Equal(afterObstacle, rig.Follower.Speed);
        // A low speed set beforehand makes the zone's effect visible. yaykod goes to 10 inside and
        // 7 after, while yaykod1 keeps the 3 through both entry and exit.
        rig.Follower.Speed = 3f;
        rig.Touch(zone);
        Assert.Equal(inZone, rig.Follower.Speed);
        scene.SendTrigger(rig.Character, HookKind.TriggerExit, zone.GetComponent<CollisionVolume>()!);
        Assert.Equal(afterZone, rig.Follower.Speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stair_piece_stops_the_carrier_and_any_contact_clears_grounded_on_exit(bool variant)
    {
        var rig = new LauncherRig(variant);
        // Stairs are the children of merdiven, so the piece is taken from there and not made as a
        // loose box.
        var stair = ((SceneObject)rig.L.merdiven).Transform.GetChild(0).Owner;
        rig.Collide(HookKind.CollisionStay, stair);
        Assert.Equal(1, (int)rig.L.grounded);
        rig.Collide(HookKind.CollisionEntry, stair);
        Assert.Equal(0f, rig.Follower.Speed);
        // Not an obstacle, so the landing rule switches the controller back on.
        Assert.True(rig.Character.GetComponent<AnimationController>()!.Enabled);
        rig.Collide(HookKind.CollisionExit, stair);
        Assert.Equal(0, (int)rig.L.grounded);
    }

    /// <summary>
    /// Guards the edge of the spring drawing: with no segment there is nothing to pin, and with one
    /// the first and last piece are the same object. Neither may log an error or stop a launch.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void A_spring_of_one_segment_or_none_is_never_redrawn_and_the_launcher_still_launches(bool variant, int segments)
    {
        var rig = new LauncherRig(variant, segments);
        rig.Tick(3);
        if (segments == 1)
        {
            // With a single piece the pin written last decides where it ends: just under the head
            // for yaykod1, at the anchor below the waist for yaykod.
            var pinned = variant ? rig.Head.Transform.Position - new Vector3(0f, 0.005f, 0f) : rig.Waist.Transform.Position - new Vector3(0f, 0.35f, 0f);
            Assert.Equal(pinned, rig.Spring.Transform.GetChild(0).Position);
            // Still the array's initial zero, which shows that no curve point was worked out for
            // the lone piece.
            Assert.Equal(Vector3.Zero, ((Vector3[])rig.L.positions)[0]);
        }
        rig.OnGround();
        rig.Press();
        rig.Release();
        Assert.Equal(1, (int)rig.L.ayakkafayadogrumu);
        Assert.DoesNotContain(rig.Host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Segments_lie_on_the_curve_from_the_anchor_to_the_head_and_the_anchor_ends_at_the_waist(bool variant)
    {
        var rig = new LauncherRig(variant, segments: 6);
        rig.Tick();
        var spring = rig.Spring.Transform;
        var anchor = rig.Waist.Transform.Position - new Vector3(0f, 0.35f, 0f);
        Assert.Equal(anchor, spring.GetChild(5).Position);
        // The curve's end differs too: yaykod1 aims 0.005 below the head, yaykod at the head
        // itself.
        var end = variant ? rig.Head.Transform.Position - new Vector3(0f, 0.005f, 0f) : rig.Head.Transform.Position;
        var control = ((SceneTransform)rig.L.point1).Position;
        // Piece i lies at i / 6 of the curve, so piece 3 is at its halfway parameter. Piece 5 is
        // left out because it is pinned to the anchor and not placed at 5/6.
        for (var i = 1; i < 5; i++)
            AssertNear(SpringCurve.Point(i / 6f, anchor, control, end), spring.GetChild(i).Position);
    }

    /// <summary>
    /// Curve points are compared within a small distance, since rounding can differ between two
    /// ways of reaching the same point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
