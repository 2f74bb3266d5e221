/*
 * Plays the tutorial road scene as registered with the game, from a chosen stored tutorial value.
 * Start writes that value, loads the scene and steps one frame; the returned Road finds objects by
 * name and taps the screen. An absent value, 1 or 2 leads to a frozen clock and an overlay that
 * the first touch dismisses, while 0 goes straight to play. The remaining tests start from 0 and
 * bring a crate or the player to the finish or to a red block.
 */
using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Prototypes.Extras.TutorialRoad;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Extras.TutorialRoad;

public sealed class TutorialRoadTests
{
    private sealed record Road(HeadlessHost Host, StoredSettings Settings, GameLog Log, RecordingHaptics Haptics)
    {
        /// <summary>
        /// Falls back to the full object list when the scene's own search returns null, as the
        /// tests also ask for panels that are inactive. First throws if the name does not exist at
        /// all, so a misspelt name fails at once.
        /// </summary>
        public SceneObject Find(string name) => Host.Scene.Find(name) ?? Host.Scene.AllObjects().First(o => o.Name == name);

        /// <summary>
        /// Looked up again on each read, so it still gives the current scene's component after a
        /// reload.
        /// </summary>
        public gerigel Mover => Find("yol").GetComponent<gerigel>()!;

        public float RoadX => Find("yol").Transform.Position.X;

        /// <summary>
        /// The press and the release get a frame each, so the scene sees them one after the other.
        /// </summary>
        public void Tap()
        {
            Host.PointerDown(270f, 480f);
            Host.Step();
            Host.PointerUp(270f, 480f);
            Host.Step();
        }
    }

    private static Road Start(int? storedTutorial)
    {
        var settings = StoredSettings.InMemory();
        // With null the key stays unwritten, which is not the same as a stored 0: the first shows
        // the overlay, the second skips it.
        if (storedTutorial is { } v) settings.Write(StoredKeys.RoadTutorial, v);
        var log = new GameLog();
        var host = new HeadlessHost(GameScenes.Create(), settings, 1, log);
        var haptics = new RecordingHaptics();
        // The recorder has to be in place before the scene loads, so that its objects find it from
        // their first frame.
        host.Engine.Services.Set<IHaptics>(haptics);
        // The clock is set running before the load, so a scale of 0 after Start comes from the
        // scene itself.
        host.Engine.Clock.TimeScale = 1f;
        host.Load(TutorialRoadScene.BuildIndex);
        host.Step();
        return new Road(host, settings, log, haptics);
    }

