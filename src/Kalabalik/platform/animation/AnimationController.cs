using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// Plays a <see cref="ControllerDefinition"/> on its object: named integer, float, boolean and
/// trigger parameters, one current state per layer, layer weights and a speed. Parameter changes
/// and <see cref="Play(string, int, float)"/> take effect at the next frame update of the
/// <see cref="AnimationSystem"/> (after the timed sequences, before the late frame ticks); that is
/// when transitions fire and state behaviours get their exit and entry hooks. Parameters set but
/// not declared by the definition are kept and read back as set. Poses come from the clips'
/// shared sample tables (1/480 s apart, interpolated), so a crowd of controllers costs little more
/// than writing its parts.
/// </summary>
public sealed class AnimationController : AnimationComponent
{
    private struct LayerRun
    {
        public ControllerState? State;
        public float Time;
        public ControllerState? From;
        public float FromTime;
        public float Fade;
        public float FadeLength;
        public float Weight;
        public ControllerState? Pending;
        public float PendingTime;
        // The parameter version at which the layer's rules last found nothing to do; −1: look again.
        public int SettledAt;
        // What the last written pose showed, so an unchanged layer need not be posed again.
        public ControllerState? ShownState;
        public ControllerState? ShownFrom;
        public float ShownTime;
        public float ShownFromTime;
        public float ShownFade;
        public float ShownWeight;
    }

    private struct Value<T> where T : struct
    {
        public T Current;
        public bool Known;
    }

    private ControllerDefinition? definition;
    [NotCopied] private ControllerDefinition? started;
    [NotCopied] private LayerRun[] layers = Array.Empty<LayerRun>();
    // The plan whose parameter slots the value arrays follow; names outside it live in the dictionaries.
    [NotCopied] private ControllerPlan? slots;
    [NotCopied] private Value<int>[] integers = Array.Empty<Value<int>>();
    [NotCopied] private Value<float>[] floats = Array.Empty<Value<float>>();
    [NotCopied] private Value<bool>[] bools = Array.Empty<Value<bool>>();
    [NotCopied] private Value<bool>[] triggers = Array.Empty<Value<bool>>();
    // Parameters the definition does not declare, and state behaviours: rare, so kept apart (a crowd has a controller a member).
    private sealed class Rare
    {
        public Dictionary<string, int>? Integers;
        public Dictionary<string, float>? Floats;
        public Dictionary<string, bool>? Bools;
        public Dictionary<string, bool>? Triggers;
        public Dictionary<ControllerState, StateBehaviour[]>? Behaviours;
    }

    [NotCopied] private Rare? rare;
    // Grows with every parameter change that could make a transition fire.
    [NotCopied] private int parameterVersion = 1;
    [NotCopied] private PoseBinding? posedBinding;
    [NotCopied] private int posedVersion;
    [NotCopied] private float posedOffset;
    [NotCopied] private float spreadFraction = -1f;
    // What the parts were last bound for in a crowd update (see Prepare).
    [NotCopied] private PoseBinding? preparedBinding;
    [NotCopied] private AnimationClip? preparedClip;
    [NotCopied] private AnimationClip? preparedFrom;
    [NotCopied] private int preparedRemovals;

    /// <summary>What this controller plays. A new definition starts over from its default states; parameter values already set are kept.</summary>
    public ControllerDefinition? Definition
    {
        get => definition;
        set
        {
            definition = value;
            AnimationSystem.LoudInputsChanged();
            if (value is not null) AdoptSlots(value.Plan);
        }
    }

    /// <summary>
    /// Keeps figures that play the same states from moving in lock-step: this controller shows its
    /// clips ahead of its state time by up to this many seconds, by a fraction fixed per object (taken
    /// from its creation number, so each copy gets its own). 0, the default, shows them at the state
    /// time. Transitions and <see cref="StateTime"/> are not affected.
    /// </summary>
    public float PhaseSpread { get; set; }

    public void SetInteger(string name, int value)
    {
        if (!SetSlot(slots?.Integers, integers, name, value)) SetOther(ref Extras.Integers, name, value);
    }

    public int GetInteger(string name) => Get(slots?.Integers, integers, rare?.Integers, name);

    public void SetFloat(string name, float value)
    {
        if (!SetSlot(slots?.Floats, floats, name, value)) SetOther(ref Extras.Floats, name, value);
    }

    public float GetFloat(string name) => Get(slots?.Floats, floats, rare?.Floats, name);

    public void SetBool(string name, bool value)
    {
        if (!SetSlot(slots?.Bools, bools, name, value)) SetOther(ref Extras.Bools, name, value);
    }

    public bool GetBool(string name) => Get(slots?.Bools, bools, rare?.Bools, name);

