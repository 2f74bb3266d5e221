using System.Globalization;
using System.Text;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// Names objects in a scene for scripts and reports. "/Canvas/#3/#0/Name": a slash, then from a
/// root down either a name (the first sibling with that name) or "#N" (the child at index N).
/// "type:NAME": the first object in scene order that carries a component of a type named NAME.
/// Inactive objects are found too; objects already removed are not.
/// </summary>
public static class ObjectPaths
{
    public const string TypePrefix = "type:";

    /// <summary>Why <paramref name="path"/> is not a path, or null when it is one.</summary>
    public static string? SyntaxError(string path)
    {
        if (path.StartsWith(TypePrefix, StringComparison.Ordinal))
            return path.Length == TypePrefix.Length ? "\"type:\" needs a type name" : null;
        if (!path.StartsWith('/')) return $"{UserText.Quote(path)} is not an object path (it starts with \"/\" or \"type:\")";
        if (path.Length == 1) return "\"/\" names no object";
        var segments = path[1..].Split('/');
        foreach (var s in segments)
        {
            if (s.Length == 0) return $"{UserText.Quote(path)} has an empty name";
            if (s[0] == '#' && s.Length > 1 && !IsIndex(s, out _)) return $"{UserText.Quote(path)}: {UserText.Quote(s)} is not a child index";
        }
        return null;
    }

    /// <summary>The object the path names, or null. Throws <see cref="FormatException"/> for a malformed path.</summary>
    public static SceneObject? Find(Scene scene, string path)
    {
        if (SyntaxError(path) is { } error) throw new FormatException(error);
        if (path.StartsWith(TypePrefix, StringComparison.Ordinal))
        {
            var typeName = path[TypePrefix.Length..];
            foreach (var obj in scene.AllObjects())
                if (!obj.IsDestroyed && Carries(obj, typeName)) return obj;
            return null;
        }

        var segments = path[1..].Split('/');
        SceneObject? current = null;
        foreach (var segment in segments)
        {
            var siblings = current is null
                ? scene.Roots
                : (IReadOnlyList<SceneObject>)current.Transform.Children.Select(c => c.Owner).ToList();
            current = Pick(siblings, segment);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Every object the path names, at most <paramref name="limit"/>: all carriers for "type:", else the one object.</summary>
    public static List<SceneObject> FindAll(Scene scene, string path, int limit)
    {
        if (SyntaxError(path) is { } error) throw new FormatException(error);
        if (!path.StartsWith(TypePrefix, StringComparison.Ordinal))
            return Find(scene, path) is { } one ? [one] : [];
        var typeName = path[TypePrefix.Length..];
        var found = new List<SceneObject>();
        foreach (var obj in scene.AllObjects())
        {
            if (found.Count >= limit) break;
            if (!obj.IsDestroyed && Carries(obj, typeName)) found.Add(obj);
        }
        return found;
    }

    /// <summary>A path that names exactly this object again: names where they pick it, "#N" where they would not.</summary>
    public static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var siblings = t.Parent is null
                ? obj.Scene.Roots
                : (IReadOnlyList<SceneObject>)t.Parent.Children.Select(c => c.Owner).ToList();
            var index = IndexOf(siblings, t.Owner);
            var name = t.Owner.Name;
            var byName = name.Length > 0 && !name.Contains('/') && name[0] != '#' && Pick(siblings, name) == t.Owner;
            parts.Add(byName ? name : "#" + index.ToString(CultureInfo.InvariantCulture));
        }
        var sb = new StringBuilder();
        for (var i = parts.Count - 1; i >= 0; i--) sb.Append('/').Append(parts[i]);
        return sb.ToString();
    }

    private static SceneObject? Pick(IReadOnlyList<SceneObject> siblings, string segment)
    {
        if (IsIndex(segment, out var index))
            return index < siblings.Count && !siblings[index].IsDestroyed ? siblings[index] : null;
        foreach (var s in siblings)
            if (s.Name == segment && !s.IsDestroyed) return s;
        return null;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> siblings, SceneObject obj)
    {
        for (var i = 0; i < siblings.Count; i++)
            if (ReferenceEquals(siblings[i], obj)) return i;
        return -1;
    }

    private static bool IsIndex(string segment, out int index)
    {
        index = -1;
        return segment.Length > 1 && segment[0] == '#'
            && segment.AsSpan(1).IndexOfAnyExceptInRange('0', '9') < 0
            && int.TryParse(segment.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    /// <summary>True when one of the object's components is of the named type or derives from it.</summary>
    private static bool Carries(SceneObject obj, string typeName)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return true;
        }
        return false;
    }
}
