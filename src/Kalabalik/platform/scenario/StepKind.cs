namespace Kalabalik.Platform.Scenario;

/// <summary>
/// One kind of script step: the property that names it ("frames", "tap" ...), the other properties
/// it takes, and how its JSON becomes the action that runs it.
/// </summary>
/// <param name="Name">The property that names the kind; its value is <see cref="StepInput.Value"/>.</param>
/// <param name="Fields">The other properties a step of this kind may carry.</param>
/// <param name="Parse">Reads the step; throws <see cref="ScenarioError"/> (through <see cref="StepInput"/>) on a bad value.</param>
public sealed record StepKind(string Name, IReadOnlyList<string> Fields, Func<StepInput, StepAction> Parse);
