/*
 * Plays the finished runner scenes in a headless host and judges them by their log, their clock
 * and the state of their objects after many frames. Each test starts from a fresh host with
 * settings in memory, loads a scene by build index, steps it and then looks up what it needs. Keys
 * are held across at least one step, because the scene sees them only while a frame runs. Objects
 * belong to the loaded scene, so they have to be looked up again after a reload.
 */
using Kalabalik.Platform;
using Kalabalik.Prototypes.Runners.BallRunner;
using Kalabalik.Prototypes.Runners.ParityTrack;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Prototypes.Runners;

public sealed class RunnerScenesTests
{
    [Theory]
    [InlineData(BallRunnerScene.BuildIndex)]
    [InlineData(Kalabalik.Prototypes.Runners.Bystanders.BystandersScene.BuildIndex)]
    [InlineData(ParityTrackScene.BuildIndex)]
    [InlineData(Kalabalik.Prototypes.Runners.Followers.FollowersScene.BuildIndex)]
    [InlineData(Kalabalik.Prototypes.Runners.Followers.RoadDrawerScene.BuildIndex)]
    [InlineData(Kalabalik.Prototypes.Runners.Followers.RoadPenScene.BuildIndex)]
    [InlineData(Kalabalik.Prototypes.Runners.Poses.PosesScene.BuildIndex)]
    [InlineData(Kalabalik.Prototypes.Runners.Poses.CannonScene.BuildIndex)]
    public void Each_runner_scene_runs_ten_seconds_without_a_failed_hook_and_shows_its_hint(int index)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
        host.Load(index);
        host.Step(600);
        // The log is searched because finishing the 600 steps would not by itself show that no
        // hook had failed.
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(host.Engine.Scenes.Find(index)!.Hint, host.Scene.Find("hint")!.GetComponent<Kalabalik.Platform.Interface.ScreenText>()!.Text);
    }

    [Fact]
    public void The_ball_thrown_with_U_fells_the_target_and_starts_the_slow_motion()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
        host.Load(BallRunnerScene.BuildIndex);
        host.Step(30);
        host.KeyDown("U");
        host.Step();
        host.KeyUp("U");
        host.Step(30);
        var runner = host.Scene.FindAll<playerr>()[0];
        Assert.Equal(1, runner.oldurdugumuzadamsayısı);
        Assert.True(host.Engine.Clock.TimeScale < 0.5f);
        // Slow motion changes the clock's scale and not the body, so the forward speed still reads
        // its full 72.
        Assert.Equal(72f, runner.rb.Velocity.Z);
    }

    [Fact]
    public void The_ball_runner_loops_its_course_so_the_runner_stays_on_the_track_and_crosses_the_finish_each_lap()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory()) { FrameDelta = 1f / 30f };
        host.Load(BallRunnerScene.BuildIndex);
        var runner = host.Scene.FindAll<playerr>()[0];
        var confetti = runner.partical.GetComponent<Kalabalik.Platform.Drawing.ParticleEmitter>()!;
        var figure = host.Scene.Find("elemanlar")!.Transform;
        var finishes = 0;
        var wasPlaying = false;
        // At 30 frames a second this is 100 s of running, enough for several laps.
        for (var frame = 0; frame < 30 * 100; frame++)
        {
            host.Step();
            var z = runner.Transform.Position.Z;
            // The extra 10 allows for running past the lap's end before the loop sets the runner
            // back.
            Assert.InRange(z, 0f, BallRunnerScene.LapLength + 10f);
            Assert.InRange(figure.Position.Z - z, 0f, 80f);
            // Counts only the frame in which the confetti starts, so a burst lasting many frames
            // is one finish.
            if (confetti.IsPlaying && !wasPlaying) finishes++;
            wasPlaying = confetti.IsPlaying;
        }
        Assert.True(finishes >= 3, $"{finishes} finishes in 100 s");
    }

    [Fact]
    public void Riders_knocked_off_the_parity_cart_climb_back_on_so_it_never_loops_empty()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
        host.Load(ParityTrackScene.BuildIndex);
        var cart = host.Scene.Find("cart")!.Transform;
        var riders = host.Scene.FindAll<carparsakduselim>();
        // A rider's parent tells where he is: the cart while he rides, something else once he is
        // knocked off.
        Assert.True(host.StepUntil(() => riders.Any(r => r.Transform.Parent != cart), 60 * 20), "a bar knocks a rider off");
        var fallen = riders.First(r => r.Transform.Parent != cart);
        Assert.True(host.StepUntil(() => fallen.Transform.Parent == cart, 60 * 4), "and the rider climbs back on");
        // A minute passes first, so the sample covers a cart that has already met the bars many
        // times over.
        host.Step(60 * 60);
        var onBoard = 0;
        for (var f = 0; f < 60 * 30; f++)
        {
            host.Step();
            if (riders.Any(r => r.Transform.Parent == cart)) onBoard++;
        }
        // Someone must be aboard for more than 1200 of the 1800 frames; short gaps are accepted,
        // because a fallen rider needs time to return.
        Assert.True(onBoard > 60 * 20, $"someone rides {onBoard} of 1800 frames");
    }

    [Fact]
    public void L_moves_the_stored_level_on_and_reloads_the_parity_track_with_the_other_layout()
    {
        var settings = StoredSettings.InMemory();
        var host = new HeadlessHost(GameScenes.Create(), settings);
        host.Load(ParityTrackScene.BuildIndex);
        host.Step(2);
        var before = host.Scene;
        // With nothing stored the level counts as 1, which is odd and takes the first track. The
        // key then stores 2, and the even level takes the second.
        Assert.Same(before.FindAll<yoltakip>()[0].pathcreator, before.FindAll<yoltakip>()[0].Track);
        host.KeyDown(LevelParityKey.Key);
        // The key stays down for both frames, yet the level must rise by one only.
        host.Step(2);
        Assert.NotSame(before, host.Scene);
        Assert.Equal(2, settings.Read("Level"));
        var ride = host.Scene.FindAll<yoltakip>()[0];
        Assert.Same(ride.pathcreator2, ride.Track);
        Assert.True(host.Scene.Find("engeller2")!.ActiveSelf);
        Assert.Null(host.Scene.Find("engeller1"));
    }

    [Fact]
    public void The_hook_figure_waves_once_and_an_attack_chains_to_the_victory_dance()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory());
        host.Load(Kalabalik.Prototypes.Runners.Poses.PosesScene.BuildIndex);
        host.Step(5);
        var figure = host.Scene.Find("fighter")!.GetComponent<Kalabalik.Platform.Animation.AnimationController>()!;
        host.KeyDown("1");
        host.Step(3);
        host.KeyUp("1");
        Assert.Equal("wave", figure.CurrentState());
        // The parameter is already back at 0 while the wave still plays, which is why the figure
        // returns to idle instead of waving again.
        Assert.Equal(0, figure.GetInteger("kol"));
        host.Step(90);
        Assert.Equal("idle", figure.CurrentState());
        host.KeyDown("4");
        host.Step();
        host.KeyUp("4");
        // A second and a half covers the attack, after which the controller must move on to the
        // victory state without another key.
        host.Step(90);
        Assert.Equal("victory", figure.CurrentState());
        Assert.Equal(88, figure.GetInteger("saldırıturu"));
    }
}
