namespace Kalabalik.Platform.Physics;

// Stand-in until the physics branch lands; deleted at that merge.
public sealed class PhysicsBody : ObjectComponent
{
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
}
