/*
 * Drives the command line in-process with input that must be refused, and checks that each refusal
 * is exit code 2 with a single short error line. Most cases go through Invoke, which captures both
 * writers, and then AssertOneLine; the option table has its own call so that it can see whether
 * the launch was reached. Files needed by a case live in a temporary folder that is made for each
 * test and deleted after it. The long fuzz test also lets scripts succeed, and then checks their
 * report instead.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Kalabalik.Desktop.Hosting;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;
using Kalabalik.Tests.Platform.Scenario;

namespace Kalabalik.Tests.Desktop;

public sealed class BadCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-bad-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the framework's type is
    /// written out in full here and in the tests.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The program's own entry: the command line, then what the options ask for.</summary>
    private static (int Code, string Output, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The same two writers go to the parser and to the launch, so a refusal from either one
        // ends up in the returned strings.
        var code = CommandLine.Invoke(args, o => Launch.Run(o, output, error), new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Only trailing newlines are trimmed, so a second line of text fails Single. An empty error
    /// still splits into one empty string and fails on the fragment instead.
    /// </summary>
    private static void AssertOneLine(string error, string fragment)
    {
        var line = Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.Contains(fragment, line);
        Assert.True(line.Length <= UserText.LineLimit, $"{line.Length} characters: {line}");
    }

    /// <summary>
    /// The last row puts a line break and a right-to-left override character in the scene name:
    /// both must come back as visible escapes, or the message would break into two lines or be
    /// shown reordered.
    /// </summary>
    [Theory]
    [InlineData(new[] { "run", "--headless" }, "see --help")]
    [InlineData(new[] { "run", "--scene", "0", "--fly" }, "see --help")]
    [InlineData(new[] { "run", "--scene", "0", "stray" }, "see --help")]
    [InlineData(new[] { "run", "--scene", "0", "--scene", "1" }, "see --help")]
    [InlineData(new[] { "--wat" }, "see --help")]
    [InlineData(new[] { "--frame-delta", "0.5" }, "at most 0.333 seconds")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--script", "" }, "--script: needs a file path")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--settings", "" }, "--settings: needs a file path")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--report", "" }, "--report: needs a file path")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--frame-delta", "0.5" }, "--frame-delta: must be at most 0.333 seconds")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--report", "/" }, "--report: \"/\" is a folder")]
    [InlineData(new[] { "run", "--scene", "no\nsuch\u202Escene", "--headless" }, "\"no\\nsuch\\u202escene\"")]
    public void A_command_line_that_cannot_run_exits_2_with_one_line_and_no_help(string[] args, string fragment)
    {
        var (code, output, error) = Invoke(args);
        Assert.Equal((2, ""), (code, output));
        AssertOneLine(error, fragment);
    }

    /// <summary>Bad values for each of the program's own options, and the option lines they make.</summary>
    public static IEnumerable<string[]> BadOptionLines()
    {
        // Texts that are no plain 32-bit whole number: 99999999999 is past 2147483647, and the
        // last entry is a digit outside ASCII, which counts as a digit in Unicode but must not be
        // read as one here. The table adds out-of-range numbers for the options that have limits.
        string[] notWhole = ["abc", "", " ", "1.5", "1e9", "0x10", "99999999999", "-99999999999", "NaN", "5abc", "+-5", "1,000", "٣"];
        var table = new (string Option, string[] Values)[]
        {
            ("--width", [.. notWhole, "-5", "0", "63", "16385", "2147483647"]),
            ("--height", [.. notWhole, "-5", "0", "63", "16385", "-2147483648"]),
            ("--frames", [.. notWhole, "0", "-1", "-2147483648"]),
            ("--seed", [.. notWhole]),
            ("--showcase", [.. notWhole, "-5", "50001", "100000000"]),
            ("--frame-delta", ["x", "", " ", "0", "-0", "-0.1", "0.34", "5", "NaN", "Infinity", "-Infinity", "1e400", "0,5", "1/60"]),
            ("--autopilot", ["ugly", "", "GOOD", "good "]),
            ("--showcase-effect", ["blur", "", "FOG"]),
            ("--cohort", ["zzz", " ", "REKLAMONCEMI"]),
            ("--scene", ["", "   "]),
        };
        foreach (var (option, values) in table)
            foreach (var value in values)
            {
                // Each bad value is tried in three shapes: as a separate argument, joined with =,
                // and after a valid headless start. In the third shape --width abc has nothing
                // else wrong beside it, so a missing --frames cannot be what causes the refusal.
                yield return [option, value];
                yield return [$"{option}={value}"];
                yield return ["--headless", "--frames", "3", option, value];
            }
        foreach (var (option, _) in table)
        {
            // Here the option ends the line with no value after it. The guard below leaves out the
            // line that would name --frames twice, the second time bare.
            yield return [option];
            if (option != "--frames") yield return ["--headless", "--frames", "3", option];
        }
        // From here the lines are mostly wrong as a whole: options that need or exclude one
        // another, a repeated option, a stray word, or a scene that does not exist.
        yield return ["--headless"];
        yield return ["--headless", "--width", "800"];
        yield return ["--headless", "--frames", "3", "--screenshot", "x.png"];
        yield return ["--headless", "--frames", "3", "--record", "x.json"];
        yield return ["--headless", "--frames", "3", "--key-hints"];
        yield return ["--live-input"];
        yield return ["--headless=abc", "--frames", "3"];
        yield return ["--width", "800", "--width", "900"];
        yield return ["--headless", "--frames", "3", "--scene", "nope"];
        yield return ["--headless", "--frames", "3", "--scene", "999"];
        yield return ["--headless", "--frames", "3", "stray"];
    }

    [Fact]
    public void Every_bad_value_of_the_programs_own_options_is_one_line_and_exit_2()
    {
        foreach (var args in BadOptionLines())
        {
            // Set by the launch callback, this tells a refusal by the parser from one made later
            // by the launch.
            var ran = false;
            var output = new StringWriter();
            var error = new StringWriter();
            // A line the parser lets through may only be one that fails on its scene, and only headless.
            var code = CommandLine.Invoke(args, o => { ran = true; return o.Headless ? Launch.Run(o, output, error) : 0; },
                new InvocationConfiguration { Output = output, Error = error });
            var shown = string.Join(" ", args.Select(a => $"[{a}]"));
            // A windowed line that slips through the parser gets 0 from the callback, so it fails
            // here without a window being opened.
            Assert.True(code == 2, $"{shown} exited {code}");
            // Contains looks for --scene as an argument of its own, so the joined form, --scene=
            // with an empty value, must already be stopped by the parser.
            Assert.True(!ran || args.Contains("--scene"), $"{shown} ran");
            Assert.Equal("", output.ToString());
            AssertOneLine(error.ToString(), "kalabalik: ");
        }
    }

    [Fact]
    public void A_script_of_more_than_a_million_frames_needs_frames_to_run()
    {
        // One step asks for 2147483647 frames, the largest int, so the refusal has to come from
        // counting the frames and not from playing them.
        var script = File("long.json", """[{"frames": 2147483647}]""");
        var refused = Invoke("run", "--scene", "0", "--headless", "--script", script);
        Assert.Equal(2, refused.Code);
        AssertOneLine(refused.Error, "--frames: the script runs 2147483647 frames; more than 1000000 needs --frames N");

        // The same script is accepted once --frames sets the length: the run stops at 5, and with
        // no --report the result is read from the output.
        var cut = Invoke("run", "--scene", "0", "--headless", "--script", script, "--frames", "5");
        Assert.Equal((0, ""), (cut.Code, cut.Error));
        Assert.Contains("\"frames\": 5", cut.Output);
    }

    [Fact]
    public void Only_regular_files_of_a_sane_size_are_read_as_scripts_or_settings()
    {
        var big = Path.Combine(folder, "big.json");
        // SetLength gives the file its size without any content being written, one byte over the
        // limit.
        using (var stream = System.IO.File.Create(big)) stream.SetLength(ScenarioScript.FileLimit + 1);
        // The padding alone is as long as the limit, so the braces and the key push the file over
        // it. Spaces keep the JSON valid, which leaves size as the only reason to refuse it.
        var bigSettings = File("big-settings.json", "{\"Levelkkk\": 1" + new string(' ', (int)StoredSettings.FileLimit) + "}");
        var cases = new List<(string Option, string Path, string Fragment)>
        {
            ("--script", big, "is larger than 16 MiB"),
            ("--script", folder, "is a folder"),
            ("--settings", bigSettings, "is larger than 1 MiB"),
            ("--settings", folder, "is a folder"),
        };
        // mkfifo and /dev/zero do not exist on Windows, so the pipe and device cases are added
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            var fifo = Path.Combine(folder, "pipe");
            // C# has no octal literals; the bits are 0644, read and write for the owner and read
            // for the rest. mkfifo returns 0 on success.
            Assert.Equal(0, mkfifo(fifo, 0b110_100_100));
            // Opening a pipe with no writer would wait for ever; it must be refused at once.
            cases.Add(("--script", fifo, "is a pipe, not a file"));
            cases.Add(("--settings", fifo, "is a pipe, not a file"));
            // A device seeks and reports no length: it is refused for what it is, never read.
            var zero = Path.Combine(folder, "zero");
            System.IO.File.CreateSymbolicLink(zero, "/dev/zero");
            cases.Add(("--script", zero, "is a link to a device, not a file"));
        }
        foreach (var (option, path, fragment) in cases)
        {
            var (code, output, error) = Invoke("run", "--scene", "0", "--headless", option, path);
            Assert.Equal((2, ""), (code, output));
            AssertOneLine(error, fragment);
        }
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_starts_nothing_and_writes_nothing()
    {
        var target = Directory.CreateDirectory(Path.Combine(folder, "progress")).FullName;
        var (code, _, error) = Invoke("--headless", "--frames", "3", "--settings", target);
        Assert.Equal(2, code);
        AssertOneLine(error, "is a folder, not a file");
        // The folder still holds the target alone, so nothing was written beside it either, and
        // the next check shows that nothing went inside it.
        Assert.Equal([target], Directory.GetFileSystemEntries(folder));
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    /// <summary>Scripts that play the main game, for the runner's fuzzing.</summary>
    private static readonly string[] MainGameScripts =
    [
        """[{"frames": 3}, {"swipe": {"dx": 120, "frames": 4}}]""",
        """[{"pointer": "down", "x": 270, "y": 480}, {"pointer": "move", "x": 300, "y": 480, "frames": 2}, {"pointer": "up", "x": 300, "y": 480}]""",
        """[{"drag": {"from": [100, 400], "to": [400, 400], "frames": 4}}, {"frames": 1}]""",
        """[{"tap": "type:karakterkod"}, {"key": "Space", "action": "press"}]""",
        """[{"sdk": {"rewardedAvailable": true}}, {"screen": [800, 600]}, {"frames": 2, "delta": 0.05}]""",
    ];

    [Fact, Trait("Category", "Long")]
    public void A_thousand_mutated_scripts_each_run_or_stop_with_one_line_and_write_only_their_report()
    {
        // With a fixed seed the draws repeat from run to run, so a script number named in a
        // failure can be met again.
        var random = new Random(1224);
        // Only the report is directed here, while the script file stays outside. Any other entry
        // in this folder is therefore something the run should not have written.
        var work = Directory.CreateDirectory(Path.Combine(folder, "work")).FullName;
        var script = Path.Combine(folder, "fuzz.json");
        var report = Path.Combine(work, "report.json");
        const int Budget = 12;
        var ran = 0;
        for (var i = 0; i < 1000; i++)
        {
            // Every fourth script, 250 of the 1000, is mutated without the gentle setting; the
            // other 750 are gentle.
            var text = BadScriptTests.Mutate(MainGameScripts[random.Next(MainGameScripts.Length)], random, gentle: i % 4 != 0);
            System.IO.File.WriteAllText(script, text);
            var (code, output, error) = Invoke("run", "--scene", "0", "--headless", "--frames", $"{Budget}", "--script", script, "--report", report);
            Assert.True(code is 0 or 2, $"script {i} exited {code}: {text}");
            Assert.Equal("", output);
            if (code == 0)
            {
                Assert.Equal("", error);
                // Budget is also passed as --frames, so a finished run reports 12 frames whatever
                // length its script has. The comma in the fragment keeps 120 from matching.
                Assert.Contains($"\"frames\": {Budget},", System.IO.File.ReadAllText(report));
                // The report must go before the folder is checked below, and so that a later round
                // cannot read an old one.
                System.IO.File.Delete(report);
                ran++;
            }
            else
            {
                AssertOneLine(error, ":");
            }
            // Holds on both paths: a finished run's report has just been deleted, and a refused
            // run must not have made one.
            Assert.Empty(Directory.GetFileSystemEntries(work));
        }
        // The mutations must leave enough scripts whole that the runner, not only the parser, is tried.
        Assert.True(ran >= 200, $"only {ran} of 1000 scripts ran");
    }

    /// <summary>
    /// The path is passed as UTF-8 bytes, and the process's umask may clear some of the mode bits.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
