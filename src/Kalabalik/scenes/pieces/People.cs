using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// Persons: the shared person figure (head, body as child 1, arms, legs, the "napak" animation
/// controller) with a box volume from the feet up, facing −z (towards a camera behind the start).
/// </summary>
public static class People
{
    /// <summary>A little under one climb of the bonus run, so a column reads as persons on shoulders.</summary>
    public const float Height = 9f;

    public const float Width = 3f;

    /// <summary>A person whose feet stand at <paramref name="position"/> (local to the parent), its body in <paramref name="body"/>.</summary>
    /// <param name="name">The object's name; the crowd uses its colour tag ("y", "r", "b").</param>
    /// <param name="solid">False for a figure only to look at, with no volume.</param>
    public static SceneObject Person(Scene scene, SceneObject? parent, string name, SurfaceMaterial body, Vector3 position, float height = Height, bool solid = true)
    {
        var person = PersonFigure.Build(scene, name, parent, body, height);
        person.Transform.LocalPosition = position;
        person.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        if (!solid) return person;
        var volume = person.AddComponent<BoxVolume>();
        volume.Center = new Vector3(0f, height / 2f, 0f);
        volume.Size = new Vector3(Width, height, Width);
        return person;
    }

    /// <summary>A person of a colour tag ("y", "r", "b"), named after it, in the tag's shared material.</summary>
    public static SceneObject Tagged(Scene scene, SceneObject? parent, string tag, Vector3 position) =>
        Person(scene, parent, tag, Materials.Tag(scene, tag), position);
}
