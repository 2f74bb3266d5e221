using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>A passer-by: walks straight ahead along its forward direction, running its figure's walk.</summary>
public sealed class StreetWalker : BehaviourComponent
{
    public float speed = 3.5f;

    protected override void OnFirstFrame() => Owner.GetComponent<AnimationController>()?.SetInteger(PersonAnimations.Parameter, 0);

    protected override void OnFrameTick() => Transform.Position += Transform.Forward * speed * Time.DeltaTime;
}
