/*
 * Walks the types of the game's assembly and fails with a list of the places where one prototype
 * uses another. Uses collects the types a type refers to, from its declared members and from the
 * tokens that Tokens finds in the method bodies; Folder then turns a type's namespace into its
 * prototype, and the first test compares the two sides. The second test guards the reader itself,
 * since one that found nothing would let the first test pass.
 */
using System.Reflection;
using System.Reflection.Emit;
using Kalabalik.Platform;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Tests.Prototypes;

/// <summary>
/// Each prototype folder (namespace Kalabalik.Prototypes.Group.Prototype) stands alone: what two
/// prototypes share lives in prototypes/shared or scenes/pieces. Read from the compiled types:
/// signatures, fields, base types and every type, field and method their code names.
/// </summary>
public sealed class PrototypeFoldersTests
{
    private const string Root = "Kalabalik.Prototypes.";

    private static readonly Assembly Game = typeof(Engine).Assembly;

    [Fact]
    public void No_prototype_folder_uses_a_type_of_another_and_the_shared_folders_use_none()
    {
        // Sorted and without duplicates, so the failure message has the same order from run to
        // run.
        var crossings = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.GetTypes())
        {
            var home = Folder(type);
            // Compared whole, not by prefix: a namespace one level below Shared gets a folder of
            // its own from Folder, like any prototype.
            var shared = type.Namespace is { } ns && (ns == Root + "Shared" || ns == typeof(Blocks).Namespace);
            // Other types, such as those that register the scenes, may use as many prototypes as
            // they like.
            if (home is null && !shared) continue;
            foreach (var used in Uses(type))
            {
                var other = Folder(used);
                // For a shared type home is null, so a use of any prototype counts as a crossing.
                // For a prototype its own folder is allowed, and so is everything outside the
                // folders.
                if (other is not null && other != home) crossings.Add($"{type.FullName} -> {used.FullName}");
            }
        }
        // Reports all crossings at once instead of stopping at the first.
        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
    }

    [Fact]
    public void The_reader_sees_a_use_in_a_method_body_and_in_a_signature()
    {
        Assert.Contains(typeof(Skater), Uses(typeof(UsesInBody)));
        Assert.Contains(typeof(Skater), Uses(typeof(UsesInField)));
    }

    private sealed class Skater;

    /// <summary>
    /// Make returns object, so Skater is named in the method's code and nowhere in its signature;
    /// it is found only if the body is read.
    /// </summary>
    private sealed class UsesInBody
    {
        public static object Make() => new Skater();
    }

    private sealed class UsesInField
    {
        public Skater? Held = null;
    }

    /// <summary>The prototype folder of a type ("Runners.Skater"), or null for types outside every one.</summary>
    private static string? Folder(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        // "Kalabalik.Prototypes.Runners.Skater.Parts" gives "Runners.Skater", as deeper levels are
        // dropped. "Kalabalik.Prototypes.Shared" has a single part and gives null.
        var parts = ns[Root.Length..].Split('.');
        return parts.Length < 2 ? null : parts[0] + "." + parts[1];
    }

    private static IEnumerable<Type> Uses(Type type)
    {
        var seen = new HashSet<Type>();
        // Reduces arrays, by-ref types and pointers to their element type, and adds a constructed
        // generic together with its arguments: List<Skater[]> gives List<Skater[]> and Skater. The
        // check on seen comes before the recursion, so a type is expanded once.
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (!seen.Add(t)) return;
            if (t.IsGenericType && !t.IsGenericTypeDefinition) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        // DeclaredOnly leaves inherited members out, so a use is reported for the type that
        // declares it.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(all)) Add(f.FieldType);
        foreach (var p in type.GetProperties(all)) Add(p.PropertyType);
        // GetMethods leaves constructors out, so they are joined on; the code of field
        // initialisers lives in them.
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var token in Tokens(m))
            {
                try
                {
                    // Inside generic code a token may refer to a type parameter, which can be
                    // resolved only with the arguments of the type and method around it. The
                    // IsGenericMethod test also keeps GetGenericArguments from being called on a
                    // constructor, where it throws.
                    var member = type.Module.ResolveMember(token, type.IsGenericType ? type.GetGenericArguments() : null, m.IsGenericMethod ? m.GetGenericArguments() : null);
                    if (member is Type t) Add(t);
                    else if (member is not null)
                    {
                        // Calling a method or touching a field uses the type that declares it,
                        // even where no variable of that type appears.
                        Add(member.DeclaringType);
                        if (member is FieldInfo fi) Add(fi.FieldType);
                        if (member is MethodInfo called) Add(called.ReturnType);
                        if (member is MethodInfo { IsGenericMethod: true } generic) foreach (var a in generic.GetGenericArguments()) Add(a);
                    }
                }
                catch (ArgumentException)
                {
                    // A string or signature token: no type in it.
                }
            }
        }
        // C# puts the code of iterators, async methods and capturing lambdas in nested types, so
        // their uses are counted for the outer type too.
        foreach (var nested in type.GetNestedTypes(all)) foreach (var t in Uses(nested)) Add(t);
        return seen;
    }

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode has, so two-byte codes have negative keys:
    /// 0xFE01 is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The metadata tokens a method's code names (types, fields, methods).</summary>
    private static IEnumerable<int> Tokens(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no body and so no tokens.
        if (il is null) yield break;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte code, whose second byte is taken here. The cast wraps to
            // the negative number used as the key.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            // Each operand must be skipped by its exact size; one byte off, and operand bytes
            // would be taken for instructions from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                // A count followed by that many 4-byte targets: three targets take 4 + 4 * 3 = 16
                // bytes.
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                // The remaining operands are 4 bytes long, among them long branch targets, 32-bit
                // numbers and string tokens.
                default:
                    at += 4;
                    break;
            }
        }
    }
}
