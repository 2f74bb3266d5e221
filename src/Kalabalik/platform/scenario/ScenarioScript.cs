using System.Text.Json;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// A script: a JSON array of steps, run in order. A step is an object; its first property that
/// names a kind in <see cref="StepKinds.All"/> is its kind, its other properties belong to that kind.
/// </summary>
public sealed class ScenarioScript
{
    private static readonly JsonDocumentOptions Reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The largest script file read.</summary>
    public const long FileLimit = 16 * 1024 * 1024;

    private ScenarioScript(IReadOnlyList<ScenarioStep> steps) => Steps = steps;

    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <summary>The frames the steps run, added up.</summary>
    public long FrameCount => Steps.Sum(s => s.Frames);

    public static ScenarioScript Empty { get; } = new([]);

    /// <summary>Reads a script file; a missing file, bad JSON or a bad step is a <see cref="ScenarioError"/>.</summary>
    public static ScenarioScript Load(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadText(path, FileLimit);
        }
        catch (FileReadError e)
        {
            throw new ScenarioError($"script {UserText.QuotePath(path)}", e.Message);
        }
        return Parse(text, $"script {UserText.QuotePath(path)}");
    }

    /// <summary>Parses the text of a script; <paramref name="source"/> names it in errors.</summary>
    public static ScenarioScript Parse(string json, string source = "script")
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Reading);
        }
        catch (JsonException e)
        {
            throw new ScenarioError(source, $"not JSON ({e.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new ScenarioError(source, "a script is a JSON array of steps");
            var steps = new List<ScenarioStep>();
            var index = 0;
            foreach (var element in root.EnumerateArray())
            {
                try
                {
                    steps.Add(ParseStep(index, element));
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
                {
                    // A value of a shape no reader expected, or an escape that is not valid text, is still the step's one line.
                    throw ScenarioError.AtStep(index, null, $"holds a value that cannot be read ({e.GetType().Name})");
                }
                index++;
            }
            return new ScenarioScript(steps);
        }
    }

    private static ScenarioStep ParseStep(int index, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw ScenarioError.AtStep(index, null, $"a step is an object, not {StepInput.Show(element)}");
        StepKind? kind = null;
        foreach (var p in element.EnumerateObject())
            if (StepKinds.All.TryGetValue(p.Name, out kind)) break;
        if (kind is null)
        {
            var first = element.EnumerateObject().Select(p => p.Name).FirstOrDefault();
            throw ScenarioError.AtStep(index, null, first is null ? "an empty step" : $"unknown step {UserText.Quote(first)}");
        }
        foreach (var p in element.EnumerateObject())
        {
            if (p.Name == kind.Name || kind.Fields.Contains(p.Name)) continue;
            throw ScenarioError.AtStep(index, kind.Name, kind.Fields.Count == 0
                ? $"takes no {UserText.Quote(p.Name)}"
                : $"takes no {UserText.Quote(p.Name)} (it takes {string.Join(", ", kind.Fields.Select(f => $"\"{f}\""))})");
        }
        // The action keeps no reference to the document: parsers copy what they read.
        var input = new StepInput(index, kind.Name, element);
        var action = kind.Parse(input);
        return new ScenarioStep(index, kind.Name, action, input.Frames);
    }
}
