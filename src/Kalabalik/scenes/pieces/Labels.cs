using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Pieces;

/// <summary>Text standing in the world, turned to face the camera.</summary>
public static class Labels
{
    /// <summary>A world label at <paramref name="position"/> (local to the parent); <paramref name="size"/> is the letter height in world units.</summary>
    public static WorldText World(Scene scene, SceneObject? parent, string name, string text, Vector3 position, float size, Vector4 colour)
    {
        var label = scene.Create(name, parent);
        label.Transform.LocalPosition = position;
        var world = label.AddComponent<WorldText>();
        world.Text = text;
        world.Size = size;
        world.Colour = colour;
        return world;
    }
}
