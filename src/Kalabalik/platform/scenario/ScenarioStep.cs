namespace Kalabalik.Platform.Scenario;

/// <summary>A parsed step: its index in the script, its kind, its action and the frames it runs.</summary>
public sealed record ScenarioStep(int Index, string Kind, StepAction Action, long Frames = 0);
