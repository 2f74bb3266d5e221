/*
 * Checks how the camera rig moves in its numbered modes and how stored progress advances between
 * levels. The camera tests set kameradonsunmu on a fresh MainGame, move the leader or let frames
 * pass, and read the root of the camera's hierarchy, which is the rig. Movement is counted per
 * frame, so the number of steps is part of each expected value. The progress tests work on an
 * in-memory store or load the first game scene directly.
 */
using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Game;

public sealed class CameraAndProgressTests
{
    [Fact]
    public void In_mode_0_the_rig_trails_the_leader_by_100_plus_its_pivot_offset()
    {
        var game = new MainGame();
        game.Leader.Transform.Position = new Vector3(-17f, -27.4f, 250f);
        game.Camera.Transform.Parent!.Parent!.LocalPosition = new Vector3(0f, 0f, 20f);
        game.Host.Step();
        // The pivot two levels above the camera adds its local z to the distance: 250 − (100 + 20)
        // = 130.
        Assert.Equal(new Vector3(-16f, 35f, 130f), game.Camera.Transform.Root.Position);
    }

    [Fact]
    public void Mode_2_hands_over_to_66_once_the_leader_is_a_trailing_offset_ahead_in_x()
    {
        var game = new MainGame();
        game.Camera.Transform.Parent!.Parent!.LocalPosition = Vector3.Zero;   // a trailing offset of 100
        game.Camera.kameradonsunmu = 2;
        // The spot 100 behind the leader is at x = −20 here and at −15.5 after the second move;
        // the hand-over falls between the two.
        game.Leader.Transform.Position = new Vector3(80f, -27.4f, 108f);
        game.Host.Step();
        Assert.Equal(2, game.Camera.kameradonsunmu);
        game.Leader.Transform.Position = new Vector3(84.5f, -27.4f, 108f);
        game.Host.Step();
        Assert.Equal(66, game.Camera.kameradonsunmu);
        // The frame that switches the mode is not yet checked for position; the following one, run
        // in mode 66, puts the rig exactly 100 behind.
        game.Host.Step();
        Assert.Equal(84.5f - 100f, game.Camera.Transform.Root.Position.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void In_the_gentle_turns_the_rig_drifts_14_tenths_a_frame_and_swings_toward_90(int mode)
    {
        var game = new MainGame();
        game.Camera.kameradonsunmu = mode;
        var rig = game.Camera.Transform.Root;
        // Position is a value type, so this keeps the starting point while rig goes on moving.
        var before = rig.Position;
        game.Host.Step(10);
        // Ten frames of 1.4 make 14. The yaw closes 3 percent of its remaining gap to 90 in each
        // frame, so it slows down as it turns.
        Assert.Equal(before.Z + 14f, rig.Position.Z, 3);
        Assert.InRange(rig.LocalEulerAngles.Y, 20f, 30f);   // 90·(1 − 0.97¹⁰) ≈ 24
    }

    [Theory]
    [InlineData(75, 0, 70f)]
    [InlineData(73, 0, 336f)]
    [InlineData(99, 1, 0f)]
    public void The_bonus_run_views_rise_with_the_first_member(int mode, int alongX, float yaw)
    {
        var game = new MainGame();
        game.Camera.kameradonsunmu = mode;
        game.Leader.sagarotateleyelimmitek = alongX;
        var rig = game.Camera.Transform.Root;
        var startY = rig.Position.Y;
        // Children 1 and 2 of the group are the two flanking persons, so the first member is at
        // index 3.
        var firstMember = game.Group.GetChild(3).Position.Y;
        // The rig approaches its height gradually, so it gets 300 frames to settle within the
        // tolerance.
        game.Host.Step(300);
        Assert.Equal(firstMember + 57f, rig.Position.Y, 1);
        Assert.Equal(yaw, rig.LocalEulerAngles.Y, 1);
        Assert.NotEqual(startY, rig.Position.Y);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(909)]
    public void The_finishing_modes_leave_the_rig_still(int mode)
    {
        var game = new MainGame();
        game.Camera.kameradonsunmu = mode;
        var rig = game.Camera.Transform.Root.Position;
        // The leader is moved in both x and z, so a mode that still followed it on either axis
        // would show.
        game.Leader.Transform.Position += new Vector3(30f, 0f, 30f);
        game.Host.Step(5);
        Assert.Equal(rig, game.Camera.Transform.Root.Position);
    }

    [Fact]
    public void The_field_of_view_widens_3_degrees_in_100_frames_and_freezes_after_the_run()
    {
        var game = new MainGame();
        var view = game.Camera.SceneObject.GetComponent<ViewCamera>()!;
        var start = view.FieldOfView;
        game.Camera.baslat = 2;
        game.Host.Step(100);
        // The view widens by 0.03 degrees a frame. Of the ten frames after the switch to 909 only
        // the first adds its share, giving 3.03.
        Assert.Equal(start + 3f, view.FieldOfView, 2);
        game.Camera.kameradonsunmu = 909;
        game.Host.Step(10);
        Assert.Equal(start + 3.03f, view.FieldOfView, 2);   // the frame that sees 909 still drifts
        Assert.Equal(1, game.Camera.harbimi);
    }

    [Theory]
    // store before: tutorial, level, counter (0 = absent) -> after: level, tutorial, counter
    [InlineData(0, 0, 0, 2, 0, 2)]   // fresh install: tutorial level 1
    [InlineData(1, 3, 5, 1, 0, 6)]   // last tutorial level returns to level 1
    [InlineData(0, 3, 5, 4, 0, 6)]
    [InlineData(1, 2, 2, 3, 0, 3)]
    [InlineData(0, 1, 9, 2, 0, 10)]  // the counter keeps rising after the return to 1
    public void A_next_level_press_moves_the_stored_progress_on(int tutorial, int level, int counter, int newLevel, int newTutorial, int newCounter)
    {
        var store = StoredSettings.InMemory();
        if (level > 0) store.Write(StoredKeys.Level, level);
        if (counter > 0) store.Write(StoredKeys.ShownLevel, counter);
        // Advance takes the flag as it stood when the level began, separately from the store,
        // where it ends as 0 in every row. With flag 1, level 3 goes back to 1; the other rows add
        // 1.
        var tutorialAtStart = level == 0 ? store.Read(StoredKeys.Tutorial, StoredKeys.Default) : tutorial;
        if (level > 0) store.Write(StoredKeys.Tutorial, tutorial);
        Assert.Equal(newLevel, LevelNumbering.Advance(store, tutorialAtStart));
        Assert.Equal(newLevel, store.Read(StoredKeys.Level, 1));
        Assert.Equal(newTutorial, store.Read(StoredKeys.Tutorial, 1));
        Assert.Equal(newCounter, store.Read(StoredKeys.ShownLevel, 1));
    }

    [Fact]
    public void An_empty_store_starts_the_leader_in_tutorial_level_1_with_counter_1()
    {
        var host = new HeadlessHost(Kalabalik.Scenes.GameScenes.Create());
        host.Load(0);
        host.Step();
        var leader = host.Scene.FindAll<Kalabalik.Game.Crowd.karakterkod>()[0];
        // With nothing stored, level, tutorial flag and counter must each fall back to 1.
        Assert.Equal((1, 1, 1), (leader.level, leader.tutmu, leader.btnsayısı));
        Assert.Equal(60, host.Engine.Clock.TargetFrameRate);
    }
}
