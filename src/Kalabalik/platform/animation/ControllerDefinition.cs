namespace Kalabalik.Platform.Animation;

/// <summary>
/// What an animation controller plays, written in code: parameters with their starting values,
/// and layers of states with the transitions between them. One definition serves many
/// controllers; build it once and leave it unchanged while controllers use it.
/// </summary>
public sealed class ControllerDefinition
{
    private readonly List<ControllerLayer> layers = new();
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    public ControllerDefinition(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<ControllerLayer> Layers => layers;

    public IReadOnlyDictionary<string, int> Integers => integers;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, bool> Bools => bools;

    public IReadOnlyCollection<string> Triggers => triggers;

    public ControllerDefinition AddInteger(string name, int start = 0) { integers[name] = start; return this; }

    public ControllerDefinition AddFloat(string name, float start = 0f) { floats[name] = start; return this; }

    public ControllerDefinition AddBool(string name, bool start = false) { bools[name] = start; return this; }

    public ControllerDefinition AddTrigger(string name) { triggers.Add(name); return this; }

    public ControllerLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new ControllerLayer(layers.Count, name, weight);
        layers.Add(layer);
        return layer;
    }

    public ControllerLayer? FindLayer(string name) => layers.Find(l => l.Name == name);

    public override string ToString() => Name;
}