    /// <summary>Sets a trigger; the first transition that uses it clears it.</summary>
    public void SetTrigger(string name)
    {
        if (!SetSlot(slots?.Triggers, triggers, name, true)) SetOther(ref Extras.Triggers, name, true);
    }

    public void ResetTrigger(string name)
    {
        var i = slots?.Triggers.IndexOf(name) ?? -1;
        if (i >= 0) ClearTrigger(i);
        else if (rare?.Triggers?.Remove(name) == true) parameterVersion++;
    }

    public bool IsTriggerSet(string name) => Get(slots?.Triggers, triggers, rare?.Triggers, name);

    private Rare Extras => rare ??= new Rare();

    // False when the plan has no slot for the name.
    private bool SetSlot<T>(ControllerPlan.Slots<T>? names, Value<T>[] values, string name, T value)
        where T : struct, IEquatable<T>
    {
        var i = names?.IndexOf(name) ?? -1;
        if (i < 0) return false;
        ref var v = ref values[i];
        if (v.Known && v.Current.Equals(value)) return true;
        v.Current = value;
        v.Known = true;
        parameterVersion++;
        return true;
    }

    private void SetOther<T>(ref Dictionary<string, T>? others, string name, T value) where T : struct, IEquatable<T>
    {
        others ??= new Dictionary<string, T>(StringComparer.Ordinal);
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(others, name, out var exists);
        if (exists && held.Equals(value)) return;
        held = value;
        parameterVersion++;
    }

    private static T Get<T>(ControllerPlan.Slots<T>? names, Value<T>[] values, Dictionary<string, T>? others, string name) where T : struct
    {
        var i = names?.IndexOf(name) ?? -1;
        if (i >= 0) return values[i].Current;
        return others is not null && others.TryGetValue(name, out var v) ? v : default;
    }

    private void ClearTrigger(int slot)
    {
        ref var t = ref triggers[slot];
        if (!t.Current) return;
        t.Current = false;
        t.Known = false;
        parameterVersion++;
    }

    // Moves every known value into the slots of a plan; declared parameters never set take their starting values.
    private void AdoptSlots(ControllerPlan plan)
    {
        var old = slots;
        var (otherIntegers, otherFloats, otherBools, otherTriggers) = (rare?.Integers, rare?.Floats, rare?.Bools, rare?.Triggers);
        integers = Move(old?.Integers, integers, ref otherIntegers, plan.Integers);
        floats = Move(old?.Floats, floats, ref otherFloats, plan.Floats);
        bools = Move(old?.Bools, bools, ref otherBools, plan.Bools);
        triggers = Move(old?.Triggers, triggers, ref otherTriggers, plan.Triggers);
        if (rare is not null || otherIntegers is not null || otherFloats is not null || otherBools is not null || otherTriggers is not null)
            (Extras.Integers, Extras.Floats, Extras.Bools, Extras.Triggers) = (otherIntegers, otherFloats, otherBools, otherTriggers);
        slots = plan;
        parameterVersion++;
    }

