using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Scenes;
using Kalabalik.Scenes.Main;

namespace Kalabalik.Tests.Game.Crowd;

/// <summary>The main game steered with keys and a gamepad, never a touch, through the frame loop.</summary>
public sealed class KeyboardSteeringTests
{
    private const int LevelFrames = 9000;

    /// <summary>
    /// A player at a keyboard: the good autopilot says which way it would drag its finger, and
    /// only the key of that way is held (none when it would keep still); Space presses NEXT.
    /// </summary>
    private sealed class KeyboardPlayer(HeadlessHost host, string left, string right)
    {
        private readonly MainGameAutopilot pilot = new();
        private string? held;

        public void Frame()
        {
            var middle = host.Input.ScreenSize * new Vector2(0.5f, 0.3f);
            var want = pilot.Touch(host.Scene, good: true, host.Input.ScreenSize, middle);
            var way = want is { } to ? Math.Sign(to.X - middle.X) : 0;
            var key = way < 0 ? left : way > 0 ? right : null;
            if (key != held)
            {
                if (held is not null) host.Input.KeyUp(held);
                if (key is not null) host.Input.KeyDown(key);
                held = key;
            }
            host.Step();
        }

        public void LetGo()
        {
            if (held is not null) host.Input.KeyUp(held);
            held = null;
            host.Step();
        }
    }

    [Theory]
    [InlineData("Left", "Right")]
    [InlineData("A", "D")]
    public void Levels_one_to_three_are_won_with_keys_alone_and_space_presses_next(string left, string right)
    {
        var store = StoredSettings.InMemory();
        var host = new HeadlessHost(GameScenes.Create(), store, seed: 1);
        var player = new KeyboardPlayer(host, left, right);
        host.Load(0);
        for (var level = 1; level <= 3; level++)
        {
            var leader = host.Scene.FindAll<karakterkod>()[0];
            for (var frame = 0; frame < LevelFrames && !leader.winkanvas.ActiveSelf && !leader.losekanvas.ActiveSelf; frame++) player.Frame();
            Assert.True(leader.winkanvas.ActiveSelf, $"level {level}: {(leader.losekanvas.ActiveSelf ? "lost" : "undecided")}, {leader.parentımız.Transform.ChildCount} children");
            player.LetGo();
            // The win panel's NEXT is the focused button: Space presses it and the next level loads.
            var scene = host.Scene;
            host.Input.KeyDown("Space");
            host.Step(2);
            host.Input.KeyUp("Space");
            host.Step();
            Assert.NotSame(scene, host.Scene);
            Assert.Equal(level + 1, store.Read(StoredKeys.ShownLevel, 1));
        }
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_sticks_lean_past_its_dead_zone_is_the_steering(float stick, float steering)
    {
        var hub = new InputHub();
        hub.Stick(stick);
        hub.Frame.Refresh();
        Assert.Equal(steering, hub.Frame.Steering, 4);
    }

    /// <summary>How far the leader goes across in its last ticks of a lean, one physics tick a frame.</summary>
    private static float Across(Action<HeadlessHost, int> lean)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory(), seed: 1) { FrameDelta = 0.02f };
        host.Load(0);
        host.Step(10);
        var leader = host.Scene.FindAll<karakterkod>()[0];
        float before = 0f;
        for (var tick = 0; tick < 10; tick++)
        {
            if (tick == 6) before = leader.Transform.LocalPosition.X;
            lean(host, tick);
            host.Step();
        }
        return leader.Transform.LocalPosition.X - before;
    }

    [Fact]
    public void Full_lean_of_a_stick_or_a_held_key_steers_at_a_quick_thumbs_rate()
    {
        var perTick = PlayerKeys.TopPixelsPerSecond * 0.02f;
        var drag = Across((host, tick) =>
        {
            var x = 400f - tick * perTick;
            if (tick == 0) host.Input.PointerDown(400f, 300f);
            else host.Input.PointerMove(x, 300f);
        });
        var stick = Across((host, tick) => host.Input.Stick(-1f));
        var halfStick = Across((host, tick) => host.Input.Stick(-(0.5f * (1f - PlayerKeys.StickDeadZone) + PlayerKeys.StickDeadZone)));
        var key = Across((host, tick) => { if (tick == 0) host.Input.KeyDown("Left"); });

        Assert.True(MathF.Abs(drag) > 1f, $"a drag moved the leader {drag}");
        Assert.Equal(drag, stick, 3);
        Assert.Equal(drag, key, 3);
        Assert.Equal(drag / 2f, halfStick, 3);
    }
}
