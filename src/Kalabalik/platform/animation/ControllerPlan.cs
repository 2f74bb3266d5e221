namespace Kalabalik.Platform.Animation;

/// <summary>
/// A controller definition worked out for playing: every parameter name it declares or tests gets a
/// numbered slot, conditions test slots instead of names, and each state knows the rules that can
/// leave it. Made once per definition (again after the definition changes) and shared by every
/// controller that plays it; never changed once made.
/// </summary>
internal sealed class ControllerPlan
{
    internal readonly record struct Test(ConditionKind Kind, int Slot, float Value);

    internal sealed class Rule
    {
        public required TransitionRule Source;
        public required ControllerState To;
        public required Test[] Tests;
        /// <summary>Trigger slots the rule clears when it fires.</summary>
        public required int[] Consumes;
    }

    internal sealed class StateRules
    {
        /// <summary>Rules from any state that lead elsewhere, then the state's own rules, in the order written.</summary>
        public required Rule[] Rules;
        /// <summary>True when some rule waits for an exit time, so the answer can change with the state's time alone.</summary>
        public required bool Timed;
    }

    internal sealed class LayerRules
    {
        /// <summary>Rules from any state: what a layer that has no state yet may start in.</summary>
        public required Rule[] FromAny;
        /// <summary>Per state number.</summary>
        public required StateRules[] States;
    }

    public ControllerPlan(ControllerDefinition definition, int revision)
    {
        Definition = definition;
        Revision = revision;
        Integers = new Slots<int>(definition.Integers);
        Floats = new Slots<float>(definition.Floats);
        Bools = new Slots<bool>(definition.Bools);
        Triggers = new Slots<bool>(definition.Triggers.Select(t => new KeyValuePair<string, bool>(t, false)));
        // Parameters that only conditions name still get slots (read as 0 / false until set).
        foreach (var layer in definition.Layers)
        foreach (var rule in layer.Transitions)
        foreach (var c in rule.Conditions)
            SlotsFor(c.Kind).Include(c.Parameter);
        Layers = definition.Layers.Select(MakeLayer).ToArray();
    }

    public ControllerDefinition Definition { get; }

    public int Revision { get; }

    public Slots<int> Integers { get; }

    public Slots<float> Floats { get; }

    public Slots<bool> Bools { get; }

    public Slots<bool> Triggers { get; }

    public LayerRules[] Layers { get; }

    private ISlots SlotsFor(ConditionKind kind) => kind switch
    {
        ConditionKind.FloatGreater or ConditionKind.FloatLess => Floats,
        ConditionKind.IsTrue or ConditionKind.IsFalse => Bools,
        ConditionKind.Trigger => Triggers,
        _ => Integers,
    };

    private LayerRules MakeLayer(ControllerLayer layer)
    {
        var rules = layer.Transitions.Select(r => MakeRule(layer, r)).ToArray();
        var fromAny = rules.Where(r => r.Source.From is null).ToArray();
        var states = layer.States.Select(state =>
        {
            var leaving = fromAny.Where(r => r.Source.To != state.Name)
                .Concat(rules.Where(r => r.Source.From == state.Name)).ToArray();
            return new StateRules { Rules = leaving, Timed = leaving.Any(r => r.Source.ExitTime is not null) };
        }).ToArray();
        return new LayerRules { FromAny = fromAny, States = states };
    }

    private Rule MakeRule(ControllerLayer layer, TransitionRule rule)
    {
        var tests = rule.Conditions.Select(c => new Test(c.Kind, SlotsFor(c.Kind).IndexOf(c.Parameter), c.Value)).ToArray();
        var consumes = rule.Conditions.Where(c => c.Kind == ConditionKind.Trigger).Select(c => Triggers.IndexOf(c.Parameter)).ToArray();
        return new Rule { Source = rule, To = layer.FindState(rule.To)!, Tests = tests, Consumes = consumes };
    }

    internal interface ISlots
    {
        void Include(string name);

        int IndexOf(string name);
    }

    /// <summary>Parameter names of one kind with their slot numbers and, for declared ones, starting values.</summary>
    internal sealed class Slots<T> : ISlots where T : struct
    {
        private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
        private readonly List<string> names = new();
        private readonly List<T> starts = new();
        private readonly List<bool> declared = new();

        public Slots(IEnumerable<KeyValuePair<string, T>> declaredValues)
        {
            foreach (var (name, start) in declaredValues)
            {
                index[name] = names.Count;
                names.Add(name);
                starts.Add(start);
                declared.Add(true);
            }
        }

        public int Count => names.Count;

        public string Name(int slot) => names[slot];

        public T Start(int slot) => starts[slot];

        public bool IsDeclared(int slot) => declared[slot];

        public int IndexOf(string name) => index.TryGetValue(name, out var slot) ? slot : -1;

        public void Include(string name)
        {
            if (index.ContainsKey(name)) return;
            index[name] = names.Count;
            names.Add(name);
            starts.Add(default);
            declared.Add(false);
        }
    }
}
