using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>What a collision event tells the behaviour: the other volume and the contact points of the step.</summary>
public sealed class CollisionContact
{
    public CollisionContact(CollisionVolume other, IReadOnlyList<Vector3> points, Vector3 relativeVelocity)
    {
        Other = other;
        Points = points;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The volume on the other side.</summary>
    public CollisionVolume Other { get; }

    /// <summary>The other volume's object.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>World contact points found in the step (empty on exit).</summary>
    public IReadOnlyList<Vector3> Points { get; }

    public Vector3 RelativeVelocity { get; }
}
