namespace Kalabalik.Platform.Scenario;

/// <summary>A component's type, its enabled flag (behaviours only) and its public fields' values.</summary>
public sealed record ComponentReport(string Type, bool? Enabled, IReadOnlyDictionary<string, object?> Fields)
{
    public static ComponentReport Of(ObjectComponent component) =>
        new(component.GetType().Name,
            component is BehaviourComponent b ? b.Enabled : null,
            FieldValues.Read(component));
}
