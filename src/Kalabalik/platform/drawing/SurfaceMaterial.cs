using System.Numerics;

namespace Kalabalik.Platform.Drawing;

/// <summary>
/// How a surface is drawn: a shader named in <see cref="ShaderCatalog"/> and named values for it.
/// Materials are compared by object identity: two materials with the same values are still two
/// materials. The colour is the shader's "_Color".
/// </summary>
public sealed class SurfaceMaterial
{
    public const string ColourProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly PropertyValues values = new();

    /// <summary>A material of the named shader; an unknown name is kept so the backend can fall back to "Standard".</summary>
    public SurfaceMaterial(string shaderName, string name = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        ShaderName = shaderName;
        Name = name;
    }

    public SurfaceMaterial(ShaderInfo shader, string name = "") : this(shader.Name, name) { }

    /// <summary>A copy of <paramref name="source"/>: same shader, name and values, a new identity.</summary>
    public SurfaceMaterial(SurfaceMaterial source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        values.CopyFrom(source.values);
    }

    public string Name { get; set; }

    public string ShaderName { get; private set; }

    /// <summary>The catalogue entry of the shader, or null when the name is not known.</summary>
    public ShaderInfo? Shader => ShaderCatalog.Find(ShaderName);

    /// <summary>Passes of the shader (1 when the shader is unknown).</summary>
    public int PassCount => Shader?.PassCount ?? 1;

    /// <summary>Draw order hint: higher draws later (transparent surfaces use 3000 and above).</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>Grows by one with every change, so a backend can cache what it uploaded.</summary>
    public int Revision { get; private set; }

    public void SetShader(ShaderInfo shader)
    {
        ShaderName = shader.Name;
        Revision++;
    }

    /// <summary>RGBA in 0..1; white until set.</summary>
    public Vector4 Colour
    {
        get => values.Colours.TryGetValue(ColourProperty, out var c) ? c : Vector4.One;
        set => SetColour(ColourProperty, value);
    }

    public TextureSource? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public void SetFloat(string name, float value) { values.Floats[name] = value; Revision++; }

    public void SetColour(string name, Vector4 rgba) { values.Colours[name] = rgba; Revision++; }

    public void SetVector(string name, Vector4 value) { values.Vectors[name] = value; Revision++; }

    /// <summary>As <see cref="SetVector(string, Vector4)"/>, for a number from <see cref="ShaderProperty.Id"/>.</summary>
    public void SetVector(int propertyId, Vector4 value) => SetVector(ShaderProperty.NameOf(propertyId), value);

    /// <summary>Stores a copy of <paramref name="values"/>; later changes to the caller's array need another call.</summary>
    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) { this.values.VectorArrays[name] = PropertyValues.CopyArray(values); Revision++; }

    public void SetTexture(string name, TextureSource? texture) { values.Textures[name] = texture; Revision++; }

    public float GetFloat(string name) => values.Floats.GetValueOrDefault(name);

    public Vector4 GetColour(string name) => name == ColourProperty ? Colour : values.Colours.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => values.Vectors.GetValueOrDefault(name);

    public Vector4 GetVector(int propertyId) => GetVector(ShaderProperty.NameOf(propertyId));

    public IReadOnlyList<Vector4> GetVectorArray(string name) =>
        values.VectorArrays.TryGetValue(name, out var a) ? a : Array.Empty<Vector4>();

    public TextureSource? GetTexture(string name) => values.Textures.GetValueOrDefault(name);

    /// <summary>True when the shader declares the property or a value was set under that name.</summary>
    public bool HasProperty(string name) => (Shader?.HasProperty(name) ?? false) || values.Contains(name);

    public IReadOnlyDictionary<string, float> Floats => values.Floats;

    public IReadOnlyDictionary<string, Vector4> Colours => values.Colours;

    public IReadOnlyDictionary<string, Vector4> Vectors => values.Vectors;

    public IReadOnlyDictionary<string, Vector4[]> VectorArrays => values.VectorArrays;

    public IReadOnlyDictionary<string, TextureSource?> Textures => values.Textures;

    /// <summary>The per-renderer copy: same values, named after this material with " (Instance)" appended.</summary>
    internal SurfaceMaterial MakeInstance() => new(this) { Name = Name + " (Instance)" };

    public override string ToString() => Name;
}
