using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Pieces;

/// <summary>The floor of a scene.</summary>
public static class Ground
{
    public const float Thickness = 1f;

    /// <summary>
    /// A solid slab whose top face lies at <paramref name="height"/>, centred on <paramref name="centre"/>
    /// (x, z), <paramref name="size"/> wide along x and deep along z; bodies land on it.
    /// </summary>
    public static SceneObject Flat(Scene scene, Vector2 size, Vector4 colour, float height = 0f, Vector2 centre = default, string name = "ground") =>
        Blocks.Solid(scene, null, name, new Vector3(centre.X, height - Thickness / 2f, centre.Y), new Vector3(size.X, Thickness, size.Y), colour);
}
