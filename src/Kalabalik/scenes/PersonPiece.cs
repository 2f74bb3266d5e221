using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes;

/// <summary>
/// A person of the crowd: the shared person figure (head, body as child 1, arms, legs, the
/// "napak" controller) with a box volume from the feet up. Its name is its colour tag.
/// </summary>
public static class PersonPiece
{
    /// <summary>A little under one climb of the bonus run, so a column reads as persons on shoulders.</summary>
    public const float Height = 9f;

    public const float Width = 3f;

    public static SceneObject Build(Scene scene, SceneObject? parent, string name, SurfaceMaterial body, Vector3 position)
    {
        var person = PersonFigure.Build(scene, name, parent, body, Height);
        person.Transform.Position = position;
        person.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var volume = person.AddComponent<BoxVolume>();
        volume.Center = new Vector3(0f, Height / 2f, 0f);
        volume.Size = new Vector3(Width, Height, Width);
        return person;
    }
}
