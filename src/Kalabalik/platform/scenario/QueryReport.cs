namespace Kalabalik.Platform.Scenario;

/// <summary>The objects one --query path named (one, or for "type:" up to 100).</summary>
public sealed record QueryReport(string Query, IReadOnlyList<ObjectReport> Objects);
