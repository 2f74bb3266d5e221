/*
 * Puts each kind of file system entry at each path the program uses, runs the program in-process,
 * and compares snapshots of the temporary root taken before and after. An accepted run may change
 * only the files the test names; a refused one must exit with 2, print one line and leave the
 * snapshot equal. PathKinds makes the entries and the snapshots, while Refusal gives the wording
 * expected for each kind. The snapshot has to be taken after the entries are made and before
 * Invoke, or the setup itself would show up as a change.
 */
using System.CommandLine;
using Kalabalik.Desktop.Hosting;
using Kalabalik.Platform;
using Kalabalik.Tests.Platform.Files;

namespace Kalabalik.Tests.Desktop;

/// <summary>
/// Every file the game keeps, reads or writes, with every kind of entry standing at its path, in
/// game mode (--headless) and in "run": the documented outcome, and nothing else on disk changes.
/// </summary>
public sealed class GameFilesTests : IDisposable
{
    /// <summary>
    /// These four paths are relative to the game's folder, the one that holds the settings file.
    /// The tests pass only the settings path, and the other three are expected beside it.
    /// </summary>
    private const string Settings = "settings.json";
    private const string Preferences = "preferences.json";
    private const string State = "publisher/publisher.json";
    private const string Analytics = "publisher/analytics.jsonl";

