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
    private int behaviourCount;
    private QuietCheck? quietCheck;

    // Whether every state's clip is made of built-in motions, as of a revision and of the clips' edit count.
    private sealed record QuietCheck(int Revision, int ClipEdits, bool BuiltIn);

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

    internal void Changed()
    {
        Interlocked.Increment(ref revision);
        AnimationSystem.LoudInputsChanged();
    }

    /// <summary>The definition worked out for playing, made again after a change.</summary>
    internal ControllerPlan Plan
    {
        get
        {
            var current = Volatile.Read(ref plan);
            var now = Revision;
            if (current is not null && current.Revision == now) return current;
            // Crowds are updated on several threads: every controller should get the same plan.
            var made = new ControllerPlan(this, now);
            var stored = Interlocked.CompareExchange(ref plan, made, current);
            return ReferenceEquals(stored, current) || stored is null || stored.Revision != now ? made : stored;
        }
    }

    internal void BehaviourAdded()
    {
        Interlocked.Increment(ref behaviourCount);
        AnimationSystem.LoudInputsChanged();
    }

    /// <summary>
    /// True when playing this definition never runs game code: no state has behaviours and every
    /// clip is made of built-in motions. Controllers of such definitions may be updated on any thread.
    /// </summary>
    internal bool Quiet
    {
        get
        {
            if (Volatile.Read(ref behaviourCount) != 0) return false;
            var check = Volatile.Read(ref quietCheck);
            var now = Revision;
            var edits = AnimationClip.Edits;
            if (check is not null && check.Revision == now && check.ClipEdits == edits) return check.BuiltIn;
            var builtIn = layers.All(l => l.States.All(s => s.Clip is null || s.Clip.Layout.BuiltIn));
            Volatile.Write(ref quietCheck, new QuietCheck(now, edits, builtIn));
            return builtIn;
        }
    }

    public ControllerLayer? FindLayer(string name) => layers.Find(l => l.Name == name);

    public override string ToString() => Name;
}
