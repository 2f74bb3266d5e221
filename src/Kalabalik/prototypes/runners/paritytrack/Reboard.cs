using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>
/// On a rider: a bar knocks riders off within seconds, and the cart would then loop empty for ever.
/// A rider who has lain off the cart for <see cref="after"/> seconds climbs back onto its seat.
/// </summary>
public sealed class Reboard : BehaviourComponent
{
    public SceneObject cart = null!;
    public float after = 2.5f;

    private Vector3 seat;
    private Quaternion seatTurn;
    private float off;

    protected override void OnFirstFrame()
    {
        seat = Transform.LocalPosition;
        seatTurn = Transform.LocalRotation;
    }

    protected override void OnFrameTick()
    {
        if (Transform.Parent == cart.Transform)
        {
            off = 0f;
            return;
        }
        off += Time.DeltaTime;
        if (off < after) return;
        Transform.SetParent(cart.Transform, keepWorldPose: false);
        Transform.LocalPosition = seat;
        Transform.LocalRotation = seatTurn;
        var body = SceneObject.GetComponent<PhysicsBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
    }
}
