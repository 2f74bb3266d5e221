namespace Kalabalik.Platform.Scenario;

/// <summary>What a parsed step does when its turn comes: posts input, runs frames, checks objects.</summary>
public delegate void StepAction(ScenarioContext context);
