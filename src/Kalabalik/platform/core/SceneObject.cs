using System.Runtime.CompilerServices;
using System.Text;

namespace Kalabalik.Platform;

/// <summary>
/// A scene object: a name, an own active flag, a tag, a layer, a transform and components.
/// Create objects with <see cref="Scene.Create"/>; they live until destroyed or the scene unloads.
/// </summary>
public sealed class SceneObject
{
    // An array of exactly the components, replaced whole when one comes or goes (rarely: objects get
    // their components when made): no list object and no spare room for each of a crowd's objects.
    // Most objects (a person's parts) carry none and share the empty array.
    private ObjectComponent[] components = [];
    // The active flag and the two destruction marks in one byte, and the tag as its number in one
    // process-wide table of tag names: with the byte layer and the 32-bit id the object is 64 bytes,
    // not 72 (a crowd has seven objects a member).
    private const byte ActiveBit = 1, DestroyPendingBit = 2, DestroyedBit = 4;
    private byte flags = ActiveBit;
    private ushort tag;
    // A byte and a 32-bit id keep the object at 72 bytes instead of 80: a crowd has seven objects a member.
    private byte layer;
    private uint id;
    // The last answer of ActiveInHierarchy (bit 0) and the scene's activity version it was worked
    // out in (the bits above), in one word: worker threads may ask at the same time.
    private long activity = -1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new SceneTransform(this);
        id = checked((uint)scene.NextObjectId());
    }

    // A copy made ahead, off the scene: no id and no transform slot until it is adopted (TakeId, then its transform's TakeSlot).
    internal SceneObject(Scene scene, string name, SceneObject? within)
    {
        Scene = scene;
        Name = name;
        Transform = new SceneTransform(this, within?.Transform);
    }

    internal void TakeId() => id = checked((uint)Scene.NextObjectId());

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => TagNames.Name(tag);
        set => tag = TagNames.Number(value);
    }

    /// <summary>Copies carry their original's tag number as it is.</summary>
    internal void TagAs(SceneObject other) => tag = other.tag;

    private void SetFlag(byte bit, bool on) => flags = on ? (byte)(flags | bit) : (byte)(flags & ~bit);

    /// <summary>Layer 0 to 31; queries filter by a mask of layers.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? (byte)value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public SceneTransform Transform { get; }

    /// <summary>A number unique within the scene, in creation order.</summary>
    public long Id => id;

    public IReadOnlyList<ObjectComponent> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => (flags & ActiveBit) != 0;

    /// <summary>Its own flag and every ancestor's.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Asked for every behaviour and renderer every frame; flags and parents change rarely.
            var version = Scene.ActivityVersion;
            var known = activity;
            if (known >> 1 == version) return (known & 1) != 0;
            var active = true;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Owner.ActiveSelf) { active = false; break; }
            activity = ((long)version << 1) | (active ? 1L : 0L);
            return active;
        }
    }

    /// <summary>True once a destruction has been asked for (it takes effect at the end of the frame).</summary>
    public bool IsDestroyPending
    {
        get => (flags & DestroyPendingBit) != 0;
        internal set => SetFlag(DestroyPendingBit, value);
    }

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed
    {
        get => (flags & DestroyedBit) != 0;
        internal set => SetFlag(DestroyedBit, value);
    }

    /// <summary>
    /// Switches the object on or off. Switching off ends the timed sequences of the behaviours
    /// below it; switching on runs the creation hooks of behaviours that never had theirs.
    /// </summary>
    public void SetActive(bool value)
    {
        if (value == ActiveSelf) return;
        var was = ActiveInHierarchy;
        SetFlag(ActiveBit, value);
        Scene.ActivityChanged();
        Scene.OnHierarchyActivityChanged(this, was);
    }

    public T AddComponent<T>() where T : ObjectComponent, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public ObjectComponent AddComponent(Type type)
    {
        if (!typeof(ObjectComponent).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var component = (ObjectComponent)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(ObjectComponent component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Path} has been destroyed");
        component.AttachTo(this);
        Append(component);
        component.InvokeAttached();
        Scene.OnComponentAdded(component);
    }

    /// <summary>Puts components a copy made (attached to this object already) after the ones it has.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void AttachCopied(ObjectComponent[] copied)
    {
        if (copied.Length == 0) return;
        if (components.Length == 0) { components = copied; return; }
        components = [.. components, .. copied];
    }

    private void Append(ObjectComponent component) => components = [.. components, component];

    internal void RemoveComponentNow(ObjectComponent component)
    {
        var at = Array.IndexOf(components, component);
        if (at < 0) return;
        var rest = new ObjectComponent[components.Length - 1];
        Array.Copy(components, rest, at);
        Array.Copy(components, at + 1, rest, at, rest.Length - at);
        components = rest;
    }

    /// <summary>The first component of the type (or interface) on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The component on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.Owner.ActiveSelf) continue;
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveSelf) return;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in o.Transform.Children) Collect(child.Owner, into, inactive);
        }
    }

    /// <summary>Makes a new child object (active, at the parent's origin).</summary>
    public SceneObject CreateChild(string name) => Scene.Create(name, this);

    /// <summary>"/root/child/grandchild", for logs and reports.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t is not null; t = t.Parent) parts.Add(t.Owner.Name);
            var sb = new StringBuilder();
            for (var i = parts.Count - 1; i >= 0; i--) sb.Append('/').Append(parts[i]);
            return sb.ToString();
        }
    }

    public override string ToString() => Path;
}
