using System.Numerics;
using System.Text.Json;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// A step's JSON while it is parsed, with readers that turn a missing or wrong value into the
/// step's one-line <see cref="ScenarioError"/>.
/// </summary>
public sealed class StepInput
{
    internal StepInput(int index, string kind, JsonElement step)
    {
        Index = index;
        Kind = kind;
        Step = step;
        Value = step.GetProperty(kind);
    }

    public int Index { get; }

    public string Kind { get; }

    /// <summary>The whole step object.</summary>
    public JsonElement Step { get; }

    /// <summary>The value of the property that names the kind.</summary>
    public JsonElement Value { get; }

    /// <summary>The frames the step runs; its kind sets it while parsing.</summary>
    public long Frames { get; set; }

    public ScenarioError Fail(string reason) => ScenarioError.AtStep(Index, Kind, reason);

    /// <summary>A property of the step, or of <paramref name="inside"/> when given.</summary>
    public JsonElement? Optional(string name, JsonElement? inside = null)
    {
        var holder = inside ?? Step;
        if (holder.ValueKind != JsonValueKind.Object) throw Fail($"\"{Kind}\" needs an object, not {Show(holder)}");
        return holder.TryGetProperty(name, out var v) ? v : null;
    }

    public JsonElement Required(string name, JsonElement? inside = null) =>
        Optional(name, inside) ?? throw Fail($"needs \"{name}\"");

    public float Number(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var f) || !float.IsFinite(f))
            throw Fail($"{what} must be a number, not {Show(value)}");
        return f;
    }

    /// <summary>A whole number in [min, max].</summary>
    public int Whole(JsonElement value, string what, int min, int max = int.MaxValue)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
            throw Fail($"{what} must be a whole number, not {Show(value)}");
        if (n < min || n > max)
            throw Fail(max == int.MaxValue ? $"{what} must be at least {min}, not {n}" : $"{what} must be {min} to {max}, not {n}");
        return n;
    }

    public bool Boolean(JsonElement value, string what) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail($"{what} must be true or false, not {Show(value)}"),
    };

    public string Text(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } s)
            throw Fail($"{what} must be a non-empty string, not {Show(value)}");
        return s;
    }

    /// <summary>One of <paramref name="choices"/>, as written.</summary>
    public string Choice(JsonElement value, string what, params string[] choices)
    {
        var s = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (s is null || Array.IndexOf(choices, s) < 0)
            throw Fail($"{what} must be {string.Join(", ", choices.Select(c => $"\"{c}\""))}, not {Show(value)}");
        return s;
    }

    /// <summary>An object path, checked for its form; whether it names an object is known only when the step runs.</summary>
    public string Path(JsonElement value, string what)
    {
        var s = Text(value, what);
        if (ObjectPaths.SyntaxError(s) is { } error) throw Fail(error);
        return s;
    }

    /// <summary>A screen point written as [X, Y].</summary>
    public Vector2 Point(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw Fail($"{what} must be [X, Y], not {Show(value)}");
        return new Vector2(Number(value[0], what + "[0]"), Number(value[1], what + "[1]"));
    }

    /// <summary>Fails on a property of <paramref name="holder"/> that is not one of <paramref name="allowed"/>.</summary>
    public void OnlyFields(JsonElement holder, string what, params string[] allowed)
    {
        if (holder.ValueKind != JsonValueKind.Object) throw Fail($"{what} needs an object, not {Show(holder)}");
        foreach (var p in holder.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Fail($"{what} takes no {UserText.Quote(p.Name)} (it takes {string.Join(", ", allowed.Select(a => $"\"{a}\""))})");
    }

    /// <summary>A value as written in the script, on one line and cut short.</summary>
    internal static string Show(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Undefined) return "nothing";
        var raw = value.GetRawText().ReplaceLineEndings(" ");
        // Raw JSON already escapes what a string holds; only its length needs bounding.
        return UserText.OneLine(raw.Length > 40 ? raw[..40] + "..." : raw);
    }

}
