namespace Kalabalik.Platform.Animation;

/// <summary>
/// Plays a <see cref="ControllerDefinition"/> on its object: named integer, float, boolean and
/// trigger parameters, one current state per layer, layer weights and a speed. Parameter changes
/// and <see cref="Play(string, int, float)"/> take effect at the next frame update of the
/// <see cref="AnimationSystem"/> (after the timed sequences, before the late frame ticks); that is
/// when transitions fire and state behaviours get their exit and entry hooks. Parameters set but
/// not declared by the definition are kept and read back as set.
/// </summary>
public sealed class AnimationController : AnimationComponent
{
    private sealed class LayerRun
    {
        public ControllerState? State;
        public float Time;
        public ControllerState? From;
        public float FromTime;
        public float Fade = 1f;
        public float FadeLength;
        public float Weight;
        public ControllerState? Pending;
        public float PendingTime;
    }

    private ControllerDefinition? definition;
    [NotCopied] private ControllerDefinition? started;
    [NotCopied] private LayerRun[] layers = Array.Empty<LayerRun>();
    [NotCopied] private Dictionary<string, int> integers = new(StringComparer.Ordinal);
    [NotCopied] private Dictionary<string, float> floats = new(StringComparer.Ordinal);
    [NotCopied] private Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    [NotCopied] private HashSet<string> setTriggers = new(StringComparer.Ordinal);
    [NotCopied] private Dictionary<ControllerState, StateBehaviour[]> behaviours = new();

    /// <summary>What this controller plays. A new definition starts over from its default states; parameter values already set are kept.</summary>
    public ControllerDefinition? Definition
    {
        get => definition;
        set
        {
            definition = value;
            if (value is null) return;
            foreach (var (k, v) in value.Integers) integers.TryAdd(k, v);
            foreach (var (k, v) in value.Floats) floats.TryAdd(k, v);
            foreach (var (k, v) in value.Bools) bools.TryAdd(k, v);
        }
    }

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Sets a trigger; the first transition that uses it clears it.</summary>
    public void SetTrigger(string name) => setTriggers.Add(name);

    public void ResetTrigger(string name) => setTriggers.Remove(name);

    public bool IsTriggerSet(string name) => setTriggers.Contains(name);

    public int LayerCount => definition?.Layers.Count ?? 0;

    public void SetLayerWeight(int layer, float weight)
    {
        EnsureLayers();
        if (layer < 0 || layer >= layers.Length) return;
        layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer)
    {
        EnsureLayers();
        if (layer < 0 || layer >= layers.Length) return 0f;
        return layer == 0 ? 1f : layers[layer].Weight;
    }

    /// <summary>The state shown on a layer, or null before the first frame update (or without a definition).</summary>
    public string? CurrentState(int layer = 0) =>
        layer >= 0 && layer < layers.Length && ReferenceEquals(started, definition) ? layers[layer].State?.Name : null;

    /// <summary>Seconds the current state of a layer has played (scaled by speeds).</summary>
    public float StateTime(int layer = 0) => layer >= 0 && layer < layers.Length ? layers[layer].Time : 0f;

    /// <summary>
    /// Shows a state from <paramref name="normalisedTime"/> of its clip at the next frame update;
    /// layer −1 looks for the state in every layer. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string state, int layer = -1, float normalisedTime = 0f)
    {
        if (definition is null) return;
        for (var i = 0; i < definition.Layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (definition.Layers[i].FindState(state) is { } found)
            {
                Schedule(i, found, normalisedTime);
                return;
            }
        }
        Scene.Engine.Log.Warning($"{Owner.Path}: no animation state {state} in {definition.Name}");
    }

    /// <summary>Shows the state with the number <paramref name="stateId"/> of a layer (−1: the first layer).</summary>
    public void Play(int stateId, int layer = -1, float normalisedTime = 0f)
    {
        if (definition is null) return;
        var index = layer < 0 ? 0 : layer;
        if (index >= definition.Layers.Count || definition.Layers[index].FindState(stateId) is not { } found)
        {
            Scene.Engine.Log.Warning($"{Owner.Path}: no animation state {stateId} on layer {index} of {definition.Name}");
            return;
        }
        Schedule(index, found, normalisedTime);
    }

    /// <summary>
    /// Starts the layer's current state again from the beginning at the next frame update (the
    /// default state when the controller has not run yet).
    /// </summary>
    public void PlayCurrent(int layer = 0)
    {
        if (definition is null || layer < 0 || layer >= definition.Layers.Count) return;
        EnsureLayers();
        var state = layers[layer].Pending ?? layers[layer].State ?? definition.Layers[layer].DefaultState;
        if (state is not null) Schedule(layer, state, 0f);
    }

    private void Schedule(int layer, ControllerState state, float normalisedTime)
    {
        EnsureLayers();
        layers[layer].Pending = state;
        layers[layer].PendingTime = (state.Clip?.Length ?? 1f) * normalisedTime;
    }

