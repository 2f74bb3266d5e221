using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes;

/// <summary>
/// A person of the crowd: head (child 0), skinned body (child 1) and feet (child 2), with its
/// animation controller and a box volume from the feet up. Its name is its colour tag.
/// </summary>
public static class PersonPiece
{
    /// <summary>Height of a person from the feet; the bonus run climbs 13.5 per row, a bit more than this.</summary>
    public const float Height = 9f;

    public const float Width = 3f;

    public static SceneObject Build(Scene scene, SceneObject? parent, string name, SurfaceMaterial body, SurfaceMaterial skin, Vector3 position)
    {
        var person = scene.Create(name, parent);
        person.Transform.Position = position;
        person.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        person.AddComponent<AnimationController>();
        var volume = person.AddComponent<BoxVolume>();
        volume.Center = new Vector3(0f, Height / 2f, 0f);
        volume.Size = new Vector3(Width, Height, Width);

        var head = person.CreateChild("head");
        head.Transform.LocalPosition = new Vector3(0f, 7.9f, 0f);
        var headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.Mesh = Primitives.Sphere(1.1f);
        headRenderer.SharedMaterial = skin;

        var bodyObject = person.CreateChild("body");
        var renderer = bodyObject.AddComponent<BodyRenderer>();
        renderer.SharedMaterial = body;
        Bone(bodyObject, renderer, "torso", new Vector3(0f, 5.1f, 0f), new Vector3(2.6f, 3.4f, 1.5f));
        Bone(bodyObject, renderer, "leg.L", new Vector3(-0.7f, 1.7f, 0f), new Vector3(0.9f, 3.4f, 0.9f));
        Bone(bodyObject, renderer, "leg.R", new Vector3(0.7f, 1.7f, 0f), new Vector3(0.9f, 3.4f, 0.9f));
        Bone(bodyObject, renderer, "arm.L", new Vector3(-1.75f, 5.0f, 0f), new Vector3(0.7f, 3.0f, 0.7f));
        Bone(bodyObject, renderer, "arm.R", new Vector3(1.75f, 5.0f, 0f), new Vector3(0.7f, 3.0f, 0.7f));

        var feet = person.CreateChild("feet");
        var shadow = feet.AddComponent<MeshRenderer>();
        shadow.Mesh = Primitives.Cylinder(1.4f, 0.05f);
        shadow.SharedMaterial = Palette.Material("shadow", new Vector4(0f, 0f, 0f, 0.35f));
        return person;
    }

    private static void Bone(SceneObject body, BodyRenderer renderer, string name, Vector3 at, Vector3 size)
    {
        var bone = body.CreateChild(name);
        bone.Transform.LocalPosition = at;
        renderer.AddPiece(bone.Transform, Primitives.Box(size));
    }
}
