/*
 * Checks `engelkod`, the component on each obstacle, in its two roles: waking the animation of an
 * ancestor as the leader comes near, and removing crowd members that touch it. The ancestors'
 * names decide which distance, axis and ancestor apply, so `Obstacle` builds a named chain with a
 * stopped animation at a chosen height. Start rules are then checked by moving the obstacle
 * relative to the leader and running frames. Hits are mostly checked by sending a trigger entry by
 * hand, with one test running a real collision.
 */
using System.Numerics;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Game.Hazards;

public sealed class ObstacleTests
{
    /// <summary>
    /// An obstacle under a chain of ancestors named from the top down; the obstacle's own parent is
    /// the last name. The ancestor <paramref name="animated"/> levels up carries a stopped animation.
    /// </summary>
    private static engelkod Obstacle(MainGame game, string[] chain, Vector3 at, int animated, bool mesh = false)
    {
        // Each name becomes the parent of the next, so the chain "s", "arm" puts the blade under
        // "arm" and "arm" under "s". With `animated` at 2 the animation then sits on "s".
        SceneObject? parent = null;
        foreach (var name in chain) parent = game.Scene.Create(name, parent);
        var obstacle = game.Scene.Create("blade", parent);
        obstacle.Transform.Position = at;
        obstacle.AddComponent<BoxVolume>().IsTrigger = true;
        if (mesh) obstacle.AddComponent<MeshVolume>().IsTrigger = true;
        // Zero means that no ancestor gets an animation. A value above the chain's length would
        // climb past the root and throw.
        if (animated > 0)
        {
            var owner = obstacle.Transform;
            for (var i = 0; i < animated; i++) owner = owner.Parent!;
            var animation = owner.Owner.AddComponent<AuthoredAnimation>();
            animation.Clip = new AnimationClip("spin").Rotate("", Vector3.UnitY, 90f);
            // Stopped from the start, so finding it enabled later shows that the obstacle switched
            // it on.
            animation.Enabled = false;
        }
        var engel = obstacle.AddComponent<engelkod>();
        // The obstacle gets the group that holds the crowd, which it needs to tell members from
        // other objects.
        engel.hasplayer = game.Leader.parentımız;
        engel.partical = game.Scene.Create("burst").AddComponent<ParticleEmitter>();
        return engel;
    }

    /// <summary>
    /// `levels` has to match the `animated` value the obstacle was built with, otherwise a
    /// different ancestor is searched.
    /// </summary>
    private static AuthoredAnimation AnimationOf(engelkod engel, int levels)
    {
        var t = engel.Transform;
        for (var i = 0; i < levels; i++) t = t.Parent!;
        return t.Owner.GetComponent<AuthoredAnimation>()!;
    }

    /// <summary>
    /// Works from the leader's position at the moment of the call, along z. A negative distance
    /// gives a point behind the leader.
    /// </summary>
    private static Vector3 Ahead(MainGame game, float distance) => game.Leader.Transform.Position + new Vector3(0f, 0f, distance);

    /// <summary>
    /// Two equal obstacles stand one unit inside and one unit outside the limit, for "h7" at 399
    /// and 401 units. In each row `levels` equals the chain's length, so the animation to start is
    /// on the topmost name. The limits are the row's base distance times 1.6.
    /// </summary>
    [Theory]
    [InlineData(new[] { "h7" }, 1, 400f)]                 // 250 · 1.6
    [InlineData(new[] { "s", "arm" }, 2, 240f)]           // grandparent
    [InlineData(new[] { "gelensaw", "rail", "arm" }, 3, 240f)]
    [InlineData(new[] { "s2" }, 1, 400f)]                 // the sequential row's 400 outreaches its own 332
    [InlineData(new[] { "s22" }, 1, 396f)]
    [InlineData(new[] { "a82" }, 1, 352f)]
    [InlineData(new[] { "hhh8" }, 1, 160f)]
    public void An_obstacle_starts_within_its_rows_distance_once_and_is_never_tested_again(string[] chain, int levels, float radius)
    {
        var game = new MainGame();
        var near = Obstacle(game, chain, Ahead(game, radius - 1f), levels);
        var far = Obstacle(game, chain, Ahead(game, radius + 1f), levels);
        game.Tick();
        Assert.True(AnimationOf(near, levels).Enabled);
        Assert.False(AnimationOf(far, levels).Enabled);

        // Turning the animation off by hand shows whether the distance is still being tested: a
        // repeated test would switch it on again within these three frames.
        AnimationOf(near, levels).Enabled = false;
        game.Tick(3);
        Assert.False(AnimationOf(near, levels).Enabled);
    }

