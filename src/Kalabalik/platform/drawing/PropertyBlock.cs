using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// Shader values for one renderer without a material of its own. A renderer takes a copy of the
/// block's values when the block is applied, so one block can be filled and applied again and again.
/// </summary>
public sealed class PropertyBlock
{
    internal PropertyValues Values { get; } = new();

    public bool IsEmpty => Values.IsEmpty;

    public void Clear() => Values.Clear();

    public void SetFloat(string name, float value) => Values.Floats[name] = value;

    public void SetColour(string name, Vector4 rgba) => Values.Colours[name] = rgba;

    public void SetVector(string name, Vector4 value) => Values.Vectors[name] = value;

    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) => Values.VectorArrays[name] = PropertyValues.CopyArray(values);

    public void SetTexture(string name, TextureSource? texture) => Values.Textures[name] = texture;

    public bool HasProperty(string name) => Values.Contains(name);

    public float GetFloat(string name) => Values.Floats.GetValueOrDefault(name);

    public Vector4 GetColour(string name) => Values.Colours.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => Values.Vectors.GetValueOrDefault(name);

    public IReadOnlyList<Vector4> GetVectorArray(string name) =>
        Values.VectorArrays.TryGetValue(name, out var a) ? a : Array.Empty<Vector4>();

    public TextureSource? GetTexture(string name) => Values.Textures.GetValueOrDefault(name);

    /// <summary>Every float value, for the backend.</summary>
    public IReadOnlyDictionary<string, float> Floats => Values.Floats;

    public IReadOnlyDictionary<string, Vector4> Colours => Values.Colours;

    public IReadOnlyDictionary<string, Vector4> Vectors => Values.Vectors;

    public IReadOnlyDictionary<string, Vector4[]> VectorArrays => Values.VectorArrays;

    public IReadOnlyDictionary<string, TextureSource?> Textures => Values.Textures;

    internal PropertyBlock CloneBlock()
    {
        var copy = new PropertyBlock();
        copy.Values.CopyFrom(Values);
        return copy;
    }
}
