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
    private int revision;
    private ControllerPlan? plan;

    public ControllerDefinition(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<ControllerLayer> Layers => layers;

    public IReadOnlyDictionary<string, int> Integers => integers;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, bool> Bools => bools;

    public IReadOnlyCollection<string> Triggers => triggers;

    public ControllerDefinition AddInteger(string name, int start = 0) { integers[name] = start; Changed(); return this; }

    public ControllerDefinition AddFloat(string name, float start = 0f) { floats[name] = start; Changed(); return this; }

    public ControllerDefinition AddBool(string name, bool start = false) { bools[name] = start; Changed(); return this; }

    public ControllerDefinition AddTrigger(string name) { triggers.Add(name); Changed(); return this; }

    public ControllerLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new ControllerLayer(this, layers.Count, name, weight);
        layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>Grows with every change, so controllers notice a definition built further after they took it.</summary>
    internal int Revision => Volatile.Read(ref revision);

    internal void Changed() => Interlocked.Increment(ref revision);

    /// <summary>The definition worked out for playing, made again after a change.</summary>
    internal ControllerPlan Plan
    {
        get
        {
            var current = Volatile.Read(ref plan);
            var now = Revision;
            if (current is not null && current.Revision == now) return current;
            current = new ControllerPlan(this, now);
            Volatile.Write(ref plan, current);
            return current;
        }
    }

    public ControllerLayer? FindLayer(string name) => layers.Find(l => l.Name == name);

    public override string ToString() => Name;
}
