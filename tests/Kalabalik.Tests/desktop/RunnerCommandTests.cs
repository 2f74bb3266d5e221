/*
 * Checks the runner's run command from the outside: exit code, standard output, standard error and
 * the files it writes. The tests go through Invoke, which parses and runs the command in this
 * process with captured writers; the replay test also starts the built program through
 * InvokeProcess to compare state hashes across processes. Script, settings and report files live
 * in a temporary folder. xUnit makes a new instance of the class for each test case, so no two
 * cases share that folder, and Dispose removes it afterwards.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using Kalabalik.Desktop.Runner;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Scenes;

namespace Kalabalik.Tests.Desktop;

public sealed class RunnerCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes a file into the test's folder and returns its full path. The name hides
    /// System.IO.File inside this class, which is why the framework type is written out in full.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    private static (int Code, string Output, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var root = new RootCommand { RunCommand.Create() };
        var code = root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>The built program in a process of its own, as QA runs it.</summary>
    private static (int Code, string Output, string Error) InvokeProcess(params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Kalabalik.Desktop.dll");
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs under; when it is
        // unset or empty, dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs: waiting for exit first could block for
        // good once a pipe's buffer is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    private static string HashOf(string json) => JsonDocument.Parse(json).RootElement.GetProperty("stateHash").GetString()!;

    [Theory]
    [InlineData("""[{"frames": 2}, {"fly": 1}]""", "0", null, """steps[1]: unknown step "fly" """)]
    [InlineData("""[{"swipe": {"dx": "far", "frames": 3}}]""", "0", null, """steps[0] swipe: "dx" must be a number, not "far" """)]
    [InlineData("""[{"frames": 2}, {"click": "/Nowhere/#2"}]""", "0", null, """steps[1] click: no object at "/Nowhere/#2" """)]
    [InlineData("[]", "0", "/Ghost", """--query: no object at "/Ghost" """)]
    [InlineData("[]", "nope", null, """--scene: no scene is named or numbered "nope" """)]
    public void A_bad_script_or_option_exits_2_with_one_line_and_writes_nothing_else(string script, string scene, string? query, string message)
    {
        var report = Path.Combine(folder, "report.json");
        string[] queries = query is null ? [] : ["--query", query];
        var (code, output, error) = Invoke(["run", "--scene", scene, "--headless", "--script", File("bad.json", script), "--report", report, .. queries]);
        Assert.Equal(2, code);
        // A raw string on one line cannot end in a quote, so such rows end with a space, which
        // TrimEnd takes off before the exact comparison.
        Assert.Equal(message.TrimEnd() + Environment.NewLine, error);
        Assert.Equal("", output);
        Assert.False(System.IO.File.Exists(report));
    }

    [Theory]
    [InlineData("--frames", "abc", """--frames: "abc" is not a whole number""")]
    [InlineData("--seed", "1.5", """--seed: "1.5" is not a whole number""")]
    [InlineData("--frame-delta", "0", "--frame-delta: must be above 0, not 0")]
    [InlineData("--query", "Canvas", """--query: "Canvas" is not an object path (it starts with "/" or "type:")""")]
    public void A_bad_option_value_exits_2_with_one_line(string option, string value, string message)
    {
        var (code, output, error) = Invoke("run", "--scene", "0", "--headless", option, value);
        Assert.Equal((2, "", message + Environment.NewLine), (code, output, error));
    }

    [Fact]
    public void A_missing_script_file_exits_2_naming_it()
    {
        var (code, output, error) = Invoke("run", "--scene", "0", "--headless", "--script", Path.Combine(folder, "none.json"));
        Assert.Equal(2, code);
        Assert.StartsWith($"script \"{Path.Combine(folder, "none.json")}\": ", error);
        // One piece after the trailing line end is trimmed means the message is a single line; its
        // wording after the path is left open.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Equal("", output);
    }

    [Fact]
    public void A_run_reports_on_standard_output_or_into_the_report_file()
    {
        var script = File("ok.json", """[{"swipe": {"dx": 80, "frames": 10}}]""");
        var (code, output, error) = Invoke("run", "--scene", "0", "--headless", "--seed", "3", "--frames", "40", "--script", script);
        Assert.Equal((0, ""), (code, error));
        var report = JsonDocument.Parse(output).RootElement;
        // The swipe takes 10 of the 40 frames: --frames is the length of the whole run, not an
        // addition to the script.
        Assert.Equal(40, report.GetProperty("frames").GetInt32());
        Assert.Equal(3, report.GetProperty("seed").GetInt32());
        Assert.Equal(0, report.GetProperty("sceneIndex").GetInt32());

        var file = Path.Combine(folder, "report.json");
        var again = Invoke("run", "--scene", "0", "--headless", "--seed", "3", "--frames", "40", "--script", script, "--report", file);
        Assert.Equal((0, "", ""), again);
        // The same seed, frames and script must give the same state whichever way the report goes
        // out.
        Assert.Equal(HashOf(output), HashOf(System.IO.File.ReadAllText(file)));
    }

    [Fact]
    public void A_run_starts_from_the_settings_file_and_leaves_it_as_it_was()
    {
        var settings = File("settings.json", """{"Levelkkk": 7, "tutorial": 0}""");
        var (code, output, error) = Invoke("run", "--scene", "0", "--headless", "--frames", "30", "--settings", settings);
        Assert.Equal((0, ""), (code, error));
        var reported = JsonDocument.Parse(output).RootElement.GetProperty("settings");
        Assert.Equal(7, reported.GetProperty(StoredKeys.Level).GetInt32());
        // The run may change settings as it plays, but the file's text must stay the same
        // character for character.
        Assert.Equal("""{"Levelkkk": 7, "tutorial": 0}""", System.IO.File.ReadAllText(settings));

        var broken = Invoke("run", "--scene", "0", "--headless", "--settings", File("broken.json", "{\"Level\": "));
        Assert.Equal((2, ""), (broken.Code, broken.Output));
        Assert.StartsWith("--settings: ", broken.Error);
        Assert.Single(broken.Error.TrimEnd().Split('\n'));
    }

    [Fact, Trait("Category", "Long")]
    public void A_recorded_session_of_the_main_game_replays_to_the_same_state_twice_and_in_a_second_process()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoredSettings.InMemory(), seed: 1);
        string recorded;
        // The recorder is attached before the scene loads, so the session holds input from the
        // first frame, and ToJson is called before it is disposed.
        using (var recorder = new ScriptRecorder(host.Engine))
        {
            host.Load(0);
            host.Step(30);
            host.Swipe(120f, 20);
            host.Step(45);
            host.Swipe(-200f, 15);
            // On to the stairs and the bonus run, where bodies fall and collide.
            host.Step(1800);
            recorded = File("session.json", recorder.ToJson());
        }
        // Taken with no further step after the recording, so it is the state a replay has to end
        // in. The host's seed of 1 must match the --seed given below.
        var live = StateHash.Of(host.Scene, host.Engine.Settings);

        string[] args = ["run", "--scene", "0", "--headless", "--seed", "1", "--script", recorded];
        var first = Invoke(args);
        var second = Invoke(args);
        // A new process rules out agreement that rests on state kept in this one; .NET string hash
        // codes, for instance, differ from process to process.
        var other = InvokeProcess(args);

        Assert.Equal((0, ""), (first.Code, first.Error));
        Assert.Equal((0, ""), (other.Code, other.Error));
        Assert.Equal(live, HashOf(first.Output));
        Assert.Equal(live, HashOf(second.Output));
        Assert.Equal(live, HashOf(other.Output));
    }

    [Fact]
    public void Frame_times_go_to_the_file_one_line_a_frame_with_the_distribution_on_standard_error()
    {
        var times = Path.Combine(folder, "times.tsv");
        var (code, _, error) = Invoke("run", "--scene", "0", "--headless", "--frames", "90", "--frame-times", times);
        Assert.Equal(0, code);
        var lines = System.IO.File.ReadAllLines(times);
        Assert.Equal("frame\tms\tscene", lines[0]);
        // The header line plus 90 frames.
        Assert.Equal(91, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.Equal("main", l.Split('\t')[2]));
        // 30 of 90 frames left means that the first second covers 60.
        Assert.Contains("frames: 90 (30 after the first second)", error);
    }
}
