using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>What a collision event tells the behaviour: the other volume and the contact points of the step.</summary>
public sealed class CollisionContact
{
    private static readonly Vector3[] NoPoints = [];

    public CollisionContact(CollisionVolume other, IReadOnlyList<Vector3> points, Vector3 relativeVelocity)
    {
        Other = other;
        Points = points;
        RelativeVelocity = relativeVelocity;
    }

    internal CollisionContact(CollisionVolume other) : this(other, NoPoints, Vector3.Zero) { }

    /// <summary>The volume on the other side.</summary>
    public CollisionVolume Other { get; }

    /// <summary>The other volume's object.</summary>
    public SceneObject OtherObject => Other.Owner;

    /// <summary>The body the other volume belongs to, or null for scenery.</summary>
    public PhysicsBody? OtherBody => Other.Body;

    /// <summary>World contact points found in the step (empty on exit).</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>The other side's velocity minus this side's, at the step.</summary>
    public Vector3 RelativeVelocity { get; }
}
