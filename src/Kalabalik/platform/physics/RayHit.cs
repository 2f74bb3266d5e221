using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>What a ray cast hit: the volume, the world point, the distance along the ray and the surface normal there.</summary>
public readonly record struct RayHit(CollisionVolume Volume, Vector3 Point, float Distance, Vector3 Normal)
{
    /// <summary>The hit volume's object.</summary>
    public SceneObject Object => Volume.Owner;

    /// <summary>The hit volume's transform.</summary>
    public SceneTransform Transform => Volume.Owner.Transform;
}
