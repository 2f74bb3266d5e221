using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>Keeps its object at a fixed place beside the street, at the player's depth plus 5, every frame.</summary>
public sealed class FollowPlayer : BehaviourComponent
{
    public static readonly Vector3 Place = new(17.6f, 3.5f, 5f);

    public SceneObject PlayerObj = null!;

    protected override void OnFrameTick() => Transform.Position = new Vector3(Place.X, Place.Y, PlayerObj.Transform.Position.Z + Place.Z);
}
