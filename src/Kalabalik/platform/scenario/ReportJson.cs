using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kalabalik.Platform.Scenario;

/// <summary>Writes reports as indented JSON: camel-case fields, Turkish letters as they are, NaN as "NaN".</summary>
public static class ReportJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new VectorJson() },
    };

    public static string Write(ScenarioReport report) => JsonSerializer.Serialize(report, Options);
}
