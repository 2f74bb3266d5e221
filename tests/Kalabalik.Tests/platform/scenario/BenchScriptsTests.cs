/*
 * Keeps the benchmark scripts usable by parsing each one as a test case of its own, and keeps
 * those named golden in step with the swipes of the golden test. Folder finds them by walking up
 * from the test binaries.
 */
using System.Text.Json.Nodes;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

/// <summary>The scripts README's performance commands run, kept in bench/scripts.</summary>
public sealed class BenchScriptsTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Directory order is not guaranteed, so sorting keeps the cases in the same order
        // everywhere.
        foreach (var file in Directory.GetFiles(Folder(), "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Each_script_parses_and_the_golden_ones_play_the_golden_swipes(string name)
    {
        var text = File.ReadAllText(Path.Combine(Folder(), name));
        _ = ScenarioScript.Parse(text);
        if (!name.StartsWith("golden", StringComparison.Ordinal)) return;
        // Writing each step out again drops differences in spacing. This parser, unlike
        // ScenarioScript, rejects comments and trailing commas, so golden scripts must do without
        // them.
        var steps = JsonNode.Parse(text)!.AsArray().Select(s => s!.ToJsonString()).ToList();
        var swipes = JsonNode.Parse(MainGameGoldenTests.Swipes)!.AsArray().Select(s => s!.ToJsonString()).ToList();
        // Other steps may come before and after, but the swipes must follow without a gap from the
        // first match.
        var at = steps.IndexOf(swipes[0]);
        Assert.True(at >= 0 && steps.Skip(at).Take(swipes.Count).SequenceEqual(swipes), $"{name} does not play the golden swipes in a row");
    }

    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var scripts = Path.Combine(dir.FullName, "bench", "scripts");
            if (Directory.Exists(scripts)) return scripts;
        }
        throw new DirectoryNotFoundException("bench/scripts above the test's folder");
    }
}
