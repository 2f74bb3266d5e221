using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Pieces;

/// <summary>A scene's shared materials by name and colour; it goes with the scene when it unloads.</summary>
internal sealed class MaterialCache : SceneSystem
{
    private readonly Dictionary<(string Name, Vector4 Colour), SurfaceMaterial> materials = new();

    public SurfaceMaterial Get(Vector4 colour, string name)
    {
        if (!materials.TryGetValue((name, colour), out var material))
        {
            material = Materials.Own(colour, name);
            materials.Add((name, colour), material);
        }
        return material;
    }
}
