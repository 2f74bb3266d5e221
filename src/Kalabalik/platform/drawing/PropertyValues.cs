/*
 * Holds shader inputs in five dictionaries, one per kind of value, which the owning material or
 * property block reads and writes directly. Names are case-sensitive, and the kinds are separate,
 * so one name may stand in several at once.
 */
using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>Named shader inputs shared by materials and property blocks.</summary>
internal sealed class PropertyValues
{
    public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Vector4> Colours = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Vector4[]> VectorArrays = new(StringComparer.Ordinal);
    public readonly Dictionary<string, TextureSource?> Textures = new(StringComparer.Ordinal);

    /// <summary>
    /// A texture entry set to null still counts as present, here and in Contains.
    /// </summary>
    public bool IsEmpty => Floats.Count + Colours.Count + Vectors.Count + VectorArrays.Count + Textures.Count == 0;

    public bool Contains(string name) =>
        Floats.ContainsKey(name) || Colours.ContainsKey(name) || Vectors.ContainsKey(name)
        || VectorArrays.ContainsKey(name) || Textures.ContainsKey(name);

    public void Clear()
    {
        Floats.Clear();
        Colours.Clear();
        Vectors.Clear();
        VectorArrays.Clear();
        Textures.Clear();
    }

    /// <summary>Replaces this set by a copy of <paramref name="other"/> (arrays copied too).</summary>
    public void CopyFrom(PropertyValues other)
    {
        // Clearing first drops names the other set lacks; it also means a set must not be copied
        // from itself.
        Clear();
        foreach (var (k, v) in other.Floats) Floats[k] = v;
        foreach (var (k, v) in other.Colours) Colours[k] = v;
        foreach (var (k, v) in other.Vectors) Vectors[k] = v;
        // Vector4 is a value type, so a shallow clone separates the arrays fully. Textures below
        // stay shared by reference.
        foreach (var (k, v) in other.VectorArrays) VectorArrays[k] = (Vector4[])v.Clone();
        foreach (var (k, v) in other.Textures) Textures[k] = v;
    }

    public static Vector4[] CopyArray(IReadOnlyList<Vector4> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new Vector4[values.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = values[i];
        return copy;
    }
}