    /// <summary>
    /// The flag `f1` marks the row as done, and it is set only when an animation was really
    /// started. At 100 units the obstacle is well inside the 400 of "h7", so the missing animation
    /// is what holds it back.
    /// </summary>
    [Fact]
    public void An_ancestor_without_an_animation_keeps_its_row_tested_until_it_has_one()
    {
        var game = new MainGame();
        var engel = Obstacle(game, ["h7"], Ahead(game, 100f), animated: 0);
        game.Tick(2);
        Assert.Equal(0, engel.f1);
        var animation = engel.Transform.Parent!.Owner.AddComponent<AuthoredAnimation>();
        animation.Enabled = false;
        game.Tick();
        Assert.True(animation.Enabled);
        Assert.Equal(1, engel.f1);
    }

    /// <summary>
    /// The "gelensaw" row looks for its animation three levels up, but this blade has only one
    /// ancestor. The short chain must be passed over without an exception in the log and without
    /// starting the animation that is one level up.
    /// </summary>
    [Fact]
    public void An_obstacle_too_shallow_for_its_row_is_left_alone()
    {
        var game = new MainGame();
        var engel = Obstacle(game, ["gelensaw"], Ahead(game, 10f), animated: 1);
        game.Tick();
        Assert.False(AnimationOf(engel, 1).Enabled);
        Assert.DoesNotContain(game.Host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// A saw differs from the one-time rows: it is switched on again each frame until it falls more
    /// than thirty units behind. Then the mesh collider goes off, `l1` becomes 1 and the restarting
    /// ends as well.
    /// </summary>
    [Fact]
    public void A_saw_loses_its_mesh_collider_thirty_units_behind_the_leader_and_runs_while_near()
    {
        var game = new MainGame();
        var engel = Obstacle(game, ["saw"], Ahead(game, -29f), animated: 1, mesh: true);
        var animation = AnimationOf(engel, 1);
        var mesh = engel.SceneObject.GetComponent<MeshVolume>()!;
        game.Tick();
        Assert.True(mesh.Enabled);
        Assert.True(animation.Enabled);
        animation.Enabled = false;
        game.Tick();
        Assert.True(animation.Enabled);   // switched on again every frame while it keeps its collider

        engel.Transform.Position = Ahead(game, -31f);
        game.Tick();
        Assert.False(mesh.Enabled);
        Assert.Equal(1, engel.l1);
        animation.Enabled = false;
        game.Tick();
        Assert.False(animation.Enabled);
    }

    /// <summary>
    /// One unit past the limit and still ahead of the leader, so neither the start nor the removal
    /// of the collider applies.
    /// </summary>
    [Fact]
    public void A_saw_far_away_keeps_still_and_keeps_its_collider()
    {
        var game = new MainGame();
        var engel = Obstacle(game, ["kom2"], Ahead(game, 177f), animated: 1, mesh: true);   // 110 · 1.6 = 176
        game.Tick();
        Assert.False(AnimationOf(engel, 1).Enabled);
        Assert.True(engel.SceneObject.GetComponent<MeshVolume>()!.Enabled);
    }

    /// <summary>
    /// The distance is signed and ignores z. At -300 the piece is long passed, but -300 is below
    /// the limit of 120 and it is started each frame, even with 900 units between them along z. At
    /// +121 it is not.
    /// </summary>
    [Fact]
    public void A_sliding_piece_measured_along_x_is_started_every_frame_even_once_passed()
    {
        var game = new MainGame();
        var engel = Obstacle(game, ["bıc2"], game.Leader.Transform.Position + new Vector3(-300f, 0f, 900f), animated: 1);
        var animation = AnimationOf(engel, 1);
        for (var i = 0; i < 3; i++)
        {
            animation.Enabled = false;
            game.Tick();
            Assert.True(animation.Enabled);
        }
        engel.Transform.Position = game.Leader.Transform.Position + new Vector3(121f, 0f, 0f);   // 75 · 1.6 = 120
        animation.Enabled = false;
        game.Tick();
        Assert.False(animation.Enabled);
    }

    /// <summary>
    /// Two animations depend on each other's place: the head's, on the first child of the
    /// grandparent, and the blade's own, on its parent. With the head 0.5 units away along x both
    /// run and `o1` is set; at 1 unit the blade's stays off.
    /// </summary>
    [Fact]
    public void A_zapper_starts_its_head_then_itself_once_lined_up_along_x()
    {
        var game = new MainGame();
        var engel = Obstacle(game, ["zapper", "zap"], Ahead(game, 100f), animated: 1);
        var grandparent = engel.Transform.Parent!.Parent!;
        var head = game.Scene.Create("head", grandparent.Owner);
        // The "zap" object was created earlier and holds slot 0, so the head has to be moved in
        // front of it.
        head.Transform.SiblingIndex = 0;
        var headAnimation = head.AddComponent<AuthoredAnimation>();
        headAnimation.Enabled = false;
        head.Transform.Position = engel.Transform.Position - new Vector3(0.5f, 0f, 0f);
        game.Tick();
        Assert.True(headAnimation.Enabled);
        Assert.True(AnimationOf(engel, 1).Enabled);
        Assert.Equal(1, engel.o1);

        var offside = Obstacle(game, ["zapper", "zap"], Ahead(game, 100f), animated: 1);
        var otherHead = game.Scene.Create("head", offside.Transform.Parent!.Parent!.Owner);
        otherHead.Transform.SiblingIndex = 0;
        otherHead.AddComponent<AuthoredAnimation>().Enabled = false;
        otherHead.Transform.Position = offside.Transform.Position - new Vector3(1f, 0f, 0f);
        game.Tick();
        Assert.False(AnimationOf(offside, 1).Enabled);
    }

    /// <summary>
    /// The limit is measured along the running direction, which `sagarotateleyelimmitek` switches
    /// from z to x. A refused hit leaves no trace at all: no pulse, no burst and no destruction.
    /// </summary>
    [Theory]
    [InlineData(0, -49f, true)]    // along z, less than 50 behind
    [InlineData(0, -51f, false)]
    [InlineData(1, -49f, true)]    // after the turn, along x
    [InlineData(1, -51f, false)]
    public void A_member_is_destroyed_only_by_an_obstacle_less_than_fifty_units_behind_the_leader(int turned, float offset, bool destroyed)
    {
        var game = new MainGame();
        var haptics = new RecordingHaptics();
        game.Host.Engine.Services.Set<IHaptics>(haptics);
        game.Leader.sagarotateleyelimmitek = turned;
        var along = turned == 1 ? Vector3.UnitX : Vector3.UnitZ;
        // Far off along the other axis: only the current axis counts.
        var across = turned == 1 ? new Vector3(0f, 0f, 500f) : new Vector3(500f, 0f, 0f);
        var engel = Obstacle(game, ["h"], game.Leader.Transform.Position + along * offset + across, animated: 1);
        var member = game.Group.GetChild(4).Owner;
        game.Scene.SendTrigger(engel.SceneObject, HookKind.TriggerEntry, member.GetComponent<CollisionVolume>()!);
        Assert.Equal(destroyed, member.IsDestroyPending);
        Assert.Equal(destroyed ? 1 : 0, haptics.Count(HapticKind.LightImpact));
        Assert.Equal(destroyed, engel.partical.IsPlaying);
        // Destruction is only pending after the trigger. The frame carries it out, so the child
        // count drops from 6 to 5 here and not before.
        game.Tick();
        Assert.Equal(destroyed ? 5 : 6, game.Group.ChildCount);
    }

    /// <summary>
    /// The colour comes from the leader's name, "r" giving pure red, while the place comes from the
    /// member. The emitter is an object of its own and has to be moved there.
    /// </summary>
    [Fact]
    public void The_burst_plays_where_the_member_was_hit_in_the_leaders_colour()
    {
        var game = new MainGame();
        game.Leader.SceneObject.Name = "r";
        var engel = Obstacle(game, ["h"], Ahead(game, 20f), animated: 1);
        var member = game.Group.GetChild(3).Owner;
        game.Scene.SendTrigger(engel.SceneObject, HookKind.TriggerEntry, member.GetComponent<CollisionVolume>()!);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), engel.partical.StartColour);
        Assert.Equal(member.Transform.Position, engel.partical.Transform.Position);
    }

