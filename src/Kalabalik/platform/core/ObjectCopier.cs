using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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

    // A gate copies one template thousands of times in a row: the working lists and the copy's name are kept for the next copy.
    [ThreadStatic] private static CopyMap? spareMap;
    [ThreadStatic] private static List<(ObjectComponent, ObjectComponent, TypePlan)>? sparePairs;
    [ThreadStatic] private static string? lastName;
    [ThreadStatic] private static string? lastCopyName;

    public static SceneObject CopyTree(Scene scene, SceneObject original, SceneTransform? parent)
    {
        // Taken out while in use: a copy hook may copy again.
        var map = spareMap ?? new CopyMap();
        spareMap = null;
        var pairs = sparePairs ?? new List<(ObjectComponent, ObjectComponent, TypePlan)>();
        sparePairs = null;
        try
        {
            return CopyTree(scene, original, parent, map, pairs);
        }
        finally
        {
            // Only small trees' lists are worth keeping; clearing a big one would cost more than a new one.
            if (map.Count <= 256)
            {
                map.Clear();
                pairs.Clear();
                spareMap = map;
                sparePairs = pairs;
            }
        }
    }

    private static string CopyName(string name)
    {
        if (ReferenceEquals(name, lastName) && lastCopyName is { } known) return known;
        lastName = name;
        return lastCopyName = name + "(Clone)";
    }

    private static SceneObject CopyTree(Scene scene, SceneObject original, SceneTransform? parent, CopyMap map,
        List<(ObjectComponent Original, ObjectComponent Copy, TypePlan Plan)> pairs)
    {
        var root = CopyObject(scene, original, parent?.Owner, map, pairs, CopyName(original.Name));
        foreach (var (source, target, plan) in pairs)
        {
            if (source is BehaviourComponent sb && target is BehaviourComponent tb) tb.Enabled = sb.Enabled;
            plan.CopyFields(source, target, map);
        }
        foreach (var (source, target, _) in pairs)
        {
            target.InvokeCopied(source, map);
            target.InvokeAttached();
        }
        return root;
    }

    private static TypePlan PlanOf(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, MakePlan);

    private static TypePlan MakePlan(Type type) => new()
    {
        Make = type.GetConstructor(Type.EmptyTypes) is { } constructor
            ? Expression.Lambda<Func<ObjectComponent>>(Expression.Convert(Expression.New(constructor), typeof(ObjectComponent))).Compile()
            : () => (ObjectComponent)Activator.CreateInstance(type)!,
        CopyFields = MakeCopier(type),
    };

    private static SceneObject CopyObject(Scene scene, SceneObject source, SceneObject? parent, CopyMap map,
        List<(ObjectComponent, ObjectComponent, TypePlan)> pairs, string name)
    {
        var copy = scene.Create(name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var plan = PlanOf(component.GetType());
            var duplicate = plan.Make();
            copy.AttachCopied(duplicate);
            map.Add(component, duplicate);
            pairs.Add((component, duplicate, plan));
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.IsDestroyed) continue;
            CopyObject(scene, child, copy, map, pairs, child.Name);
        }
        return copy;
    }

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

    private static T[]? CloneTyped<T>(T[]? source) => source is null ? null : (T[])source.Clone();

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
