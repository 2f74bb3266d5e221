namespace Kalabalik.Platform.Scenario;

/// <summary>One call the game made on the publisher SDK, with its arguments.</summary>
public sealed record SdkCallReport(string Call, IReadOnlyList<object?> Arguments);
