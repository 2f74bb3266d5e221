/*
 * Checks that the namespace declared in each scanned C# file matches the folder it stands in. The
 * theory runs once per project: it finds the repository root by walking up from the test's output
 * folder, reads the project's sources and derives the expected name from each relative path.
 * Mismatches are gathered and reported together, so one run shows them all. Case is ignored, since
 * folders such as platform are lower case while namespaces need not be.
 */
using System.Text.RegularExpressions;

namespace Kalabalik.Tests;

/// <summary>A file's namespace is its folder's, read from the sources of every project.</summary>
public sealed partial class FolderNamespacesTests
{
    // The platform's basic folders share the namespace every behaviour and test imports.
    private static readonly string[] PlatformRoot = ["core", "files", "input", "logging", "scenes", "sequences", "services", "settings", "time"];

    // Named by every test and tool as Kalabalik.Platform.HeadlessHost.
    private const string HeadlessHost = "src/Kalabalik/platform/hosting/HeadlessHost.cs";

    [Theory]
    [InlineData("src/Kalabalik", "Kalabalik")]
    [InlineData("src/Kalabalik.Desktop", "Kalabalik.Desktop")]
    [InlineData("tests/Kalabalik.Tests", "Kalabalik.Tests")]
    [InlineData("bench/Kalabalik.Bench", "Kalabalik.Bench")]
    public void Every_file_of_a_project_is_in_the_namespace_of_its_folder(string project, string rootNamespace)
    {
        var repository = Repository();
        var folder = Path.Combine(repository, project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            // Slashes are unified first, so the bin/ and obj/ checks below hold on Windows too.
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var declared = Namespace().Match(File.ReadAllText(file));
            if (!declared.Success) continue; // top-level statements (Program.cs)
            var parts = Path.GetDirectoryName(relative)!.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
            var expected = string.Join('.', new[] { rootNamespace }.Concat(parts));
            // platform/files/X.cs gives the parts platform and files, so Kalabalik.platform is
            // expected; a deeper folder has three parts, misses the pattern and keeps its full
            // path.
            if (project == "src/Kalabalik" && parts is ["platform", var basic] && PlatformRoot.Contains(basic)) expected = rootNamespace + ".platform";
            if ($"{project}/{relative}" == HeadlessHost) expected = rootNamespace + ".platform";
            if (!string.Equals(declared.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase))
                wrong.Add($"{relative}: {declared.Groups[1].Value}, folder says {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Only a file-scoped declaration at the start of a line matches; Multiline lets ^ match below
    /// the using lines.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kalabalik.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository above the test's folder");
    }
}
