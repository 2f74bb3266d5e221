using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kalabalik.Platform.Scenario;

/// <summary>Writes a vector (a float array) on one line, "[1, 2.5, 3]", so a report reads as poses rather than columns.</summary>
internal sealed class VectorJson : JsonConverter<float[]>
{
    public override float[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("reports are written, not read");

    public override void Write(Utf8JsonWriter writer, float[] value, JsonSerializerOptions options) =>
        writer.WriteRawValue("[" + string.Join(", ", value.Select(Number)) + "]");

    private static string Number(float f) =>
        float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : $"\"{f.ToString(CultureInfo.InvariantCulture)}\"";
}