    /// <summary>
    /// The count is taken at the touch, before the member is gone. With four children a hit removes
    /// one and leaves three, yet the run goes on; the next touch finds three and ends it. From then
    /// on nobody is destroyed, whoever touches.
    /// </summary>
    [Theory]
    [InlineData(4, 3, false, true)]    // the hit that leaves three children does not end the run
    [InlineData(4, 0, false, false)]   // the leader is never destroyed
    [InlineData(3, 0, true, false)]    // down to three: the leader's touch ends it
    [InlineData(3, 2, true, false)]    // so does a flanking person's
    public void The_lose_panel_shows_only_when_the_group_has_at_most_three_children(int children, int toucher, bool lost, bool destroyed)
    {
        var game = new MainGame();
        game.SetChildCount(children);
        var engel = Obstacle(game, ["h"], Ahead(game, 10f), animated: 1);
        var c = game.Group.GetChild(toucher).Owner;
        game.Scene.SendTrigger(engel.SceneObject, HookKind.TriggerEntry, c.GetComponent<CollisionVolume>()!);
        Assert.Equal(lost, game.Leader.losekanvas.ActiveSelf);
        Assert.Equal(lost ? 0f : 1f, game.Host.Engine.Clock.TimeScale);
        Assert.Equal(destroyed, c.IsDestroyPending);
    }

