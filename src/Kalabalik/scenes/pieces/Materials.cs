using System.Collections.Concurrent;
using System.Numerics;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Lit ("Standard") materials, one per name and colour, shared by every piece and scene that asks
/// for the same pair. A shared material is an asset: never change it in place. A behaviour that
/// recolours one object reads <c>renderer.Material</c>, which makes that renderer its own copy.
/// Safe to call from tests running in parallel.
/// </summary>
public static class Materials
{
    private static readonly ConcurrentDictionary<(string Name, Vector4 Colour), SurfaceMaterial> Cache = new();

    /// <summary>The shared lit material of this colour; <paramref name="name"/> tells materials of one colour apart (and is what a tag check reads).</summary>
    public static SurfaceMaterial Lit(Vector4 colour, string name = "") =>
        Cache.GetOrAdd((name, colour), key => new SurfaceMaterial(ShaderCatalog.Standard, key.Name) { Colour = key.Colour });

    /// <summary>A colour tag's body material: named "y", "r" or "b", as the crowd reads tags from material names.</summary>
    public static SurfaceMaterial Tag(string tag) => tag switch
    {
        "y" => Lit(Palette.Yellow, "y"),
        "r" => Lit(Palette.Red, "r"),
        "b" => Lit(Palette.Cyan, "b"),
        _ => throw new ArgumentException($"\"{tag}\" is not a colour tag (y, r, b)", nameof(tag)),
    };
}