    private readonly string root = Directory.CreateTempSubdirectory("kalabalik-game-files-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static (int Code, string Output, string Error) Invoke(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Invoke(args, o => Launch.Run(o, output, error), new InvocationConfiguration { Output = output, Error = error });
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The last arm takes in every kind of link, whatever it points to. A regular or missing entry
    /// would land there too, so callers ask only about kinds that are refused.
    /// </summary>
    private static string Refusal(string kind) => kind switch
    {
        PathKinds.Folder => "is a folder, not a file",
        PathKinds.Pipe => "is a pipe, not a file",
        PathKinds.Device => "is a device, not a file",
        _ => "is a symbolic link, not a file",
    };

    /// <summary>
    /// The trailing newline is trimmed before the split, so one finished line counts as one and a
    /// second line of text fails.
    /// </summary>
    private static void AssertOneLine(string error, string fragment)
    {
        var line = Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.Contains(fragment, line);
        Assert.True(line.Length <= UserText.LineLimit, $"{line.Length} characters: {line}");
    }

    /// <summary>The entries of <paramref name="before"/> and <paramref name="after"/> that differ.</summary>
    private static string[] Changed(SortedDictionary<string, string> before, SortedDictionary<string, string> after) =>
        before.Keys.Union(after.Keys)
            .Where(k => !before.TryGetValue(k, out var b) || !after.TryGetValue(k, out var a) || a != b)
            .Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Pairs each of the four kept files with each kind, so a new kind in PathKinds.All is tried on
    /// all four.
    /// </summary>
    public static TheoryData<string, string> GameFiles()
    {
        var rows = new TheoryData<string, string>();
        foreach (var file in new[] { Settings, Preferences, State, Analytics })
            foreach (var kind in PathKinds.All) rows.Add(file, kind);
        return rows;
    }

    [Theory]
    [MemberData(nameof(GameFiles))]
    public void In_game_mode_a_kept_file_is_used_when_it_is_a_file_or_nothing_and_refused_at_start_otherwise(string file, string kind)
    {
        var game = Path.Combine(root, "game");
        // Valid content for each file, so that in the accepted cases nothing is refused for what
        // it says.
        var contents = new Dictionary<string, string>
        {
            [Settings] = """{"Levelkkk": 2, "Tuttikkk": 0}""",
            [Preferences] = """{"sound": 0}""",
            [State] = """{"installation": "t", "cohort": "", "consent": "granted"}""",
            [Analytics] = "{\"event\": \"level_started\"}\n",
        };
        foreach (var (name, text) in contents)
        {
            var path = Path.Combine(game, name);
            // The file under test gets the row's kind; when Make returns false the test ends here
            // without checking anything. The others are regular files, except that analytics is
            // left missing, so its creation shows up among the changes.
            if (name == file) { if (!PathKinds.Make(path, kind, text, Path.Combine(root, "aside"))) return; }
            else if (name != Analytics) PathKinds.Make(path, PathKinds.Regular, text, root);
        }
        var before = PathKinds.Snapshot(root);

        var (code, output, error) = Invoke("--headless", "--frames", "3", "--settings", Path.Combine(game, Settings));

        var after = PathKinds.Snapshot(root);
        if (kind is PathKinds.Regular or PathKinds.Missing)
        {
            // Other text on the error writer is allowed here; only a line that starts with the
            // program's name counts as a complaint.
            Assert.Equal((0, ""), (code, error.Split('\n').FirstOrDefault(l => l.StartsWith("kalabalik", StringComparison.Ordinal)) ?? ""));
            Assert.Contains("0 errors logged", output);
            // The level start is reported, and a new installation's cohort is kept once handed out; nothing else is written.
            var expected = new List<string> { Path.Combine("game", Analytics) };
            if (file == State && kind == PathKinds.Missing) expected.Add(Path.Combine("game", State));
            // Both sides are in ordinal order, since Changed sorts its keys the same way.
            Assert.Equal(expected.Order(StringComparer.Ordinal), Changed(before, after));
            // The old line must still come first, with a new object right after its newline: the
            // log is appended to, not replaced.
            if (file == Analytics && kind == PathKinds.Regular) Assert.StartsWith(contents[Analytics] + "{", File.ReadAllText(Path.Combine(game, Analytics)));
        }
        else
        {
            Assert.Equal((2, ""), (code, output));
            AssertOneLine(error, Refusal(kind));
            // Equal snapshots show that the refusal came before any of the other kept files was
            // touched.
            Assert.Equal(before, after);
            // The window is refused the same way, before it opens (no display is needed for that).
            var window = Invoke("--frames", "1", "--settings", Path.Combine(game, Settings));
            // Same settings path but without --headless, so a late refusal would mean that a
            // window had been tried.
            Assert.Equal((2, ""), (window.Code, window.Output));
            AssertOneLine(window.Error, Refusal(kind));
            Assert.Equal(before, PathKinds.Snapshot(root));
        }
    }

    public static TheoryData<string, string> WindowOutputs()
    {
        var rows = new TheoryData<string, string>();
        foreach (var option in new[] { "--screenshot", "--record" })
            foreach (var kind in PathKinds.NoFile) rows.Add(option, kind);
        return rows;
    }

    /// <summary>A window's outputs are looked at before the window opens (no display is needed to be refused).</summary>
    [Theory]
    [MemberData(nameof(WindowOutputs))]
    public void In_game_mode_a_window_output_that_is_no_file_is_refused_before_the_window_opens(string option, string kind)
    {
        var path = Path.Combine(root, "out", "picture.png");
        // The parent folder is out, apart from the settings path, so the entry under test is the
        // only thing set up in the root.
        if (!PathKinds.Make(path, kind, "old", Path.Combine(root, "aside"))) return;
        var before = PathKinds.Snapshot(root);

        var (code, output, error) = Invoke(option, path, "--frames", "1", "--settings", Path.Combine(root, Settings));

        Assert.Equal((2, ""), (code, output));
        AssertOneLine(error, Refusal(kind));
        Assert.Equal(before, PathKinds.Snapshot(root));
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "" }, "needs a file path")]
    [InlineData(new[] { "--record", " " }, "needs a file path")]
    [InlineData(new[] { "--screenshot", "--headless" }, "looks like an option")]
    [InlineData(new[] { "--settings", "--headless" }, "looks like an option")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--report", "--report" }, "looks like an option")]
    [InlineData(new[] { "run", "--scene", "0", "--headless", "--frame-times", "" }, "needs a file path")]
    public void An_empty_path_or_an_option_in_a_paths_place_is_refused(string[] args, string fragment)
    {
        var work = Directory.CreateDirectory(Path.Combine(root, "cwd")).FullName;
        var (code, output, error) = Invoke(args);
        Assert.Equal((2, ""), (code, output));
        AssertOneLine(error, fragment);
        Assert.Empty(Directory.GetFileSystemEntries(work));
        // These names are relative to the process's working folder: had an option been taken as a
        // path, a file called --report or --headless could appear there.
        Assert.False(File.Exists("--report") || File.Exists("--headless"));
    }

    [Fact]
    public void A_game_that_writes_nothing_makes_no_folder()
    {
        var settings = Path.Combine(root, "new", "settings.json");
        var (code, _, _) = Invoke("--scene", "10", "--headless", "--frames", "3", "--settings", settings);
        Assert.Equal(0, code);
        // Even the parent folder named new must be absent, so folders may be made only when there
        // is something to write.
        Assert.Empty(Directory.GetFileSystemEntries(root));
    }

    public static TheoryData<string, string> RunFiles()
    {
        var rows = new TheoryData<string, string>();
        // The last entry is no option: its path goes inside a script, as the target of a
        // screenshot step.
        foreach (var option in new[] { "--settings", "--script", "--report", "--frame-times", "screenshot step" })
            foreach (var kind in PathKinds.All) rows.Add(option, kind);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RunFiles))]
    public void In_run_inputs_are_read_through_links_outputs_only_replace_a_file_and_everything_else_is_refused_before_the_run(string option, string kind)
    {
        var path = Path.Combine(root, "work", "file.json");
        // A script must be a JSON array and settings an object. For the outputs the text is only
        // old content, there to be replaced or left alone.
        var content = option == "--script" ? """[{"frames": 1}]""" : """{"Levelkkk": 2}""";
        if (!PathKinds.Make(path, kind, content, Path.Combine(root, "aside"))) return;
        var args = new List<string> { "run", "--scene", "0", "--headless", "--frames", "2" };
        if (option == "screenshot step")
        {
            var script = Path.Combine(root, "steps", "shot.json");
            // With two dollar signs only double braces are filled in, so the single braces stay
            // part of the JSON.
            PathKinds.Make(script, PathKinds.Regular, $$"""[{"screenshot": "{{path}}"}]""", root);
            args.AddRange(["--script", script]);
        }
        else
        {
            args.AddRange([option, path]);
        }
        var before = PathKinds.Snapshot(root);

        var (code, output, error) = Invoke(args.ToArray());

        var after = PathKinds.Snapshot(root);
        var input = option is "--settings" or "--script";
        // A regular file runs for every option. Beyond that, inputs may be a link to a regular
        // file and outputs may be missing: a missing --report is created, while a missing --script
        // is refused.
        var runs = kind is PathKinds.Regular || (input ? kind == PathKinds.LinkToRegular : kind == PathKinds.Missing);
        if (runs)
        {
            Assert.Equal(0, code);
            // An output replaces the named file and nothing else; a headless run saves no picture.
            var written = option is "--report" or "--frame-times";
            // With --settings the expected list is empty too, so run reads the level from the file
            // but must not write back to it.
            Assert.Equal(written ? [Path.Combine("work", "file.json")] : [], Changed(before, after));
            if (option == "--report") Assert.Contains("\"stateHash\"", File.ReadAllText(path));
        }
        else
        {
            Assert.Equal((2, ""), (code, output));
            // Inputs are followed through links, so their message names what the link leads to.
            // For outputs the guarded arms do not apply and the link itself is refused. The
            // missing arm is reached by inputs alone, since a missing output runs.
            AssertOneLine(error, kind switch
            {
                PathKinds.Missing => "no such file",
                PathKinds.DanglingLink when input => "is a link to nothing",
                PathKinds.LinkLoop when input => "is a loop of symbolic links",
                PathKinds.LinkToFolder when input => "is a link to a folder",
                PathKinds.LinkToPipe when input => "is a link to a pipe",
                PathKinds.LinkToDevice when input => "is a link to a device",
                _ => Refusal(kind),
            });
            Assert.Equal(before, after);
        }
    }
}