    /// <summary>
    /// This one sends no trigger itself: the crowd has to run 25 units into the blade, so
    /// colliders, animation and hit handling are covered together. The course's own obstacles are
    /// left out so that no other piece can take the member first.
    /// </summary>
    [Fact]
    public void A_saw_blade_the_crowd_runs_into_takes_a_member_through_its_mesh_collider()
    {
        var game = new MainGame(obstacles: false);
        var member = game.Group.GetChild(4).Owner;
        var saw = ObstaclePieces.Saw(game.Scene, game.Scene.Create("set"), game.Leader.parentımız, "saw", member.Transform.Position + new Vector3(0f, 0f, 25f), ObstaclePieces.TrackFrame.ZLine, travel: 0.5f);
        // So short a swipe hardly steers, which keeps the member in line with the saw.
        game.Host.Swipe(2f, 2);
        Assert.True(game.Host.StepUntil(() => member.IsDestroyed, 120));
        Assert.True(saw.GetComponent<AuthoredAnimation>()!.Enabled);
    }

    /// <summary>
    /// The group is cut to three first, because at that size a member's touch would end the run.
    /// The stranger must neither do that nor be destroyed itself.
    /// </summary>
    [Fact]
    public void Something_outside_the_player_group_touching_an_obstacle_changes_nothing()
    {
        var game = new MainGame();
        game.SetChildCount(3);
        var engel = Obstacle(game, ["h"], Ahead(game, 10f), animated: 1);
        var stranger = game.Scene.Create("stranger");
        game.Scene.SendTrigger(engel.SceneObject, HookKind.TriggerEntry, stranger.AddComponent<BoxVolume>());
        Assert.False(game.Leader.losekanvas.ActiveSelf);
        Assert.False(stranger.IsDestroyPending);
    }
}
