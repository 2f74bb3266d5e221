using System.Collections.Concurrent;

namespace Kalabalik.Platform.Drawing;

/// <summary>The game's shaders by name. The window backend has a program for each of these names.</summary>
public static class ShaderCatalog
{
    public const string Standard = "Standard";
    public const string Fluid = "Bytesized/Fluid";
    public const string Unlit = "Unlit/Colour";
    public const string Sprite = "Sprites/Default";
    public const string Particle = "Particles/Unlit";
    public const string Line = "Lines/Unlit";
    public const string DepthOfField = "Effects/DepthOfField";
    public const string DeferredFog = "Effects/DeferredFog";
    public const string Copy = "Effects/Copy";

    private static readonly ConcurrentDictionary<string, ShaderInfo> Shaders = new(StringComparer.Ordinal);

    static ShaderCatalog()
    {
        Add(new ShaderInfo(Standard, 1, "_Color", "_MainTex", "_Emission", "_Glossiness", "_Metallic"));
        Add(new ShaderInfo(Fluid, 1, "_Color", "_SurfaceColor", "_PlanePoint", "_PlaneNormal"));
        Add(new ShaderInfo(Unlit, 1, "_Color", "_MainTex"));
        Add(new ShaderInfo(Sprite, 1, "_Color", "_MainTex"));
        Add(new ShaderInfo(Particle, 1, "_Color", "_MainTex"));
        Add(new ShaderInfo(Line, 1, "_Color"));
        // Circle of confusion, prefilter, bokeh, postfilter, combine.
        Add(new ShaderInfo(DepthOfField, 5, "_MainTex", "_BokehRadius", "_FocusDistance", "_FocusRange", "_CoCTex", "_DoFTex"));
        Add(new ShaderInfo(DeferredFog, 1, "_MainTex", "_FrustumCorners", "_FogColor", "_FogDensity"));
        Add(new ShaderInfo(Copy, 1, "_MainTex"));
    }

    private static void Add(ShaderInfo shader) => Shaders[shader.Name] = shader;

    /// <summary>The shader with the name, or null when the game has none by that name.</summary>
    public static ShaderInfo? Find(string name) => Shaders.TryGetValue(name, out var s) ? s : null;

    /// <summary>Adds a shader the game makes later (a prototype's own); a name already known keeps its first entry.</summary>
    public static ShaderInfo Register(ShaderInfo shader) => Shaders.GetOrAdd(shader.Name, shader);

    public static IReadOnlyCollection<ShaderInfo> All => Shaders.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
}
