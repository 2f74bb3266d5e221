using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Runtime.CompilerServices;
using System.Reflection;

namespace Kalabalik.Platform;

/// <summary>Copies object trees with their components, redirecting references that point inside the tree.</summary>
internal static class ObjectCopier
{
    private enum FieldKind { Plain, Reference, ReferenceArray, ReferenceList, ValueArray, ValueList }

    /// <summary>How to make and fill a copy of one component type, worked out once.</summary>
    private sealed class TypePlan
    {
        public required Func<ObjectComponent> Make;
        public required Action<object, object, CopyMap> CopyFields;
    }

    private static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();

    /// <summary>
    /// How to copy one tree, worked out once and reused while the tree stays as it was (a gate
    /// copies one template thousands of times): the objects in creation order with their parents,
    /// the components to copy with their type plans, and where each original's copy goes.
    /// </summary>
    private sealed class TreePlan
    {
        public required SceneObject[] Objects;
        public required int[] Parents;
        // Per object, how many children its copy gets: its list is made that size at once.
        public required int[] ChildCounts;
        // Per object, where its components start in Components (one past the end for the last).
        public required int[] FirstComponent;
        public required ObjectComponent[] Components;
        public required TypePlan[] ComponentPlans;
        // What the tree held when the plan was made, in walk order: every child and component, live or not.
        public required object[] Shape;
        public required bool[] Live;
        // Originals to their slot in a copy's list of copies: objects 2i, transforms 2i + 1, then components.
        public required Dictionary<object, int> Slots;
        public CopyMap? Spare;
        public string? Name;
        public string? CopyName;

        public int SlotCount => Objects.Length * 2 + Components.Length;

        // Whether copies can be made ahead: no component runs game code when a copy is created.
        public bool? Aheadable;
    }

    private static readonly ConditionalWeakTable<SceneObject, TreePlan> TreePlans = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SceneObject CopyTree(Scene scene, SceneObject original, SceneTransform? parent)
    {
        var plan = TreePlans.TryGetValue(original, out var known) && Fits(known, original) ? known : Remake(original);
        // Taken out while in use: a copy hook may copy again.
        var map = Interlocked.Exchange(ref plan.Spare, null) ?? new CopyMap(plan.Slots, plan.SlotCount);
        try
        {
            return CopyTree(scene, plan, parent, map);
        }
        finally
        {
            map.Reset();
            plan.Spare = map;
        }
    }

    private static TreePlan Remake(SceneObject original)
    {
        var plan = MakeTreePlan(original);
        TreePlans.AddOrUpdate(original, plan);
        return plan;
    }

    private static TreePlan MakeTreePlan(SceneObject original)
    {
        var objects = new List<SceneObject>();
        var parents = new List<int>();
        var first = new List<int>();
        var components = new List<ObjectComponent>();
        var shape = new List<object>();
        var live = new List<bool>();
        Walk(original, -1);
        first.Add(components.Count);
        var slots = new Dictionary<object, int>(objects.Count * 2 + components.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < objects.Count; i++)
        {
            slots[objects[i]] = 2 * i;
            slots[objects[i].Transform] = 2 * i + 1;
        }
        for (var i = 0; i < components.Count; i++) slots[components[i]] = objects.Count * 2 + i;
        var childCounts = new int[objects.Count];
        foreach (var p in parents)
            if (p >= 0) childCounts[p]++;
        return new TreePlan
        {
            Objects = objects.ToArray(),
            Parents = parents.ToArray(),
            ChildCounts = childCounts,
            FirstComponent = first.ToArray(),
            Components = components.ToArray(),
            ComponentPlans = components.Select(c => PlanOf(c.GetType())).ToArray(),
            Shape = shape.ToArray(),
            Live = live.ToArray(),
            Slots = slots,
        };

        // Depth first in child order, as the copies are made; each object's components and children are noted before its children's.
        void Walk(SceneObject obj, int parent)
        {
            var index = objects.Count;
            objects.Add(obj);
            parents.Add(parent);
            first.Add(components.Count);
            foreach (var c in obj.Components)
            {
                shape.Add(c);
                live.Add(!c.IsDestroyed);
                if (!c.IsDestroyed) components.Add(c);
            }
            foreach (var child in obj.Transform.Children)
            {
                shape.Add(child);
                live.Add(!child.Owner.IsDestroyed);
            }
            foreach (var child in obj.Transform.Children)
                if (!child.Owner.IsDestroyed) Walk(child.Owner, index);
        }
    }

