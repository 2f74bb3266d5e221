using System.Runtime.CompilerServices;

namespace Kalabalik.Platform;

/// <summary>
/// A loaded scene: its root objects in order, its behaviours in scene order, its running timed
/// sequences, its systems and its seeded random numbers. Everything runs on the main thread.
/// One file per concern: Scene.Building (registration and creation), .Contacts (contact events),
/// .Frame (the tick passes), .Destruction and .Copies.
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
    private long apartIds = uint.MaxValue + 1L;
    private int apart;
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

    internal long NextObjectId() => apart > 0 ? --apartIds : ++objectIds;

    /// <summary>
    /// Builds objects that are not the game's (a publisher's overlay) with ids counted down from the
    /// top, so the game's own objects get the same ids with or without them (some behaviour is
    /// seeded by an object's id, and a recorded session must replay the same without the overlay).
    /// </summary>
    internal void BuildApart(Action build)
    {
        apart++;
        try
        {
            build();
        }
        finally
        {
            apart--;
        }
    }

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
}
