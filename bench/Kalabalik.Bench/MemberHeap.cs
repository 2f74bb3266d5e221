using System.Reflection;
using System.Runtime.CompilerServices;
using Kalabalik.Platform;

namespace Kalabalik.Bench;

/// <summary>
/// The objects one crowd member keeps to itself, by type: everything reachable from its root
/// object that stays inside its own tree, less what a second member reaches too (shared meshes,
/// names, definitions). Sizes are the runtime's own object sizes.
/// </summary>
internal static class MemberHeap
{
    public static Dictionary<Type, (int Count, long Bytes)> Own(SceneObject member, SceneObject other)
    {
        var mine = Reach(member);
        var theirs = Reach(other);
        var byType = new Dictionary<Type, (int Count, long Bytes)>();
        foreach (var o in mine)
        {
            if (theirs.Contains(o)) continue;
            var t = o.GetType();
            byType.TryGetValue(t, out var known);
            byType[t] = (known.Count + 1, known.Bytes + SizeOf(o));
        }
        return byType;
    }

    private static HashSet<object> Reach(SceneObject member)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<object>();
        stack.Push(member);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!Inside(o, member) || !seen.Add(o)) continue;
            foreach (var next in References(o)) stack.Push(next);
        }
        return seen;
    }

    // Scene-level things and other members' objects are not this member's.
    private static bool Inside(object o, SceneObject member) => o switch
    {
        SceneObject s => s.Transform.IsChildOf(member.Transform),
        SceneTransform t => t.IsChildOf(member.Transform),
        ObjectComponent c => c.IsAttached && c.Owner.Transform.IsChildOf(member.Transform),
        Scene or Engine or SceneSystem or Type or Delegate or MemberInfo => false,
        _ => true,
    };

    private static IEnumerable<object> References(object o)
    {
        if (o is Array array)
        {
            var element = array.GetType().GetElementType()!;
            if (element.IsPrimitive || element.IsEnum) yield break;
            foreach (var item in array)
            {
                if (item is null) continue;
                if (element.IsValueType) { foreach (var inner in References(item)) yield return inner; }
                else yield return item;
            }
            yield break;
        }
        for (var t = o.GetType(); t is not null; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType.IsPointer) continue;
                var value = f.GetValue(o);
                if (value is null) continue;
                if (f.FieldType.IsValueType) { foreach (var inner in References(value)) yield return inner; }
                else yield return value;
            }
    }

    // The method table holds the base size (bytes 4 to 7) and, for arrays and strings, the element size (the low 16 bits of the flags).
    private static unsafe long SizeOf(object o)
    {
        var table = (byte*)o.GetType().TypeHandle.Value;
        long size = *(int*)(table + 4);
        if (o is Array a) size += (long)a.Length * *(ushort*)table;
        else if (o is string s) size += 2L * s.Length;
        return (size + 7) & ~7L;
    }
}
