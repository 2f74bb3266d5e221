namespace Kalabalik.Platform.Scenario;

/// <summary>One log line of the run with the frame it was written in.</summary>
public sealed record LogLineReport(int Frame, string Level, string Text);