    [Fact]
    public void On_an_empty_store_the_overlay_holds_everything_until_the_first_touch_and_a_second_start_skips_it()
    {
        var road = Start(null);
        road.Host.Step(30);
        Assert.Equal(0f, road.Host.Engine.Clock.TimeScale);
        Assert.False(road.Mover.Enabled);
        Assert.Equal(0f, road.RoadX);
        Assert.True(road.Find("tutorial").ActiveSelf);

        road.Tap();
        // The fallback is 1, so reading 0 proves that the touch really stored it.
        Assert.Equal(0, road.Settings.Read(StoredKeys.RoadTutorial, 1));
        Assert.False(road.Find("tutorial").ActiveSelf);
        Assert.Equal(1f, road.Host.Engine.Clock.TimeScale);
        road.Host.Step(50);
        // At 0.4 a tick, passing 15 units takes at least 38 ticks, all of which must fall within
        // the 50 frames above.
        Assert.True(road.RoadX < -15f, "the road comes toward the player at 0.4 a tick");

        road.Host.Load(TutorialRoadScene.BuildIndex);
        road.Host.Step(10);
        Assert.False(road.Host.Scene.AllObjects().First(o => o.Name == "tutorial").ActiveSelf);
        Assert.Equal(1f, road.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_stored_2_freezes_the_start_once_and_the_first_touch_dismisses_it()
    {
        var road = Start(2);
        Assert.Equal(0f, road.Host.Engine.Clock.TimeScale);
        // The frame tick re-freezes only for a 1: a clock started by something else runs on.
        road.Host.Engine.Clock.TimeScale = 1f;
        road.Host.Step(5);
        Assert.Equal(1f, road.Host.Engine.Clock.TimeScale);
        road.Tap();
        Assert.False(road.Find("tutorial").ActiveSelf);
        Assert.True(road.Mover.Enabled);
        Assert.Equal(0, road.Settings.Read(StoredKeys.RoadTutorial, 1));
    }

    [Fact]
    public void A_stored_1_keeps_the_clock_frozen_every_frame_until_the_touch()
    {
        var road = Start(1);
        // One frame is enough for the scene to undo this, unlike with a stored 2, where the clock
        // would keep running.
        road.Host.Engine.Clock.TimeScale = 1f;
        road.Host.Step();
        Assert.Equal(0f, road.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Anything_entering_the_finish_wins_after_1_3_seconds_and_only_the_player_brings_confetti()
    {
        var road = Start(0);
        var finish = road.Find("finish");
        var crate = road.Host.Scene.Create("crate");
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        crate.AddComponent<BoxVolume>().Size = Vector3.One;
        crate.Transform.Position = finish.Transform.Position;
        // The haptic comes with the contact itself, within these few frames, while the panel waits
        // for its delay.
        road.Host.Step(3);
        Assert.Equal(1, road.Haptics.Count(HapticKind.Success));
        Assert.False(road.Find("winkanvas").ActiveSelf);
        // 73 frames so far are about 1.22 seconds, just short of 1.3; the ten that follow bring it
        // to 83, about 1.38. The gap leaves room for the contact coming on any of the first three
        // frames.
        road.Host.Step(70);
        Assert.False(road.Find("winkanvas").ActiveSelf);
        road.Host.Step(10);
        Assert.True(road.Find("winkanvas").ActiveSelf);
        Assert.Equal(0f, road.Host.Engine.Clock.TimeScale);
        Assert.False(road.Mover.Enabled);
        // The crate wins the level but is not the player, so the confetti must stay still.
        Assert.All(road.Find("yol").GetComponentsInChildren<ParticleEmitter>(), p => Assert.False(p.IsPlaying));
    }

    [Fact]
    public void The_player_reaching_the_finish_plays_both_confetti()
    {
        var road = Start(0);
        var finish = road.Find("finish");
        road.Find("player").Transform.Position = finish.Transform.Position - new Vector3(0f, 4f, 0f);
        road.Host.Step(3);
        Assert.All(road.Find("yol").GetComponentsInChildren<ParticleEmitter>(), p => Assert.True(p.IsPlaying));
    }

    [Fact]
    public void A_red_block_shows_the_lose_panel_and_stops_the_road()
    {
        var road = Start(0);
        // Stops as soon as the panel shows, or gives up after 600 frames, which is ten seconds.
        var done = road.Host.StepUntil(() => road.Find("losekanvas").ActiveSelf, 600);
        Assert.True(done, "the runner standing in the middle meets the block at z 0");
        Assert.Contains(road.Log.Lines, l => l.Text == engelscript.LostLine);
        // The panel freezes the clock from its first frame on.
        road.Host.Step();
        var x = road.RoadX;
        road.Host.Step(120);
        Assert.Equal(x, road.RoadX);
        Assert.False(road.Find("winkanvas").ActiveSelf);
    }

    [Fact]
    public void A_block_touched_first_by_something_else_spares_the_player()
    {
        var road = Start(0);
        // Holds the road still, so that the block meets only what the test places on it.
        road.Mover.Enabled = false;
        var block = road.Host.Scene.FindAll<engelscript>()[0];
        var crate = road.Host.Scene.Create("crate");
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        crate.AddComponent<BoxVolume>().Size = Vector3.One;
        crate.Transform.Position = block.Transform.Position;
        road.Host.Step(3);
        // The block reacts to its first contact and counts it here. That contact was the crate's,
        // so the player arriving afterwards no longer brings up the lose panel.
        Assert.Equal(1, block.onetimemı);
        road.Find("player").Transform.Position = block.Transform.Position - new Vector3(0f, 1.5f, 0f);
        road.Host.Step(3);
        Assert.False(road.Find("losekanvas").ActiveSelf);
    }
}
