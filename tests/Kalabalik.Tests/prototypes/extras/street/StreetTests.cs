/*
 * Covers the pieces of the street scene: SPAWNER, which sends copies of template characters,
 * RotatingScript and FollowPlayer. Each piece is first tested in a small scene of its own, and the
 * last test runs the real street for a minute. Spawner builds a given number of templates under an
 * inactive holder. Copies are then recognised among the scene's roots by the "(Clone)" ending of
 * their names.
 */
using Kalabalik.Prototypes.Shared;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Extras.Street;

namespace Kalabalik.Tests.Prototypes.Extras.Street;

public sealed class StreetTests
{
    private static readonly ControllerDefinition F = new("F");
    private static readonly ControllerDefinition M = new("M");
    /// <summary>
    /// Templates start with this definition, so one that still has it afterwards was passed over by
    /// the spawner.
    /// </summary>
    private static readonly ControllerDefinition Own = new("own");

    private static (HeadlessHost Host, SPAWNER Spawner) Spawner(int templates)
    {
        SPAWNER spawner = null!;
        var host = Fixtures.Host(scene =>
        {
            var holder = scene.Create("templates");
            spawner = scene.Create("spawner").AddComponent<SPAWNER>();
            spawner.F_anim = F;
            spawner.M_anim = M;
            spawner.deviation = 10f;
            for (var i = 0; i < templates; i++)
            {
                var t = scene.Create($"t{i}", holder);
                t.AddComponent<AnimationController>().Definition = Own;
                spawner.characters.Add(t);
            }
            // Switched off once the templates are in place, so that they do not act in the scene
            // themselves and serve only as sources for copies.
            holder.SetActive(false);
        });
        return (host, spawner);
    }

    [Fact]
    public void Ten_templates_get_F_then_M_and_the_middle_and_last_keep_their_own()
    {
        var (host, spawner) = Spawner(10);
        host.Step();
        var given = spawner.characters.Select(c => c.GetComponent<AnimationController>()!.Definition!.Name).ToArray();
        // With ten templates, indices 0 to 4 get F and 6 to 8 get M. Index 5, the middle (10 / 2),
        // and index 9, the last, fall in neither range.
        Assert.Equal(new[] { "F", "F", "F", "F", "F", "own", "M", "M", "M", "own" }, given);
    }

    [Fact]
    public void The_first_copy_comes_on_the_second_frame_and_the_last_template_never_goes()
    {
        var (host, spawner) = Spawner(10);
        host.Step();
        Assert.DoesNotContain(host.Scene.Roots, r => r.Name.EndsWith("(Clone)"));
        host.Step();
        Assert.Single(host.Scene.Roots, r => r.Name.EndsWith("(Clone)"));
        Assert.InRange(spawner.randomTime, 1f, 3f);
        // The wait is a whole number of seconds: 1, 2 or 3.
        Assert.Equal(spawner.randomTime, MathF.Round(spawner.randomTime));
        host.Step(60 * 120);
        var copies = host.Scene.Roots.Where(r => r.Name.EndsWith("(Clone)")).ToList();
        // The run lasts 120 seconds. Waits of 3 seconds give at least 120 / 3 = 40 copies; waits
        // of 1 second give at most 120, plus the one sent at the start.
        Assert.InRange(copies.Count, 40, 121);
        Assert.DoesNotContain(copies, c => c.Name == "t9(Clone)");
        Assert.All(copies, c => Assert.InRange(c.Transform.Position.X, -1f, 1f));
        // Angles are read as 0 to 360, so a turn of -10 appears as 350; taking the smaller of 350
        // and 360 - 350 gives the real deviation of 10. The extra 0.001 allows for rounding.
        Assert.All(copies, c => Assert.True(MathF.Min(c.Transform.EulerAngles.Y, 360f - c.Transform.EulerAngles.Y) <= 10.001f));
    }

    /// <summary>
    /// The only template is also the last one, so the rule that the last is never sent must not
    /// apply here.
    /// </summary>
    [Fact]
    public void A_single_template_is_the_one_sent()
    {
        var (host, _) = Spawner(1);
        host.Step(2);
        Assert.Single(host.Scene.Roots, r => r.Name == "t0(Clone)");
    }

    /// <summary>
    /// Both rows come to 5 degrees a frame, 300 / 60 and 150 / 30: the turn is not scaled by
    /// elapsed time, so half the frame rate means half the speed.
    /// </summary>
    [Theory]
    [InlineData(60, 300f)]
    [InlineData(30, 150f)]
    public void The_rotator_turns_a_fixed_step_per_frame(int frameRate, float degreesInOneSecond)
    {
        RotatingScript turn = null!;
        var host = Fixtures.Host(scene =>
        {
            turn = scene.Create("sign").AddComponent<RotatingScript>();
            turn.yRotation = 1f;
        }, frameDelta: 1f / frameRate);
        host.Step(frameRate);
        Assert.Equal(degreesInOneSecond % 360f, turn.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_follower_stands_beside_the_player_five_ahead_of_its_depth()
    {
        FollowPlayer follow = null!;
        SceneObject player = null!;
        var host = Fixtures.Host(scene =>
        {
            player = scene.Create("Player");
            follow = scene.Create("camera").AddComponent<FollowPlayer>();
            follow.PlayerObj = player;
        });
        player.Transform.Position = new Vector3(-3f, 9f, -40f);
        host.Step();
        // Depth follows the player: -40 + 5 = -35.
        Assert.Equal(new Vector3(17.6f, 3.5f, -35f), follow.Transform.Position);
    }

    [Fact]
    public void The_street_sends_passers_by_down_the_road_into_the_destroyer()
    {
        var host = new HeadlessHost(Kalabalik.Scenes.GameScenes.Create(), StoredSettings.InMemory());
        host.Load(StreetScene.BuildIndex);
        host.Step(60 * 60);
        var walkers = host.Scene.Roots.Where(r => r.Name == "passer-by(Clone)").ToList();
        // Keeps the check below from passing on an empty list.
        Assert.NotEmpty(walkers);
        // None lives past the destroyer, and the ground is still there.
        Assert.All(walkers, w => Assert.True(w.Transform.Position.Z > -122f));
        Assert.NotNull(host.Scene.Find("ground"));
        Assert.NotNull(host.Scene.Find("Player"));
    }
}
