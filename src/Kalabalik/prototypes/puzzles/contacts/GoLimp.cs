using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Contacts;

/// <summary>
/// A figure's body while its animation runs: held by the animation (kinematic); once the animation
/// stops, handed to physics with a little sway, so the figure slumps over instead of freezing mid-step.
/// </summary>
public sealed class GoLimp : BehaviourComponent
{
    /// <summary>Radians per second of the sway a body is let go with.</summary>
    public const float Sway = 3f;

    protected override void OnFrameTick()
    {
        var body = SceneObject.GetComponent<PhysicsBody>()!;
        if (!body.IsKinematic || SceneObject.GetComponent<AnimationComponent>()!.Enabled) return;
        body.IsKinematic = false;
        var side = Random.Value < 0.5f ? -1f : 1f;
        body.AddTorque(new Vector3(Sway * side, 0f, Sway * Random.Range(-0.5f, 0.5f)), ForceKind.VelocityChange);
    }
}
