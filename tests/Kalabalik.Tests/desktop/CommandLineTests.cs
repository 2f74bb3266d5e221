/*
 * Checks how arguments become LaunchOptions, and how a headless run behaves when it is given such
 * options directly. The parsing tests go through Parse, whose callback records the options and
 * launches nothing. The last two tests skip the parser and call HeadlessRun.Run, each with its
 * settings path in a temporary folder that is deleted even when an assertion fails.
 */
using Kalabalik.Desktop.Hosting;

namespace Kalabalik.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Options stays null when the callback is not reached, which is how a refused line is told
    /// from an accepted one.
    /// </summary>
    private static (int Code, LaunchOptions? Options) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var code = CommandLine.Invoke(args, o => { seen = o; return 0; });
        return (code, seen);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (code, o) = Parse("--scene", "spring", "--settings", "/tmp/s.json", "--cohort", "reklamoncemi", "--seed", "9",
            "--width", "800", "--height", "600", "--fullscreen", "--screenshot", "/tmp/a/b.png", "--frames", "30", "--autopilot", "good", "--frame-times", "/tmp/t.tsv");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal(("spring", "/tmp/s.json", "reklamoncemi", 9), (o!.Scene, o.SettingsPath, o.Cohort, o.Seed));
        Assert.Equal((800, 600, true, "/tmp/a/b.png", 30), (o.Width, o.Height, o.Fullscreen, o.Screenshot, o.Frames));
        Assert.Equal(("good", "/tmp/t.tsv"), (o.Autopilot, o.FrameTimes));
        Assert.False(o.Headless);
    }

    [Fact]
    public void A_screenshot_without_frames_runs_a_fixed_number_of_frames()
    {
        var (_, o) = Parse("--screenshot", "x.png");
        // Only a positive count is required; the exact number is left open.
        Assert.True(o!.Frames > 0);
    }

    /// <summary>
    /// The delta is 1/60 for a screenshot unless --frame-delta overrides it. The empty command line
    /// expects null, which stands for real time.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "x.png" }, 1f / 60f)]
    [InlineData(new[] { "--screenshot", "x.png", "--frame-delta", "0.05" }, 0.05f)]
    [InlineData(new[] { "--frame-delta", "0.02" }, 0.02f)]
    [InlineData(new string[0], null)]
    public void A_screenshot_run_steps_by_a_fixed_delta_and_normal_play_by_real_time(string[] args, float? delta)
    {
        var (code, o) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(delta, o!.FixedFrameDelta);
    }

    /// <summary>
    /// The test takes params, so xUnit gathers the strings of each row into one argument array.
    /// </summary>
    [Theory]
    [InlineData("--frame-delta", "0")]
    [InlineData("--frame-delta", "-0.1")]
    [InlineData("--frame-delta", "5")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--width", "10")]
    [InlineData("--seed", "many")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "x.png")]
    public void A_bad_command_line_runs_nothing_and_fails(params string[] args)
    {
        var (code, o) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(o);
    }

    [Fact]
    public void A_headless_run_of_the_main_game_draws_nothing_and_exits_cleanly()
    {
        var folder = Directory.CreateTempSubdirectory("kalabalik-headless-");
        try
        {
            var output = new StringWriter();
            // The settings path points into the temporary folder, so the run does not depend on
            // settings already kept on the machine.
            var code = HeadlessRun.Run(new LaunchOptions { Headless = true, Frames = 30, SettingsPath = Path.Combine(folder.FullName, "settings.json") },
                output, TextWriter.Null);
            Assert.Equal(0, code);
            Assert.Contains("scene 0", output.ToString());
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_with_the_list_of_scenes()
    {
        var errors = new StringWriter();
        var folder = Directory.CreateTempSubdirectory("kalabalik-headless-");
        try
        {
            var code = HeadlessRun.Run(new LaunchOptions { Headless = true, Frames = 1, Scene = "no such scene", SettingsPath = Path.Combine(folder.FullName, "s.json") },
                TextWriter.Null, errors);
            Assert.NotEqual(0, code);
            // The refusal lists scenes as number and name, so 0 main shows that the list was
            // written to the error writer.
            Assert.Contains("0 main", errors.ToString());
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
