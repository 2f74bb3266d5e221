/*
 * Checks the scenario script's crowd step, which sets the size of the main game's crowd. Run
 * builds a headless runner for scene 0 over an in-memory store and plays one script; the tests
 * then read the leader's group from the engine or compare the report's state hashes. The last test
 * also changes the static karakterkod.ParallelFrom, so it has to put the old value back even when
 * its run throws.
 */
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Game.Crowd;

public sealed class CrowdStepTests
{
    private static (ScenarioRunner Runner, ScenarioReport Report) Run(string script, ICrowdSizer? sizer)
    {
        var runner = ScenarioRunner.Headless(GameScenes.Create(), new ScenarioOptions { Scene = "0" }, StoredSettings.InMemory(), crowd: sizer);
        return (runner, runner.Run(ScenarioScript.Parse(script)));
    }

    private static karakterkod Leader(ScenarioRunner runner) => runner.Engine.Scene.FindAll<karakterkod>()[0];

    [Fact]
    public void A_crowd_step_grows_the_crowd_with_running_copies_and_a_later_one_shrinks_it()
    {
        var (runner, report) = Run("""[{"crowd": 5000}, {"frames": 2}]""", new CrowdSizer());
        var leader = Leader(runner);
        var group = leader.parentımız.Transform;
        // The group holds two children beyond the crowd count, so 5000 gives 5002 here and 3 gives
        // 5 below.
        Assert.Equal(5002, group.ChildCount);
        // The crowd step itself takes no frame: the two reported come from the frames step.
        Assert.Equal(2, report.Frames);
        var last = group.GetChild(group.ChildCount - 1).Owner;
        Assert.Equal("taslakadam(1)(Clone)", last.Name);
        Assert.Same(Persons.Body(leader.SceneObject).Material, Persons.Body(last).Material);

        // Going from 40 to 3 leaves the 37 surplus members under bosobjeler, outside the group.
        var (shrunk, _) = Run("""[{"frames": 2}, {"crowd": 40}, {"crowd": 3}, {"frames": 1}]""", new CrowdSizer());
        var shrunkLeader = Leader(shrunk);
        Assert.Equal(5, shrunkLeader.parentımız.Transform.ChildCount);
        Assert.Equal(37, shrunkLeader.bosobjeler.Transform.ChildCount);
    }

    [Theory]
    [InlineData("""[{"crowd": 20001}]""", true, "at most 20000")]
    [InlineData("""[{"crowd": 0}]""", true, "at least 1")]
    [InlineData("""[{"crowd": 10}]""", false, "no crowd")]
    public void A_crowd_step_outside_the_cap_or_without_a_crowd_stops_the_run(string script, bool sizer, string why)
    {
        var error = Assert.Throws<ScenarioError>(() => Run(script, sizer ? new CrowdSizer() : null));
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void A_crowd_big_enough_to_keep_formation_on_several_threads_ends_every_run_in_the_same_state()
    {
        const string script = """[{"crowd": 3000}, {"frames": 20}, {"swipe": {"dx": 120, "frames": 10}}, {"frames": 40}]""";
        var (_, first) = Run(script, new CrowdSizer());
        var (_, second) = Run(script, new CrowdSizer());
        Assert.Equal(first.StateHash, second.StateHash);
        // And in the state the same crowd reaches on one thread, member after member.
        var shared = karakterkod.ParallelFrom;
        // No crowd reaches this threshold, so the run below stays on one thread and serves as the
        // reference.
        karakterkod.ParallelFrom = int.MaxValue;
        try
        {
            var (_, inOrder) = Run(script, new CrowdSizer());
            Assert.Equal(first.StateHash, inOrder.StateHash);
        }
        finally
        {
            karakterkod.ParallelFrom = shared;
        }
    }
}
