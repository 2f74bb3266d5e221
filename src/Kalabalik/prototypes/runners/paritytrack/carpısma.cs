using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>
/// An obstacle that shoves whoever runs into it backwards, unless their animation state code
/// shows them in one of the protected states.
/// </summary>
public sealed class carpısma : BehaviourComponent
{
    /// <summary>The shove: world back, continuous force.</summary>
    public static readonly Vector3 PushBack = new(0f, 0f, -2000f);

    /// <summary>State codes that the shove leaves alone.</summary>
    public static readonly int[] ProtectedCodes = { 2, 22, 3 };

    protected override void OnCollisionEntry(CollisionContact contact)
    {
        Log.Debug("haleluya");
        // Scenery without a state code counts as unprotected; without a body there is nothing to shove.
        var code = contact.OtherObject.GetComponent<AnimationController>()?.GetInteger(PersonAnimations.Parameter) ?? 0;
        if (Array.IndexOf(ProtectedCodes, code) >= 0) return;
        contact.OtherBody?.AddForce(PushBack, ForceKind.Force);
    }
}
