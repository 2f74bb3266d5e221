namespace Kalabalik.Platform.Physics;

/// <summary>
/// The shape of an object for contacts and queries. A volume belongs to the nearest body on its
/// object or above it; volumes with no body are scenery.
/// </summary>
public abstract class CollisionVolume : ObjectComponent
{
    /// <summary>Disabled volumes take part in nothing; a pair that loses one reports its exit.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Triggers report trigger events and push nothing.</summary>
    public bool IsTrigger { get; set; }
}
