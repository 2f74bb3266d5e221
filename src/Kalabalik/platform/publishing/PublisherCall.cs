namespace Kalabalik.Platform.Publishing;

/// <summary>One call made to a <see cref="RecordingPublisherSdk"/>, with its arguments (callbacks left out).</summary>
public sealed record PublisherCall(string Name, IReadOnlyList<object?> Arguments)
{
    public override string ToString() =>
        Arguments.Count == 0 ? Name : $"{Name}({string.Join(", ", Arguments.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)))})";
}