    // The tree still holds what the plan was made from: the same children and components, in order, equally live.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Fits(TreePlan plan, SceneObject original)
    {
        var shape = plan.Shape;
        var live = plan.Live;
        var at = 0;
        foreach (var obj in plan.Objects)
        {
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++, at++)
                if (at >= shape.Length || !ReferenceEquals(shape[at], components[c]) || live[at] == components[c].IsDestroyed) return false;
            var children = obj.Transform.Children;
            for (var c = 0; c < children.Count; c++, at++)
                if (at >= shape.Length || !ReferenceEquals(shape[at], children[c]) || live[at] == children[c].Owner.IsDestroyed) return false;
        }
        return at == shape.Length;
    }

    private static string CopyName(TreePlan plan, string name)
    {
        if (ReferenceEquals(name, plan.Name) && plan.CopyName is { } known) return known;
        plan.Name = name;
        return plan.CopyName = name + "(Clone)";
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static SceneObject CopyTree(Scene scene, TreePlan plan, SceneTransform? parent, CopyMap map)
    {
        var objects = plan.Objects;
        var copies = map.Copies;
        for (var i = 0; i < objects.Length; i++)
        {
            var source = objects[i];
            var up = plan.Parents[i] < 0 ? parent?.Owner : (SceneObject)copies[2 * plan.Parents[i]];
            var copy = scene.Create(i == 0 ? CopyName(plan, source.Name) : source.Name, up);
            copy.TagAs(source);
            copy.Layer = source.Layer;
            if (!source.ActiveSelf) copy.SetActive(false);
            var from = source.Transform;
            copy.Transform.SetLocalPose(from.LocalPosition, from.LocalRotation, from.LocalScale);
            copies[2 * i] = copy;
            copies[2 * i + 1] = copy.Transform;
            if (plan.ChildCounts[i] > 0) copy.Transform.ReserveChildren(plan.ChildCounts[i]);
            MakeComponents(plan, i, copy, copies, 2 * objects.Length);
        }
        var firstSlot = objects.Length * 2;
        CopyComponentFields(plan, copies, firstSlot, map);
        var components = plan.Components;
        for (var c = 0; c < components.Length; c++)
        {
            var target = (ObjectComponent)copies[firstSlot + c];
            target.InvokeCopied(components[c], map);
            target.InvokeAttached();
        }
        return (SceneObject)copies[0];
    }

    // Copies made ahead come in blocks: the workers make the next block while the main thread adopts this one.
    private const int Block = 256;

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="original"/> under <paramref name="parent"/>
    /// exactly as that many copies one after another would, calling <paramref name="each"/> on each
    /// in turn after its hooks. The copies' objects, components and copied fields are made ahead on
    /// worker threads; each is then adopted in order on this thread (its ids, transform slots,
    /// parent, pose, copy and attach hooks, registration and creation hooks, as a single copy has
    /// them). False, with nothing done, when something could tell the difference: a creation hook
    /// of game code (it could change the original between two copies) or an inactive object in the tree.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryCopyMany(Scene scene, SceneObject original, SceneTransform parent, int count, Action<SceneObject> each)
    {
        var plan = TreePlans.TryGetValue(original, out var known) && Fits(known, original) ? known : Remake(original);
        plan.Aheadable ??= plan.Components.All(c => Aheadable(c.GetType()));
        if (plan.Aheadable != true) return false;
        foreach (var obj in plan.Objects)
            if (!obj.ActiveSelf) return false;
        var name = CopyName(plan, original.Name);
        // A copy's behaviours in the order a walk of it finds them (its plan's order), with their hooks.
        var firstSlot = plan.Objects.Length * 2;
        var behaviourSlots = Enumerable.Range(0, plan.Components.Length).Where(c => plan.Components[c] is BehaviourComponent).Select(c => firstSlot + c).ToArray();
        var hooks = behaviourSlots.Select(slot => HookTable.Of(plan.Components[slot - firstSlot].GetType())).ToArray();
        var blocks = new[] { new CopyMap[Math.Min(Block, count)], new CopyMap[Math.Min(Block, count)] };
        foreach (var block in blocks)
            for (var i = 0; i < block.Length; i++) block[i] = new CopyMap(plan.Slots, plan.SlotCount);
        void Make(int first, CopyMap[] maps) => Parallel.For(0, Math.Min(Block, count - first), i => MakeAhead(scene, plan, name, maps[i]));
        Task MakeBlock(int first, CopyMap[] maps) => Task.Run(() => Make(first, maps));
        // The first block is made with this thread's help; later ones while this thread adopts the one before.
        Make(0, blocks[0]);
        var making = Task.CompletedTask;
        for (int first = 0, b = 0; first < count; first += Block, b ^= 1)
        {
            making.GetAwaiter().GetResult();
            var maps = blocks[b];
            var made = Math.Min(Block, count - first);
            if (first + Block < count) making = MakeBlock(first + Block, blocks[b ^ 1]);
            for (var i = 0; i < made; i++)
            {
                var copy = Adopt(scene, plan, parent, maps[i]);
                scene.FinishCopy(maps[i].Copies, behaviourSlots, hooks);
                maps[i].Reset();
                each(copy);
            }
        }
        return true;
    }

    // No creation hook, and copy and attach hooks only of the engine's own components (they read the
    // original, never change it): game code in any of them could change the original between two copies.
    /// <summary>Makes object <paramref name="i"/>'s components on its copy, into their slots of the copy map.</summary>
    private static void MakeComponents(TreePlan plan, int i, SceneObject copy, object[] copies, int componentSlot)
    {
        var firstComponent = plan.FirstComponent[i];
        var count = plan.FirstComponent[i + 1] - firstComponent;
        var made = count == 0 ? Array.Empty<ObjectComponent>() : new ObjectComponent[count];
        for (var c = 0; c < made.Length; c++)
        {
            var duplicate = plan.ComponentPlans[firstComponent + c].Make();
            duplicate.AttachTo(copy);
            made[c] = duplicate;
            copies[componentSlot + firstComponent + c] = duplicate;
        }
        copy.AttachCopied(made);
    }

    /// <summary>Copies every component's fields (and a behaviour's enabled flag) onto its made copy.</summary>
    private static void CopyComponentFields(TreePlan plan, object[] copies, int componentSlot, CopyMap map)
    {
        var components = plan.Components;
        for (var c = 0; c < components.Length; c++)
        {
            var source = components[c];
            var target = (ObjectComponent)copies[componentSlot + c];
            if (source is BehaviourComponent sb && target is BehaviourComponent tb) tb.Enabled = sb.Enabled;
            plan.ComponentPlans[c].CopyFields(source, target, map);
        }
    }

    private static bool Aheadable(Type type)
    {
        if (typeof(BehaviourComponent).IsAssignableFrom(type) && (HookTable.Of(type) & HookKind.Creation) != 0) return false;
        foreach (var hook in new[] { "OnCopied", "OnAttached" })
        {
            var declared = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType;
            if (declared is null || declared.Assembly != typeof(ObjectComponent).Assembly) return false;
            if (declared.Namespace is not { } space || !(space == "Kalabalik.Platform" || space.StartsWith("Kalabalik.Platform.", StringComparison.Ordinal))) return false;
        }
        return true;
    }

    // The part of a copy that touches nothing but the copy: its objects, linked to each other, its components and their fields.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MakeAhead(Scene scene, TreePlan plan, string name, CopyMap map)
    {
        var objects = plan.Objects;
        var copies = map.Copies;
        var componentSlot = objects.Length * 2;
        for (var i = 0; i < objects.Length; i++)
        {
            var source = objects[i];
            var up = plan.Parents[i] < 0 ? null : (SceneObject)copies[2 * plan.Parents[i]];
            var copy = new SceneObject(scene, i == 0 ? name : source.Name, up);
            copy.TagAs(source);
            copy.Layer = source.Layer;
            copies[2 * i] = copy;
            copies[2 * i + 1] = copy.Transform;
            if (plan.ChildCounts[i] > 0) copy.Transform.ReserveChildren(plan.ChildCounts[i]);
            MakeComponents(plan, i, copy, copies, componentSlot);
        }
        CopyComponentFields(plan, copies, componentSlot, map);
    }

    // The rest of a copy, in the order a single copy does it: what it takes from the scene and the hooks.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static SceneObject Adopt(Scene scene, TreePlan plan, SceneTransform parent, CopyMap map)
    {
        var objects = plan.Objects;
        var copies = map.Copies;
        for (var i = 0; i < objects.Length; i++)
        {
            var copy = (SceneObject)copies[2 * i];
            copy.Transform.TakeSlot();
            copy.TakeId();
            if (i == 0) copy.Transform.AttachInitial(parent);
            else scene.ActivityChanged();
            var from = objects[i].Transform;
            copy.Transform.SetLocalPose(from.LocalPosition, from.LocalRotation, from.LocalScale);
        }
        // The copy hooks run here, not ahead: they may read the copy's poses (a bound figure's parts).
        var components = plan.Components;
        var firstSlot = objects.Length * 2;
        for (var c = 0; c < components.Length; c++)
        {
            var target = (ObjectComponent)copies[firstSlot + c];
            target.InvokeCopied(components[c], map);
            target.InvokeAttached();
        }
        return (SceneObject)copies[0];
    }

    /// <summary>
    /// Works out, on a worker thread, how to copy components of these types, so the first copy of a
    /// scene (a gate's first burst) does not stop the frame to compile them. Touches no scene state.
    /// </summary>
    internal static Task Warm(IEnumerable<Type> componentTypes)
    {
        var fresh = componentTypes.Distinct().Where(t => !t.IsAbstract && !Plans.ContainsKey(t)).ToArray();
        if (fresh.Length == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            foreach (var type in fresh)
            {
                // A type that cannot be planned fails again, and is reported, when it is first copied.
                try { PlanOf(type); }
                catch (Exception) { }
            }
        });
    }

    private static TypePlan PlanOf(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, MakePlan);

    private static TypePlan MakePlan(Type type) => new()
    {
        Make = type.GetConstructor(Type.EmptyTypes) is { } constructor
            ? Expression.Lambda<Func<ObjectComponent>>(Expression.Convert(Expression.New(constructor), typeof(ObjectComponent))).Compile()
            : () => (ObjectComponent)Activator.CreateInstance(type)!,
        CopyFields = MakeCopier(type),
    };

    // Compiled once per type: copying crowds of persons field by field through reflection is too slow.
    private static Action<object, object, CopyMap> MakeCopier(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var map = Expression.Parameter(typeof(CopyMap), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        var readOnly = new List<(FieldInfo Field, FieldKind Kind)>();
        foreach (var (field, kind) in Fields(type))
        {
            if (field.IsInitOnly) { readOnly.Add((field, kind)); continue; }
            Expression value = Expression.Field(s, field);
            if (kind != FieldKind.Plain) value = TypedCopy(value, field.FieldType, kind, map);
            body.Add(Expression.Assign(Expression.Field(d, field), value));
        }
        var compiled = Expression.Lambda<Action<object, object, CopyMap>>(Expression.Block([s, d], body), src, dst, map).Compile();
        if (readOnly.Count == 0) return compiled;
        return (a, b, m) =>
        {
            compiled(a, b, m);
            foreach (var (field, kind) in readOnly) field.SetValue(b, CopyValue(field.GetValue(a), kind, m));
        };
    }

    // Arrays and lists of a known element type are copied by typed helpers, not through the Array and IList views.
    private static Expression TypedCopy(Expression value, Type fieldType, FieldKind kind, ParameterExpression map)
    {
        var element = fieldType.IsArray ? fieldType.GetElementType()! : fieldType.IsGenericType ? fieldType.GetGenericArguments()[0] : null;
        string? helper = kind switch
        {
            FieldKind.ReferenceArray when fieldType.GetArrayRank() == 1 && !element!.IsValueType => nameof(RedirectTyped),
            FieldKind.ValueArray when fieldType.GetArrayRank() == 1 => nameof(CloneTyped),
            FieldKind.ReferenceList when fieldType == typeof(List<>).MakeGenericType(element!) && !element!.IsValueType => nameof(RedirectListTyped),
            FieldKind.ValueList when fieldType == typeof(List<>).MakeGenericType(element!) => nameof(CloneListTyped),
            _ => null,
        };
        if (helper is not null)
        {
            var method = typeof(ObjectCopier).GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element!);
            return kind is FieldKind.ReferenceArray or FieldKind.ReferenceList
                ? Expression.Call(method, value, map)
                : Expression.Call(method, value);
        }
        var general = typeof(ObjectCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        return Expression.Convert(Expression.Call(general, Expression.Convert(value, typeof(object)), Expression.Constant(kind), map), fieldType);
    }

    private static T[]? RedirectTyped<T>(T[]? source, CopyMap map) where T : class
    {
        if (source is null) return null;
        // An array whose runtime type is more derived than the field's stays that type.
        if (source.GetType() != typeof(T[])) return (T[])RedirectArray(source, map);
        var copy = new T[source.Length];
        for (var i = 0; i < copy.Length; i++)
            if (source[i] is { } item) copy[i] = map.Redirect(item);
        return copy;
    }

    // A plain allocation and copy is cheaper than Array.Clone; an array of a more derived type than the field's is cloned as it is.
    private static T[]? CloneTyped<T>(T[]? source) =>
        source is null ? null : source.GetType() == typeof(T[]) ? source.AsSpan().ToArray() : (T[])source.Clone();

    private static List<T>? RedirectListTyped<T>(List<T>? source, CopyMap map) where T : class
    {
        if (source is null) return null;
        if (source.GetType() != typeof(List<T>)) return (List<T>)RedirectList(source, map);
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(item is null ? null! : map.Redirect(item));
        return copy;
    }

    private static List<T>? CloneListTyped<T>(List<T>? source) =>
        source is null ? null : source.GetType() == typeof(List<T>) ? new List<T>(source) : (List<T>)Activator.CreateInstance(source.GetType(), source)!;

    private static object? CopyValue(object? value, FieldKind kind, CopyMap map)
    {
        if (value is null) return null;
        return kind switch
        {
            FieldKind.Reference => map.Redirect(value),
            FieldKind.ReferenceArray => RedirectArray((Array)value, map),
            FieldKind.ReferenceList => RedirectList((IList)value, map),
            FieldKind.ValueArray => ((Array)value).Clone(),
            FieldKind.ValueList => Activator.CreateInstance(value.GetType(), value),
            _ => value,
        };
    }

    private static Array RedirectArray(Array source, CopyMap map)
    {
        var copy = (Array)source.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            var item = copy.GetValue(i);
            if (item is not null) copy.SetValue(map.Redirect(item), i);
        }
        return copy;
    }

    private static IList RedirectList(IList source, CopyMap map)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source) copy.Add(item is null ? null : map.Redirect(item));
        return copy;
    }

    private static bool IsSceneReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(SceneTransform) || typeof(ObjectComponent).IsAssignableFrom(t) || t == typeof(object);

    private static IEnumerable<(FieldInfo Field, FieldKind Kind)> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(ObjectComponent) && t != typeof(BehaviourComponent); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute), inherit: false)) continue;
                var ft = field.FieldType;
                FieldKind kind;
                if (IsSceneReference(ft)) kind = FieldKind.Reference;
                else if (ft.IsArray && IsSceneReference(ft.GetElementType()!)) kind = FieldKind.ReferenceArray;
                else if (ft.IsArray) kind = FieldKind.ValueArray;
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                    kind = IsSceneReference(ft.GetGenericArguments()[0]) ? FieldKind.ReferenceList : FieldKind.ValueList;
                else kind = FieldKind.Plain;
                yield return (field, kind);
            }
        }
    }
}
