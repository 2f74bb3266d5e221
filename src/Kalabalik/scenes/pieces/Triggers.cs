using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes.Pieces;

/// <summary>Invisible trigger volumes: detectors a behaviour hears entries and exits of.</summary>
public static class Triggers
{
    /// <summary>
    /// A trigger box of <paramref name="size"/> at <paramref name="position"/> (local to the parent),
    /// its centre shifted by <paramref name="centre"/> from the object's origin.
    /// </summary>
    public static SceneObject Box(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, Vector3 centre = default)
    {
        var trigger = scene.Create(name, parent);
        trigger.Transform.LocalPosition = position;
        var volume = trigger.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = centre;
        return trigger;
    }
}
