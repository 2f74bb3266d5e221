using System.Collections.Concurrent;
using System.Numerics;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// Builds the low-poly person every crowd is made of. The root (feet at its origin, facing −z, so
/// that a person turned to yaw 180 faces +z, the way the crowd runs when it moves by minus its
/// forward vector) carries the <see cref="AnimationController"/> for "napak"; its children are, in this order,
/// "head", "body" (child 1, carrying the <see cref="BodyRenderer"/> that draws every part with one
/// material), "armL", "armR", "legL", "legR". Limbs pivot at the shoulder and the hip.
/// </summary>
public static class PersonFigure
{
    public const float DefaultHeight = 4.5f;

    public const int HeadIndex = 0;
    public const int BodyIndex = 1;
    public const int LeftArmIndex = 2;
    public const int RightArmIndex = 3;
    public const int LeftLegIndex = 4;
    public const int RightLegIndex = 5;

    public static readonly string[] PartNames = { "head", "body", "armL", "armR", "legL", "legR" };

    private sealed record Shapes(MeshData Head, MeshData Torso, MeshData Arm, MeshData Leg);

    // Meshes are shared by every person of a height; nothing changes them after they are made.
    private static readonly ConcurrentDictionary<float, Shapes> ShapesByHeight = new();

    /// <summary>Where each part's pivot sits under the root, for a figure of the height.</summary>
    public static Vector3 PivotOf(int part, float height = DefaultHeight) => part switch
    {
        HeadIndex => new Vector3(0f, 0.80f, 0f) * height,
        BodyIndex => new Vector3(0f, 0.45f, 0f) * height,
        // Facing −z, the person's left is +x.
        LeftArmIndex => new Vector3(0.21f, 0.77f, 0f) * height,
        RightArmIndex => new Vector3(-0.21f, 0.77f, 0f) * height,
        LeftLegIndex => new Vector3(0.085f, 0.45f, 0f) * height,
        RightLegIndex => new Vector3(-0.085f, 0.45f, 0f) * height,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    /// <summary>
    /// A person named <paramref name="name"/> (its colour tag) under <paramref name="parent"/>, its
    /// body drawn with <paramref name="material"/> as the shared material.
    /// </summary>
    public static SceneObject Build(Scene scene, string name, SceneObject? parent, SurfaceMaterial? material, float height = DefaultHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var shapes = ShapesByHeight.GetOrAdd(height, MakeShapes);
        var root = scene.Create(name, parent);
        var parts = new SceneTransform[PartNames.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = root.CreateChild(PartNames[i]);
            part.Transform.LocalPosition = PivotOf(i, height);
            parts[i] = part.Transform;
        }
        var body = parts[BodyIndex].Owner.AddComponent<BodyRenderer>();
        body.SharedMaterial = material;
        body.SetPieces(parts, new[] { shapes.Head, shapes.Torso, shapes.Arm, shapes.Arm, shapes.Leg, shapes.Leg });
        var controller = root.AddComponent<AnimationController>();
        controller.Definition = PersonAnimations.For(height);
        return root;
    }

    private static Shapes MakeShapes(float h)
    {
        // A small nose on the −z side, so which way a person faces reads even when it stands still.
        var head = Merge(
            Shift(Primitives.Sphere(0.09f * h, 8, 6), new Vector3(0f, 0.1f * h, 0f), "person head"),
            Shift(Primitives.Box(new Vector3(0.03f, 0.035f, 0.04f) * h), new Vector3(0f, 0.095f * h, -0.09f * h), "nose"),
            "person head");
        var torso = Shift(Primitives.Box(new Vector3(0.32f, 0.34f, 0.17f) * h), new Vector3(0f, 0.17f * h, 0f), "person torso");
        var arm = Shift(Primitives.Box(new Vector3(0.08f, 0.34f, 0.08f) * h), new Vector3(0f, -0.17f * h, 0f), "person arm");
        var leg = Shift(Primitives.Box(new Vector3(0.11f, 0.45f, 0.11f) * h), new Vector3(0f, -0.225f * h, 0f), "person leg");
        return new Shapes(head, torso, arm, leg);
    }

    private static MeshData Merge(MeshData a, MeshData b, string name)
    {
        var merged = new MeshData(name)
        {
            Vertices = a.Vertices.Concat(b.Vertices).ToArray(),
            Normals = a.Normals.Concat(b.Normals).ToArray(),
            UVs = a.UVs.Concat(b.UVs).ToArray(),
        };
        merged.SetTriangles(a.Triangles.Concat(b.Triangles.Select(i => i + a.VertexCount)).ToArray(), 0);
        return merged;
    }

    private static MeshData Shift(MeshData mesh, Vector3 offset, string name)
    {
        var vertices = mesh.Vertices.Select(v => v + offset).ToArray();
        var shifted = new MeshData(name) { Vertices = vertices, Normals = mesh.Normals, UVs = mesh.UVs };
        shifted.SetTriangles(mesh.Triangles, 0);
        return shifted;
    }
}
