using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Kalabalik.Platform;

/// <summary>Copies object trees with their components, redirecting references that point inside the tree.</summary>
internal static class ObjectCopier
{
    private enum FieldKind { Plain, Reference, ReferenceArray, ReferenceList, ValueArray, ValueList }

    public static SceneObject CopyTree(Scene scene, SceneObject original, SceneTransform? parent)
    {
        var map = new CopyMap();
        var pairs = new List<(ObjectComponent Original, ObjectComponent Copy)>();
        var root = CopyObject(scene, original, parent?.Owner, map, pairs, original.Name + "(Clone)");
        foreach (var (source, target) in pairs) CopyFields(source, target, map);
        foreach (var (source, target) in pairs)
        {
            target.InvokeCopied(source, map);
            target.InvokeAttached();
        }
        return root;
    }

    private static SceneObject CopyObject(Scene scene, SceneObject source, SceneObject? parent, CopyMap map,
        List<(ObjectComponent, ObjectComponent)> pairs, string name)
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
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var duplicate = (ObjectComponent)Activator.CreateInstance(component.GetType())!;
            copy.AttachCopied(duplicate);
            map.Add(component, duplicate);
            pairs.Add((component, duplicate));
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.Owner.IsDestroyed) continue;
            CopyObject(scene, child.Owner, copy, map, pairs, child.Owner.Name);
        }
        return copy;
    }

    private static void CopyFields(ObjectComponent source, ObjectComponent target, CopyMap map)
    {
        if (source is BehaviourComponent sb && target is BehaviourComponent tb) tb.Enabled = sb.Enabled;
        Copiers.GetOrAdd(source.GetType(), MakeCopier)(source, target, map);
    }

    private static readonly ConcurrentDictionary<Type, Action<object, object, CopyMap>> Copiers = new();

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
            if (kind != FieldKind.Plain)
            {
                var helper = typeof(ObjectCopier).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
                value = Expression.Convert(
                    Expression.Call(helper, Expression.Convert(value, typeof(object)), Expression.Constant(kind), map),
                    field.FieldType);
            }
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
