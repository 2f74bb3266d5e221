/*
 * Creates an object with a trigger volume and no renderer, so it detects entries without being
 * drawn.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Scenes;

/// <summary>An invisible trigger box, for the detectors along the track.</summary>
public static class TriggerPiece
{
    public static SceneObject Build(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, Vector3? offset = null)
    {
        var trigger = scene.Create(name, parent);
        trigger.Transform.Position = position;
        var volume = trigger.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = size;
        // Without an offset the box is centred on the object's position; an offset moves only the
        // box.
        volume.Center = offset ?? Vector3.Zero;
        return trigger;
    }
}
