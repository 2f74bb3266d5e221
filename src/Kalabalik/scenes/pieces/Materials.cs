using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Lit ("Standard") materials. <see cref="Lit"/> gives one material per name and colour in a
/// scene, shared by every piece that asks for the same pair; a scene loaded again starts with
/// fresh ones, so a change made in one run never reaches the next. Treat a shared material as an
/// asset: a behaviour that recolours one object reads <c>renderer.Material</c>, which gives that
/// renderer its own copy. <see cref="Own"/> makes a material nobody else has.
/// </summary>
public static class Materials
{
    /// <summary>The scene's shared lit material of this colour; <paramref name="name"/> tells materials of one colour apart (and is what a tag check reads).</summary>
    public static SurfaceMaterial Lit(Scene scene, Vector4 colour, string name = "") => scene.GetSystem<MaterialCache>().Get(colour, name);

    /// <summary>A colour tag's body material, shared in the scene: named "y", "r" or "b", as the crowd reads tags from material names.</summary>
    public static SurfaceMaterial Tag(Scene scene, string tag) => Lit(scene, TagColour(tag), tag);

    /// <summary>A new lit material, not shared: for a material a behaviour hands out or changes.</summary>
    public static SurfaceMaterial Own(Vector4 colour, string name = "") => new(ShaderCatalog.Standard, name) { Colour = colour };

    /// <summary>The colour of a tag: "y" yellow, "r" red, "b" cyan.</summary>
    public static Vector4 TagColour(string tag) => tag switch
    {
        "y" => Palette.Yellow,
        "r" => Palette.Red,
        "b" => Palette.Cyan,
        _ => throw new ArgumentException($"\"{tag}\" is not a colour tag (y, r, b)", nameof(tag)),
    };
}