    private static Value<T>[] Move<T>(ControllerPlan.Slots<T>? from, Value<T>[] values, ref Dictionary<string, T>? others, ControllerPlan.Slots<T> to)
        where T : struct
    {
        var result = new Value<T>[to.Count];
        if (from is not null)
        {
            for (var i = 0; i < from.Count; i++)
            {
                if (!values[i].Known) continue;
                var j = to.IndexOf(from.Name(i));
                if (j >= 0) result[j] = values[i];
                else (others ??= new Dictionary<string, T>(StringComparer.Ordinal))[from.Name(i)] = values[i].Current;
            }
        }
        for (var j = 0; j < to.Count; j++)
        {
            if (result[j].Known) continue;
            if (others is not null && others.Remove(to.Name(j), out var kept)) result[j] = new Value<T> { Current = kept, Known = true };
            else if (to.IsDeclared(j)) result[j] = new Value<T> { Current = to.Start(j), Known = true };
        }
        return result;
    }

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
        for (var i = 0; i < layers.Length; i++)
            layers[i] = new LayerRun { Weight = definition.Layers[i].DefaultWeight, Fade = 1f, SettledAt = -1 };
    }

    internal override void Advance(float deltaTime)
    {
        if (Step(deltaTime)) Pose(layers);
    }

    internal override bool Prepare(float deltaTime) => Step(deltaTime) && Bind();

    internal override bool Quiet =>
        definition is null || definition.Quiet && (started is null || ReferenceEquals(started, definition) || started.Quiet);

    internal override QuietStep StepQuietly(float deltaTime)
    {
        if (!Step(deltaTime)) return QuietStep.Nothing;
        if (!BoundAlready()) return QuietStep.Bind;
        Pose(layers);
        return QuietStep.Posed;
    }

    // A single layer showing what it showed last frame has its parts bound already.
    private bool BoundAlready()
    {
        var runs = layers;
        return runs.Length == 1 && ReferenceEquals(runs[0].State?.Clip, preparedClip) && ReferenceEquals(Fading(runs[0]), preparedFrom)
            && preparedRemovals == Scene.Removals && preparedBinding is not null && ReferenceEquals(preparedBinding, BindingIfMade);
    }

    internal override bool Bind()
    {
        if (BoundAlready()) return true;
        var runs = layers;
        var builtIn = true;
        foreach (var run in runs)
        {
            if (run.State is null) continue;
            builtIn &= BindFor(run.State.Clip, sampled: true);
            builtIn &= BindFor(Fading(run), sampled: true);
        }
        if (!builtIn)
        {
            preparedBinding = null;
            Pose(runs);
            return false;
        }
        var binding = Binding;
        var complete = runs.Length == 1 && binding.AllFound();
        preparedBinding = complete ? binding : null;
        preparedClip = runs.Length == 1 ? runs[0].State?.Clip : null;
        preparedFrom = runs.Length == 1 ? Fading(runs[0]) : null;
        preparedRemovals = Scene.Removals;
        return true;
    }

    internal override void WritePose() => Pose(layers);

    // Whether the layer's pose mixes in the clip it fades from.
    private static bool Blends(in LayerRun run) => run.Fade < 1f && run.From?.Clip is { } from && from.Tracks.Count > 0;

    private static AnimationClip? Fading(in LayerRun run) => run.Fade < 1f ? run.From?.Clip : null;

    // Moves the layers on; false when there is nothing to pose this time.
    private bool Step(float deltaTime)
    {
        if (definition is null) return false;
        EnsureLayers();
        var plan = definition.Plan;
        if (!ReferenceEquals(plan, slots)) AdoptSlots(plan);
        var runs = layers;
        var dt = deltaTime * Speed;
        for (var i = 0; i < runs.Length && i < plan.Layers.Length; i++)
        {
            ref var run = ref runs[i];
            var rules = plan.Layers[i];
            if (run.Pending is { } pending)
            {
                run.Pending = null;
                Switch(i, ref run, pending, 0f, run.PendingTime);
            }
            else if (run.State is null)
            {
                // The first state already follows the parameters, with no fade from the default.
                var first = Find(rules.FromAny, ref run) is { } rule ? rule.To : definition.Layers[i].DefaultState;
                if (first is not null) Switch(i, ref run, first, 0f, 0f);
            }
            else if (Leave(rules.States[run.State.Id], ref run) is { } rule)
            {
                Consume(rule);
                Switch(i, ref run, rule.To, rule.Source.FadeSeconds, 0f);
            }
            else if (run.State is { } state)
            {
                run.Time += dt * state.Speed;
                if (run.From is not null) run.FromTime += dt * run.From.Speed;
                if (run.FadeLength > 0f) run.Fade = Math.Min(1f, run.Fade + dt / run.FadeLength);
            }
            // A hook gave the controller another definition: that one starts at the next update.
            if (!ReferenceEquals(runs, layers)) return false;
        }
        return true;
    }

    private void Pose(LayerRun[] runs)
    {
        var binding = Binding;
        var offset = PhaseSpread == 0f ? 0f : PhaseSpread * SpreadFraction();
        var same = ReferenceEquals(binding, posedBinding) && binding.Version == posedVersion && offset == posedOffset;
        for (var i = 0; i < runs.Length; i++)
        {
            ref var run = ref runs[i];
            var weight = i == 0 ? 1f : run.Weight;
            if (ReferenceEquals(run.State, run.ShownState) && run.Time == run.ShownTime && ReferenceEquals(run.From, run.ShownFrom)
                && run.FromTime == run.ShownFromTime && run.Fade == run.ShownFade && weight == run.ShownWeight) continue;
            same = false;
            run.ShownState = run.State;
            run.ShownTime = run.Time;
            run.ShownFrom = run.From;
            run.ShownFromTime = run.FromTime;
            run.ShownFade = run.Fade;
            run.ShownWeight = weight;
        }
        // Nothing moved on and nobody else moved the parts: the pose written last time still stands.
        if (same && binding.Untouched() && binding.AllFound()) return;

        if (runs.Length == 1 && runs[0].State?.Clip is { } only && !Blends(runs[0]) && PoseSampled(only, runs[0].Time + offset))
        {
            posedBinding = binding;
            posedVersion = binding.Version;
            posedOffset = offset;
            return;
        }
        BeginPose();
        for (var i = 0; i < runs.Length; i++)
        {
            ref var run = ref runs[i];
            if (run.State is null) continue;
            Mix(run.State.Clip, run.Time + offset, run.From?.Clip, run.FromTime + offset, run.Fade, i == 0 ? 1f : run.Weight, sampled: true);
        }
        EndPose();
        posedBinding = binding;
        posedVersion = binding.Version;
        posedOffset = offset;
    }

    private float SpreadFraction()
    {
        if (spreadFraction < 0f)
        {
            // A fixed scramble of the creation number: neighbours in a crowd land far apart.
            var mixed = unchecked((uint)Owner.Id * 2654435761u);
            spreadFraction = (mixed >> 8) / 16777216f;
        }
        return spreadFraction;
    }

    private ControllerPlan.Rule? Leave(ControllerPlan.StateRules rules, ref LayerRun run)
    {
        // Rules that test only parameters give the same answer until a parameter changes.
        if (run.SettledAt == parameterVersion && !rules.Timed) return null;
        var version = parameterVersion;
        var found = Find(rules.Rules, ref run);
        run.SettledAt = found is null ? version : -1;
        return found;
    }

    private ControllerPlan.Rule? Find(ControllerPlan.Rule[] rules, ref LayerRun run)
    {
        for (var i = 0; i < rules.Length; i++)
            if (Holds(rules[i], ref run)) return rules[i];
        return null;
    }

    private bool Holds(ControllerPlan.Rule rule, ref LayerRun run)
    {
        if (rule.Source.ExitTime is { } exit)
        {
            var length = run.State?.Clip?.Length ?? 0f;
            if (run.State is null || run.Time < exit * length) return false;
        }
        var tests = rule.Tests;
        for (var i = 0; i < tests.Length; i++)
        {
            var t = tests[i];
            var holds = t.Kind switch
            {
                ConditionKind.IntegerEquals => integers[t.Slot].Current == (int)t.Value,
                ConditionKind.IntegerNotEquals => integers[t.Slot].Current != (int)t.Value,
                ConditionKind.IntegerGreater => integers[t.Slot].Current > (int)t.Value,
                ConditionKind.IntegerLess => integers[t.Slot].Current < (int)t.Value,
                ConditionKind.FloatGreater => floats[t.Slot].Current > t.Value,
                ConditionKind.FloatLess => floats[t.Slot].Current < t.Value,
                ConditionKind.IsTrue => bools[t.Slot].Current,
                ConditionKind.IsFalse => !bools[t.Slot].Current,
                ConditionKind.Trigger => triggers[t.Slot].Current,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void Consume(ControllerPlan.Rule rule)
    {
        foreach (var slot in rule.Consumes) ClearTrigger(slot);
    }

    private void Switch(int layer, ref LayerRun run, ControllerState next, float fade, float time)
    {
        var old = run.State;
        if (old is not null) RunHooks(old, exit: true, layer);
        run.From = fade > 0f ? old : null;
        run.FromTime = run.Time;
        run.State = next;
        run.Time = time;
        run.FadeLength = fade;
        run.Fade = fade > 0f && old is not null ? 0f : 1f;
        run.SettledAt = -1;
        RunHooks(next, exit: false, layer);
    }

    private void RunHooks(ControllerState state, bool exit, int layer = 0)
    {
        if (state.BehaviourFactories.Count == 0) return;
        var behaviours = Extras.Behaviours ??= new Dictionary<ControllerState, StateBehaviour[]>();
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        base.OnCopied(original, map);
        var source = (AnimationController)original;
        slots = source.slots;
        integers = Clone(source.integers);
        floats = Clone(source.floats);
        bools = Clone(source.bools);
        triggers = Clone(source.triggers);
        // The copy's state behaviours are its own, made when it first enters their states.
        if (source.rare is { } extra && (extra.Integers is not null || extra.Floats is not null || extra.Bools is not null || extra.Triggers is not null))
            rare = new Rare
            {
                Integers = Clone(extra.Integers),
                Floats = Clone(extra.Floats),
                Bools = Clone(extra.Bools),
                Triggers = Clone(extra.Triggers),
            };
        parameterVersion = source.parameterVersion;
        // The copy shows what the original shows, with state behaviours of its own.
        started = source.started;
        layers = Clone(source.layers);
    }

    // A copy per member of a burst: a plain allocation and copy, cheaper than Array.Clone.
    private static T[] Clone<T>(T[] source) where T : struct => source.Length == 0 ? source : source.AsSpan().ToArray();

    private static Dictionary<string, T>? Clone<T>(Dictionary<string, T>? source) =>
        source is null ? null : new Dictionary<string, T>(source, StringComparer.Ordinal);
}
