using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Drawn shapes: a lit box, optionally solid (with a box volume the physics collides with), or
/// any mesh. Positions are local to <c>parent</c> (world positions for a root, parent null);
/// meshes and materials come from <see cref="Meshes"/> and <see cref="Materials"/>, so many
/// blocks of one size and colour share one mesh and one material.
/// </summary>
public static class Blocks
{
    /// <summary>A box drawn in a shared lit material of <paramref name="colour"/>; nothing collides with it.</summary>
    /// <param name="glow">Light the surface gives off (RGBA); zero for none.</param>
    public static SceneObject Lit(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, Vector4 colour, Vector4 glow = default) =>
        Lit(scene, parent, name, position, size, Materials.Lit(scene, colour), glow);

    /// <summary>A box drawn in <paramref name="material"/>; nothing collides with it.</summary>
    public static SceneObject Lit(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, SurfaceMaterial material, Vector4 glow = default) =>
        Shape(scene, parent, name, position, Meshes.Box(size), material, glow);

    /// <summary>A lit box with a box volume of its size: a wall, a floor, a crate the physics stops at.</summary>
    public static SceneObject Solid(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, Vector4 colour)
    {
        var block = Lit(scene, parent, name, position, size, colour);
        block.AddComponent<BoxVolume>().Size = size;
        return block;
    }

    /// <summary>Any mesh drawn in <paramref name="material"/> (use <see cref="Meshes"/> for shared primitives).</summary>
    public static SceneObject Shape(Scene scene, SceneObject? parent, string name, Vector3 position, MeshData mesh, SurfaceMaterial material, Vector4 glow = default)
    {
        var shape = scene.Create(name, parent);
        shape.Transform.LocalPosition = position;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.EmittedLight = glow;
        return shape;
    }
}