    private void EnsureLayers()
    {
        if (definition is null || ReferenceEquals(started, definition) && layers.Length == definition.Layers.Count) return;
        var previous = layers;
        foreach (var run in previous)
            if (run.State is { } s) RunHooks(s, exit: true);
        started = definition;
        layers = new LayerRun[definition.Layers.Count];
        for (var i = 0; i < layers.Length; i++) layers[i] = new LayerRun { Weight = definition.Layers[i].DefaultWeight };
    }

    internal override void Advance(float deltaTime)
    {
        if (definition is null) return;
        EnsureLayers();
        var dt = deltaTime * Speed;
        for (var i = 0; i < layers.Length; i++)
        {
            var run = layers[i];
            var layer = definition.Layers[i];
            if (run.Pending is { } pending)
            {
                run.Pending = null;
                Switch(i, run, pending, 0f, run.PendingTime);
            }
            else if (run.State is null)
            {
                // The first state already follows the parameters, with no fade from the default.
                var first = FindTransition(layer, run) is { } rule ? layer.FindState(rule.To) : layer.DefaultState;
                if (first is not null) Switch(i, run, first, 0f, 0f);
            }
            else if (FindTransition(layer, run) is { } rule)
            {
                Consume(rule);
                Switch(i, run, layer.FindState(rule.To)!, rule.FadeSeconds, 0f);
            }
            else
            {
                run.Time += dt * run.State.Speed;
                if (run.From is not null) run.FromTime += dt * run.From.Speed;
                if (run.FadeLength > 0f) run.Fade = Math.Min(1f, run.Fade + dt / run.FadeLength);
            }
        }

        BeginPose();
        for (var i = 0; i < layers.Length; i++)
        {
            var run = layers[i];
            if (run.State is null) continue;
            Mix(run.State.Clip, run.Time, run.From?.Clip, run.FromTime, run.Fade, i == 0 ? 1f : run.Weight);
        }
        EndPose();
    }

    private TransitionRule? FindTransition(ControllerLayer layer, LayerRun run)
    {
        // Rules from any state come first, then the current state's own.
        var rules = layer.Transitions;
        for (var i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule.From is null && (run.State is null || rule.To != run.State.Name) && Holds(rule, run)) return rule;
        }
        if (run.State is null) return null;
        for (var i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (rule.From == run.State.Name && Holds(rule, run)) return rule;
        }
        return null;
    }

    private bool Holds(TransitionRule rule, LayerRun run)
    {
        if (rule.ExitTime is { } exit)
        {
            var length = run.State?.Clip?.Length ?? 0f;
            if (run.State is null || run.Time < exit * length) return false;
        }
        var conditions = rule.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(this)) return false;
        return true;
    }

    private void Consume(TransitionRule rule)
    {
        foreach (var c in rule.Conditions)
            if (c.Kind == ConditionKind.Trigger) setTriggers.Remove(c.Parameter);
    }

    private void Switch(int layer, LayerRun run, ControllerState next, float fade, float time)
    {
        var old = run.State;
        if (old is not null) RunHooks(old, exit: true, layer);
        run.From = fade > 0f ? old : null;
        run.FromTime = run.Time;
        run.State = next;
        run.Time = time;
        run.FadeLength = fade;
        run.Fade = fade > 0f && old is not null ? 0f : 1f;
        RunHooks(next, exit: false, layer);
    }

    private void RunHooks(ControllerState state, bool exit, int layer = 0)
    {
        if (state.BehaviourFactories.Count == 0) return;
        if (!behaviours.TryGetValue(state, out var list))
        {
            list = state.BehaviourFactories.Select(make => make()).ToArray();
            foreach (var b in list) b.Controller = this;
            behaviours[state] = list;
        }
        foreach (var b in list)
        {
            try
            {
                if (exit) b.OnStateExit(this, layer);
                else b.OnStateEntry(this, layer);
            }
            catch (Exception e)
            {
                Scene.Engine.ReportHookError(this, exit ? HookKind.StateExit : HookKind.StateEntry, e);
            }
        }
    }

    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        base.OnCopied(original, map);
        var source = (AnimationController)original;
        integers = new Dictionary<string, int>(source.integers, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        bools = new Dictionary<string, bool>(source.bools, StringComparer.Ordinal);
        setTriggers = new HashSet<string>(source.setTriggers, StringComparer.Ordinal);
        // The copy shows what the original shows, with state behaviours of its own.
        started = source.started;
        layers = source.layers.Select(r => new LayerRun
        {
            State = r.State, Time = r.Time, From = r.From, FromTime = r.FromTime, Fade = r.Fade,
            FadeLength = r.FadeLength, Weight = r.Weight, Pending = r.Pending, PendingTime = r.PendingTime,
        }).ToArray();
    }
}
