using System.Collections.Concurrent;
using System.Numerics;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Primitive meshes, one per shape and size, shared by every renderer that asks for the same one
/// (sixty stair steps of one size are one mesh). Shared meshes are never edited in place; build a
/// mesh of your own with <see cref="Primitives"/> for that. Safe to call from parallel tests.
/// </summary>
public static class Meshes
{
    private static readonly ConcurrentDictionary<(string Shape, Vector4 Size), MeshData> Cache = new();

    /// <summary>A box of this size, centred on its origin.</summary>
    public static MeshData Box(Vector3 size) => Cache.GetOrAdd(("box", new Vector4(size, 0f)), k => Primitives.Box(new Vector3(k.Size.X, k.Size.Y, k.Size.Z)));

    /// <summary>A sphere of this radius, centred on its origin.</summary>
    public static MeshData Sphere(float radius, int segments = 16, int rings = 10) =>
        Cache.GetOrAdd(("sphere", new Vector4(radius, segments, rings, 0f)), k => Primitives.Sphere(k.Size.X, (int)k.Size.Y, (int)k.Size.Z));

    /// <summary>An upright cylinder of this radius and height, centred on its origin.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 16) =>
        Cache.GetOrAdd(("cylinder", new Vector4(radius, height, segments, 0f)), k => Primitives.Cylinder(k.Size.X, k.Size.Y, (int)k.Size.Z));
}
