namespace Kalabalik.Platform.Animation;

/// <summary>A layer of a controller definition: its states, the first of which it starts in unless told otherwise, and its transitions.</summary>
public sealed class ControllerLayer
{
    private readonly List<ControllerState> states = new();
    private readonly List<TransitionRule> transitions = new();
    private readonly ControllerDefinition definition;
    private string? defaultState;

    internal ControllerLayer(ControllerDefinition definition, int index, string name, float weight)
    {
        this.definition = definition;
        Index = index;
        Name = name;
        DefaultWeight = weight;
    }

    internal ControllerDefinition Definition => definition;

    public int Index { get; }

    public string Name { get; }

    /// <summary>Weight a controller starts with (the first layer always counts fully).</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<ControllerState> States => states;

    public IReadOnlyList<TransitionRule> Transitions => transitions;

    /// <summary>The state a controller starts in when no transition applies at once: the first added unless set.</summary>
    public ControllerState? DefaultState
    {
        get => defaultState is null ? states.FirstOrDefault() : FindState(defaultState);
    }

    public ControllerLayer SetDefaultState(string name)
    {
        _ = Require(name);
        defaultState = name;
        definition.Changed();
        return this;
    }

    public ControllerState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"layer {Name} already has a state {name}", nameof(name));
        var state = new ControllerState(this, states.Count, name, clip, speed);
        states.Add(state);
        definition.Changed();
        return state;
    }

    public ControllerState? FindState(string name) => states.Find(s => s.Name == name);

    public ControllerState? FindState(int id) => id >= 0 && id < states.Count ? states[id] : null;

    public ControllerLayer AddTransition(TransitionRule rule)
    {
        if (rule.From is not null) _ = Require(rule.From);
        _ = Require(rule.To);
        transitions.Add(rule);
        definition.Changed();
        return this;
    }

    /// <summary>From any state to <paramref name="state"/> while the integer parameter has the value.</summary>
    public ControllerLayer WhenInteger(string parameter, int value, string state, float fadeSeconds = 0.15f) =>
        AddTransition(new TransitionRule(null, state, new[] { TransitionCondition.IntegerEquals(parameter, value) }, null, fadeSeconds));

    /// <summary>
    /// A state per value of an integer parameter, and <paramref name="fallback"/> for every other
    /// value, all from any state.
    /// </summary>
    public ControllerLayer MapInteger(string parameter, IEnumerable<(int Value, string State)> codes, string fallback, float fadeSeconds = 0.15f)
    {
        var list = codes.ToList();
        foreach (var (value, state) in list) WhenInteger(parameter, value, state, fadeSeconds);
        var others = list.Select(c => TransitionCondition.IntegerNotEquals(parameter, c.Value)).ToArray();
        return AddTransition(new TransitionRule(null, fallback, others, null, fadeSeconds));
    }

    private ControllerState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"layer {Name} has no state {name}", nameof(name));
}
