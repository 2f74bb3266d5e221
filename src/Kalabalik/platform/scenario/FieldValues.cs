using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// A component's public fields as report values, in declaration order (base class first): numbers,
/// strings, booleans, enumerations by name, vectors as arrays, referenced objects and components
/// as paths (null once removed), and lists of those (the first 100). Fields of other types are
/// left out. Public auto-properties count as fields and are read through their backing fields;
/// other properties are not read at all, since reading one could change the game (a renderer
/// makes its own material when asked for it).
/// </summary>
public static class FieldValues
{
    public const int ListLimit = 100;

    public static Dictionary<string, object?> Read(ObjectComponent component)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, field) in PublicFields(component.GetType()))
            if (TryConvert(field.GetValue(component), 0, out var value)) values[name] = value;
        return values;
    }

    private static readonly Dictionary<Type, List<(string, FieldInfo)>> Cache = new();

    /// <summary>Public fields and public auto-properties (by their backing fields), base class first, each in declaration order.</summary>
    private static List<(string Name, FieldInfo Field)> PublicFields(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(BehaviourComponent) && t != typeof(ObjectComponent) && t != typeof(object); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            var list = new List<(string, FieldInfo)>();
            const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var t in chain)
            {
                var publicAutoProperties = t.GetProperties(Declared)
                    .Where(p => p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    .Select(p => p.Name)
                    .ToHashSet(StringComparer.Ordinal);
                foreach (var f in t.GetFields(Declared).OrderBy(f => f.MetadataToken))
                {
                    if (!IsReported(f.FieldType, 0)) continue;
                    if (f.IsPublic) list.Add((f.Name, f));
                    else if (BackingFieldOf(f.Name) is { } property && publicAutoProperties.Contains(property)) list.Add((property, f));
                }
            }
            Cache[type] = list;
            return list;
        }
    }

    /// <summary>Whether fields of the type are reported (an object-typed field is judged by its value).</summary>
    private static bool IsReported(Type type, int depth)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(object) || type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)) return true;
        if (type == typeof(SceneObject) || type == typeof(SceneTransform) || typeof(ObjectComponent).IsAssignableFrom(type)) return true;
        if (depth > 0 || typeof(IDictionary).IsAssignableFrom(type)) return false;
        if (type.IsArray) return IsReported(type.GetElementType()!, depth + 1);
        var sequence = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>)
            ? type
            : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return sequence is not null && IsReported(sequence.GetGenericArguments()[0], depth + 1);
    }

    private static string? BackingFieldOf(string fieldName) =>
        fieldName.StartsWith('<') && fieldName.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? fieldName[1..fieldName.IndexOf('>')]
            : null;

    /// <summary>The report value of <paramref name="raw"/>; false for a type reports leave out.</summary>
    public static bool TryConvert(object? raw, int depth, out object? value)
    {
        value = null;
        switch (raw)
        {
            case null:
                return true;
            case string or bool or int or long or short or byte or sbyte or uint or ulong or ushort or float or double or decimal:
                value = raw;
                return true;
            case char ch:
                value = ch.ToString();
                return true;
            case Enum e:
                value = e.ToString();
                return true;
            case Vector2 v2:
                value = new[] { v2.X, v2.Y };
                return true;
            case Vector3 v3:
                value = new[] { v3.X, v3.Y, v3.Z };
                return true;
            case Vector4 v4:
                value = new[] { v4.X, v4.Y, v4.Z, v4.W };
                return true;
            case Quaternion q:
                value = new[] { q.X, q.Y, q.Z, q.W };
                return true;
            case SceneObject obj:
                value = obj.IsDestroyed ? null : ObjectPaths.PathOf(obj);
                return true;
            case SceneTransform t:
                value = t.Owner.IsDestroyed ? null : ObjectPaths.PathOf(t.Owner);
                return true;
            case ObjectComponent c:
                value = c.IsDestroyed || !c.IsAttached ? null : ObjectPaths.PathOf(c.Owner);
                return true;
            case IEnumerable list when depth == 0 && raw is not IDictionary:
                var items = new List<object?>();
                foreach (var item in list)
                {
                    if (items.Count >= ListLimit) break;
                    if (!TryConvert(item, depth + 1, out var converted)) return false;
                    items.Add(converted);
                }
                value = items;
                return true;
            default:
                return false;
        }
    }
}
