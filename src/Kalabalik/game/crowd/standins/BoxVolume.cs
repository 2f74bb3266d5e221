using System.Numerics;

namespace Kalabalik.Platform.Physics;

// Stand-in until the physics branch lands; deleted at that merge.
public sealed class BoxVolume : CollisionVolume
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
