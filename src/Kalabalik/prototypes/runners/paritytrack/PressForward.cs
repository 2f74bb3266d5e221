using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>Keeps a character leaning on towards +z: a steady push whenever it is slower than its pace.</summary>
public sealed class PressForward : BehaviourComponent
{
    public float pace = 8f;
    public float push = 60f;

    protected override void OnPhysicsTick()
    {
        var body = SceneObject.GetComponent<PhysicsBody>()!;
        if (body.Velocity.Z < pace) body.AddForce(new Vector3(0f, 0f, push));
    }
}
