namespace Kalabalik.Platform.Scenario;

/// <summary>A parsed step: its index in the script, its kind and its action.</summary>
public sealed record ScenarioStep(int Index, string Kind, StepAction Action);
