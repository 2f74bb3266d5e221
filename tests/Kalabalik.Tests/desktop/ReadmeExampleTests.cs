/*
 * Runs the scenario example from README's "Worked example" section and compares its real report
 * with the one printed there. The first indented block is a shell session, from which the script
 * text and the command's arguments are cut out; the second is the expected JSON. The script goes
 * into a temporary folder, RunCommand is invoked in this process, and Compare collects the
 * mismatches so that a failure lists them together. Editing that section's layout can therefore
 * break the test.
 */
using System.CommandLine;
using System.Text.Json;
using Kalabalik.Desktop.Runner;

namespace Kalabalik.Tests.Desktop;

/// <summary>README's worked example of the scenario runner, run as it stands there.</summary>
public sealed class ReadmeExampleTests : IDisposable
{
    private const string Elided = "…";

    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-readme-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_worked_example_prints_the_report_the_readme_shows()
    {
        var section = Section(File.ReadAllText(ReadmePath()), "### Worked example");
        var blocks = IndentedBlocks(section);
        var session = blocks[0];
        var catAt = session.FindIndex(l => l.StartsWith("$ cat ", StringComparison.Ordinal));
        var runAt = session.FindIndex(l => l.StartsWith("$ dotnet run ", StringComparison.Ordinal));
        var scriptName = session[catAt]["$ cat ".Length..].Trim();
        var script = string.Join("\n", session.Skip(catAt + 1).Take(runAt - catAt - 1));
        // The command runs from its "$ dotnet run" line to the end of the block; trailing
        // backslashes are dropped to join continued lines, so nothing else may follow it there.
        var command = string.Join(" ", session.Skip(runAt).Select(l => l.TrimEnd('\\').Trim()));
        // Only what follows " -- " goes to the runner. The script's bare name becomes its path in
        // the temporary folder, because the working directory is not changed.
        var args = command[(command.IndexOf(" -- ", StringComparison.Ordinal) + 4)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => a == scriptName ? Path.Combine(folder, scriptName) : a)
            .ToArray();
        File.WriteAllText(Path.Combine(folder, scriptName), script);

        var output = new StringWriter();
        var error = new StringWriter();
        var code = new RootCommand { RunCommand.Create() }.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });

        Assert.Equal((0, ""), (code, error.ToString()));
        using var shown = JsonDocument.Parse(string.Join("\n", blocks[1]));
        using var printed = JsonDocument.Parse(output.ToString());
        var differences = new List<string>();
        Compare(shown.RootElement, printed.RootElement, "", differences);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    /// <summary>
    /// What README shows must be in the report: "…" stands for any value, an object may leave keys
    /// out but keeps the report's order, arrays are shown whole.
    /// </summary>
    private static void Compare(JsonElement shown, JsonElement printed, string path, List<string> differences)
    {
        // This comes before the kind check so that the string "…" can also stand for a number,
        // array or object.
        if (shown.ValueKind == JsonValueKind.String && shown.GetString() == Elided) return;
        if (shown.ValueKind != printed.ValueKind)
        {
            differences.Add($"{path}: README shows {shown.ValueKind} {shown}, the runner prints {printed.ValueKind} {Cut(printed)}");
            return;
        }
        switch (shown.ValueKind)
        {
            case JsonValueKind.Object:
                var keys = printed.EnumerateObject().Select(p => p.Name).ToList();
                var last = -1;
                foreach (var property in shown.EnumerateObject())
                {
                    var at = keys.IndexOf(property.Name);
                    if (at < 0) { differences.Add($"{path}: the report has no \"{property.Name}\""); continue; }
                    // With report keys a, b, c and README showing c then a, at is 0 and last is 2,
                    // so the order is reported.
                    if (at < last) differences.Add($"{path}: \"{property.Name}\" comes earlier in the report");
                    last = at;
                    Compare(property.Value, printed.GetProperty(property.Name), $"{path}/{property.Name}", differences);
                }
                break;
            case JsonValueKind.Array:
                if (shown.GetArrayLength() != printed.GetArrayLength())
                {
                    differences.Add($"{path}: README shows {shown.GetArrayLength()} items, the runner prints {printed.GetArrayLength()}: {Cut(printed)}");
                    return;
                }
                for (var i = 0; i < shown.GetArrayLength(); i++) Compare(shown[i], printed[i], $"{path}[{i}]", differences);
                break;
            default:
                // Raw text is compared, so 1 and 1.0 count as different.
                if (shown.GetRawText() != printed.GetRawText()) differences.Add($"{path}: README shows {shown.GetRawText()}, the runner prints {printed.GetRawText()}");
                break;
        }
    }

    private static string Cut(JsonElement e) => e.GetRawText() is { Length: > 120 } long_ ? long_[..120] + "..." : e.GetRawText();

    private static string ReadmePath()
    {
        // Climbs from the test's output folder to the first one holding both README.md and src, so
        // a README.md without src beside it is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var readme = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(readme) && Directory.Exists(Path.Combine(dir.FullName, "src"))) return readme;
        }
        throw new FileNotFoundException("README.md above the test's folder");
    }

    private static string Section(string readme, string heading)
    {
        // Newlines on both sides make the heading match a whole line; "#### Worked example" does
        // not match.
        var start = readme.IndexOf("\n" + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"README has no \"{heading}\"");
        // The search starts just past the heading's own line end, and a heading of any level
        // closes the section.
        var end = readme.IndexOf("\n#", start + heading.Length + 2, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }

    /// <summary>The section's code blocks (lines indented by four), without the indent.</summary>
    private static List<List<string>> IndentedBlocks(string section)
    {
        var blocks = new List<List<string>>();
        List<string>? current = null;
        foreach (var line in section.Split('\n'))
        {
            if (line.StartsWith("    ", StringComparison.Ordinal))
            {
                // Blank lines neither end a block nor enter it unless they carry the indent; only
                // unindented text makes the next indented line open a new one.
                if (current is null) blocks.Add(current = new List<string>());
                current.Add(line[4..]);
            }
            else if (line.Trim().Length > 0) current = null;
        }
        return blocks;
    }
}
