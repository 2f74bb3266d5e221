using System.Numerics;
using System.Runtime.CompilerServices;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Platform;

/// <summary>
/// A loaded scene: its root objects in order, its behaviours in scene order, its running timed
/// sequences, its systems and its seeded random numbers. Everything runs on the main thread.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<BehaviourComponent> behaviours = new();
    private readonly List<BehaviourComponent> frameTickers = new();
    private readonly List<BehaviourComponent> lateTickers = new();
    private readonly List<BehaviourComponent> physicsTickers = new();
    private readonly List<BehaviourComponent> pendingStart = new();
    private readonly List<TimedSequence> sequences = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<ObjectComponent> componentDestroyQueue = new();
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = new();
    private readonly List<SceneSystem> systems = new();
    private readonly Dictionary<Type, SceneSystem> systemsByType = new();
    private long objectIds;
    private long behaviourOrder;
    private bool building;
    private bool removedBehaviours;

    internal Scene(Engine engine, string name, int buildIndex, int seed)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Random = new SeededRandom(seed);
    }

    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>The scene's random numbers, seeded at load.</summary>
    public SeededRandom Random { get; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>True after the scene was replaced by another load.</summary>
    public bool IsUnloaded { get; private set; }

    internal long NextObjectId() => ++objectIds;

    /// <summary>
    /// Grows by one each time a hook is handed control and at the start of every tick pass, so a
    /// behaviour that finds it exactly one above the value at its previous tick knows that no
    /// other game code ran in between.
    /// </summary>
    internal long HookRuns { get; private set; }

    /// <summary>The packed local poses of this scene's transforms.</summary>
    internal TransformStore Transforms { get; } = new();

    /// <summary>Makes a new object, active, at its parent's origin (or the world's).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.Transform.AttachInitial(parent?.Transform);
        return obj;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Every object in scene order (depth first, in child order), inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneTransform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Owner;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }

    /// <summary>Every object in scene order, gathered by a plain walk: loads and unloads go over thousands.</summary>
    private List<SceneObject> ObjectsInOrder()
    {
        var into = new List<SceneObject>();
        foreach (var root in roots) Gather(root.Transform, into);
        return into;
    }

    private static void Gather(SceneTransform t, List<SceneObject> into)
    {
        into.Add(t.Owner);
        for (var i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), into);
    }

    /// <summary>The first object active in hierarchy with the name, in scene order, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in AllObjects())
            if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyed) return obj;
        return null;
    }

    /// <summary>Every live component of a type in scene order (inactive objects included when asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>The system of a type for this scene, made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        system.AttachTo(this);
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.InvokeAttached();
        return system;
    }

    /// <summary>The system of a type if one was made, else null.</summary>
    public T? FindSystem<T>() where T : SceneSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- building and registration ----

    internal void BeginBuild() => building = true;

    internal void EndBuild()
    {
        building = false;
        var fresh = new List<BehaviourComponent>();
        var kinds = new HashSet<Type>();
        foreach (var obj in ObjectsInOrder())
            foreach (var c in obj.Components)
            {
                kinds.Add(c.GetType());
                if (c is BehaviourComponent b && !b.IsRegistered) fresh.Add(b);
            }
        // The first copy of a template (a gate's first burst) would otherwise compile its copy plans mid-frame.
        _ = ObjectCopier.Warm(kinds);
        foreach (var b in fresh) Register(b);
        foreach (var b in fresh)
            if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
    }

    internal void OnComponentAdded(ObjectComponent component)
    {
        if (building || component is not BehaviourComponent b) return;
        Register(b);
        if (b.Owner.ActiveInHierarchy) RunCreation(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Register(BehaviourComponent b)
    {
        b.IsRegistered = true;
        b.SceneOrder = ++behaviourOrder;
        behaviours.Add(b);
        var hooks = HookTable.Of(b.GetType());
        if ((hooks & HookKind.FrameTick) != 0) frameTickers.Add(b);
        if ((hooks & HookKind.LateFrameTick) != 0) lateTickers.Add(b);
        if ((hooks & HookKind.PhysicsTick) != 0) physicsTickers.Add(b);
        pendingStart.Add(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunCreation(BehaviourComponent b)
    {
        if (b.HasCreated) return;
        b.HasCreated = true;
        HookRuns++;
        try { b.InvokeCreate(); }
        catch (Exception e) { Engine.ReportHookError(b, HookKind.Creation, e); }
    }

    /// <summary>Grows whenever an active flag or a parent changes anywhere in the scene; objects keep their activity until it does.</summary>
    internal long ActivityVersion { get; private set; }

    internal void ActivityChanged() => ActivityVersion++;

    internal void OnHierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        if (building) return;
        var now = root.ActiveInHierarchy;
        if (wasActive == now) return;
        var below = new List<BehaviourComponent>();
        CollectBehaviours(root, below);
        if (!now)
        {
            foreach (var b in below) b.StopAllSequences();
        }
        else
        {
            foreach (var b in below)
                if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CollectBehaviours(SceneObject obj, List<BehaviourComponent> into)
    {
        foreach (var c in obj.Components)
            if (c is BehaviourComponent b) into.Add(b);
        foreach (var child in obj.Transform.Children) CollectBehaviours(child.Owner, into);
    }

    internal void AddSequence(TimedSequence sequence) => sequences.Add(sequence);

    // ---- contacts ----

    /// <summary>Hands a trigger event to every live behaviour on <paramref name="target"/>.</summary>
    public void SendTrigger(SceneObject target, HookKind kind, CollisionVolume other)
    {
        if ((kind & (HookKind.TriggerEntry | HookKind.TriggerStay | HookKind.TriggerExit)) == 0 || !IsSingle(kind))
            throw new ArgumentOutOfRangeException(nameof(kind));
        Send(target, kind, other, null);
    }

    /// <summary>Hands a collision event to every live behaviour on <paramref name="target"/>.</summary>
    public void SendCollision(SceneObject target, HookKind kind, CollisionContact contact)
    {
        if ((kind & (HookKind.CollisionEntry | HookKind.CollisionStay | HookKind.CollisionExit)) == 0 || !IsSingle(kind))
            throw new ArgumentOutOfRangeException(nameof(kind));
        Send(target, kind, null, contact);
    }

    private static bool IsSingle(HookKind kind) => ((int)kind & ((int)kind - 1)) == 0;

    private void Send(SceneObject target, HookKind kind, CollisionVolume? other, CollisionContact? contact)
    {
        // Read afresh each time: a component a hook adds to the object hears the event too.
        for (var i = 0; i < target.Components.Count; i++)
        {
            if (target.Components[i] is not BehaviourComponent b || !b.IsLive) continue;
            if ((HookTable.Of(b.GetType()) & kind) == 0) continue;
            EnsureStarted(b);
            Invoke(b, kind, other, contact);
        }
    }

    private void Invoke(BehaviourComponent b, HookKind kind, CollisionVolume? other = null, CollisionContact? contact = null)
    {
        HookRuns++;
        try
        {
            switch (kind)
            {
                case HookKind.PhysicsTick: b.InvokePhysicsTick(); break;
                case HookKind.FrameTick: b.InvokeFrameTick(); break;
                case HookKind.LateFrameTick: b.InvokeLateFrameTick(); break;
                case HookKind.TriggerEntry: b.InvokeTriggerEntry(other!); break;
                case HookKind.TriggerStay: b.InvokeTriggerStay(other!); break;
                case HookKind.TriggerExit: b.InvokeTriggerExit(other!); break;
                case HookKind.CollisionEntry: b.InvokeCollisionEntry(contact!); break;
                case HookKind.CollisionStay: b.InvokeCollisionStay(contact!); break;
                case HookKind.CollisionExit: b.InvokeCollisionExit(contact!); break;
            }
        }
        catch (Exception e) { Engine.ReportHookError(b, kind, e); }
    }

    /// <summary>One tick hook for every live behaviour of a list, in scene order; later additions wait for the next pass.</summary>
    private void RunTicks(List<BehaviourComponent> tickers, HookKind kind)
    {
        HookRuns++;
        var count = tickers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = tickers[i];
            if (!b.IsLive) continue;
            EnsureStarted(b);
            Invoke(b, kind);
        }
    }

    // ---- the frame ----

    private void EnsureStarted(BehaviourComponent b)
    {
        if (b.HasStarted) return;
        b.HasStarted = true;
        HookRuns++;
        try { b.InvokeFirstFrame(); }
        catch (Exception e) { Engine.ReportHookError(b, HookKind.FirstFrame, e); }
    }

    internal void RunFirstFrames()
    {
        if (pendingStart.Count == 0) return;
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var b = pendingStart[i];
            if (!b.HasStarted && b.IsLive) EnsureStarted(b);
        }
        pendingStart.RemoveAll(b => b.HasStarted || b.IsDestroyed);
    }

    internal void RunPhysicsTicks() => RunTicks(physicsTickers, HookKind.PhysicsTick);

    internal void RunSystemsFrameStart()
    {
        for (var i = 0; i < systems.Count; i++) systems[i].InvokeFrameStart();
    }

    internal void RunSystemsPhysicsStep(float fixedDelta)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].InvokePhysicsStep(fixedDelta);
    }

    internal void RunFrameTicks() => RunTicks(frameTickers, HookKind.FrameTick);

    internal void RunSequences(GameClock clock)
    {
        if (clock.TimeScale <= 0f || sequences.Count == 0) return;
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = sequences[i];
            if (s.Owner.IsDestroyed || !s.Owner.Owner.ActiveInHierarchy) { s.Stop(); continue; }
            if (s.IsReady(clock)) Engine.AdvanceSequence(s);
        }
        sequences.RemoveAll(s => !s.IsRunning);
    }

    internal void RunSystemsFrameUpdate(float deltaTime)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].InvokeFrameUpdate(deltaTime);
    }

    internal void RunLateTicks() => RunTicks(lateTickers, HookKind.LateFrameTick);

    // ---- destruction ----

    /// <summary>Asks for the removal of an object and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Asks for the removal once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(target); return; }
        delayedDestroys.Add((target, Engine.Clock.TimeAsDouble + delaySeconds));
    }

    /// <summary>Asks for the removal of one component at the end of this frame.</summary>
    public void Destroy(ObjectComponent component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    internal void RunDestruction()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Engine.Clock.TimeAsDouble + 1e-6;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due > now) continue;
                Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
        foreach (var component in componentDestroyQueue)
        {
            if (component.IsDestroyed) continue;
            RemoveComponent(component);
            component.Owner.RemoveComponentNow(component);
        }
        componentDestroyQueue.Clear();

        // Objects destroyed by removal hooks are handled in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (obj.IsDestroyed) continue;
            obj.Transform.DetachForRemoval();
            RemoveSubtree(obj);
        }
        destroyQueue.Clear();

        if (removedBehaviours)
        {
            removedBehaviours = false;
            behaviours.RemoveAll(b => b.IsDestroyed);
            frameTickers.RemoveAll(b => b.IsDestroyed);
            lateTickers.RemoveAll(b => b.IsDestroyed);
            physicsTickers.RemoveAll(b => b.IsDestroyed);
            pendingStart.RemoveAll(b => b.IsDestroyed);
            sequences.RemoveAll(s => !s.IsRunning);
        }
    }

    /// <summary>Grows whenever objects are removed, so caches of object references know when to look again.</summary>
    internal int Removals { get; private set; }

    private void RemoveSubtree(SceneObject obj)
    {
        Removals++;
        obj.IsDestroyed = true;
        Engine.ForgetErrorsOf(obj.Id);
        foreach (var c in obj.Components) RemoveComponent(c);
        foreach (var child in obj.Transform.Children) RemoveSubtree(child.Owner);
        obj.Transform.ReleaseSlot();
    }

    private void RemoveComponent(ObjectComponent c)
    {
        c.IsDestroyed = true;
        if (c is BehaviourComponent b)
        {
            b.StopAllSequences();
            removedBehaviours = true;
        }
        HookRuns++;
        try { c.InvokeRemoved(); }
        catch (Exception e) { Engine.Log.Error($"removing {c}: {e.Message}"); }
    }

    internal void Unload()
    {
        IsUnloaded = true;
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
        foreach (var system in systems)
        {
            try { system.InvokeUnload(); }
            catch (Exception e) { Engine.Log.Error($"unloading {system.GetType().Name}: {e.Message}"); }
        }
        foreach (var obj in ObjectsInOrder())
        {
            obj.IsDestroyed = true;
            foreach (var c in obj.Components) c.IsDestroyed = true;
        }
    }

    // ---- copies ----
    // The copy path is compiled fully optimised on first use: a level's first big gate (thousands
    // of copies in one frame) would otherwise run on first-tier code.

    /// <summary>
    /// Copies an object with its subtree, components and field values. References inside the
    /// subtree point at the copies; others keep pointing where they did. The copy is named after
    /// the original with "(Clone)" appended. With a parent it keeps the original's local pose
    /// under that parent unless <paramref name="keepWorldPose"/>; without one it becomes a root at
    /// the original's world pose. Creation hooks of the copy run before this returns.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject Copy(SceneObject original, SceneTransform? parent = null, bool keepWorldPose = false)
    {
        // The world pose is needed only when the copy keeps it (a gate's copies do not).
        var placed = parent is null || keepWorldPose;
        var position = placed ? original.Transform.Position : default;
        var rotation = placed ? original.Transform.Rotation : default;
        var copy = ObjectCopier.CopyTree(this, original, parent);
        if (placed)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        FinishCopy(copy);
        return copy;
    }

    /// <summary>Copies an object (see <see cref="Copy(SceneObject, SceneTransform?, bool)"/>) and places the copy at a world pose.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, SceneTransform? parent = null)
    {
        var copy = ObjectCopier.CopyTree(this, original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        FinishCopy(copy);
        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FinishCopy(SceneObject copy)
    {
        // Taken out while in use: a creation hook may copy again.
        var fresh = spareFresh ?? new List<BehaviourComponent>();
        spareFresh = null;
        CollectBehaviours(copy, fresh);
        foreach (var b in fresh) Register(b);
        foreach (var b in fresh)
            if (!b.IsDestroyed && b.Owner.ActiveInHierarchy) RunCreation(b);
        fresh.Clear();
        spareFresh = fresh;
    }

    private List<BehaviourComponent>? spareFresh;

    /// <summary>
    /// Makes room, once, for <paramref name="copies"/> copies of <paramref name="original"/> under
    /// <paramref name="parent"/>: the parent's children, the scene's behaviour lists and the systems'
    /// lists grow to their new size now instead of doubling their way there during a burst of copies.
    /// Changes nothing else; copying fewer is fine.
    /// </summary>
    public void ReserveCopies(SceneObject original, SceneTransform? parent, int copies)
    {
        if (copies <= 0) return;
        if (parent is null) roots.EnsureCapacity(roots.Count + copies);
        else parent.ReserveChildren(copies);
        var kinds = original.GetComponentsInChildren<ObjectComponent>(includeInactive: true);
        int all = 0, frame = 0, late = 0, physics = 0;
        foreach (var kind in kinds)
        {
            if (kind is not BehaviourComponent) continue;
            all++;
            var hooks = HookTable.Of(kind.GetType());
            if ((hooks & HookKind.FrameTick) != 0) frame++;
            if ((hooks & HookKind.LateFrameTick) != 0) late++;
            if ((hooks & HookKind.PhysicsTick) != 0) physics++;
        }
        behaviours.EnsureCapacity(behaviours.Count + all * copies);
        pendingStart.EnsureCapacity(pendingStart.Count + all * copies);
        frameTickers.EnsureCapacity(frameTickers.Count + frame * copies);
        lateTickers.EnsureCapacity(lateTickers.Count + late * copies);
        physicsTickers.EnsureCapacity(physicsTickers.Count + physics * copies);
        foreach (var system in systems) system.Reserve(kinds, copies);
    }
}
