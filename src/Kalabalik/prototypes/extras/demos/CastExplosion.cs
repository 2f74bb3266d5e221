using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>
/// Pushes the rigid bodies of up to 35 colliders within <see cref="Radius"/> of the target: a blast
/// from a point in front of it, or a throw backwards and up. <see cref="Explode"/> runs at creation
/// when <see cref="PlayOnAwake"/> is set, and whenever the scene calls it.
/// </summary>
public sealed class CastExplosion : BehaviourComponent
{
    public const int MaxColliders = 35;

    public SceneTransform? Target;
    public float Offset;
    public float Force;
    public float Radius;
    public int LayerMask = -1;
    public float UpwardsModifier;
    public BlastType BlastType;
    public bool PlayOnAwake;

    protected override void OnCreate()
    {
        if (PlayOnAwake) Explode();
    }

    public void Explode()
    {
        var target = Target ?? throw new InvalidOperationException($"{Owner.Path} has no target");
        var found = new CollisionVolume[MaxColliders];
        var count = Scene.GetSystem<PhysicsWorld>().OverlapSphere(target.Position, Radius, found, LayerMask);
        for (var i = 0; i < count; i++)
        {
            if (found[i].Body is not { } body) continue;
            if (BlastType == BlastType.ExplosionForce)
                body.AddExplosionForce(Force, target.Position + target.Forward * Offset, Radius, UpwardsModifier, ForceKind.Impulse);
            else
                body.AddForce((-target.Forward + new Vector3(0f, 5f, 0f)) * Force, ForceKind.Impulse);
        }
    }
}
