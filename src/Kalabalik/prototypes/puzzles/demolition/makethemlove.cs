using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;
using Kalabalik.Prototypes.Shared;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// The demolition thrower's root: a tap turns the thrower figure (child 0) along the camera ray
/// through a point 2.2 times as high on the screen as the finger, and plays its throw.
/// </summary>
public sealed class makethemlove : BehaviourComponent
{
    public Ray ray;

    /// <summary>The aim point stands this many finger heights above the finger (2.2 × its height in all).</summary>
    public const float AimLift = 1.2f;

    protected override void OnFrameTick()
    {
        if (!Input.PrimaryPressed) return;
        var finger = Input.PointerPosition;
        var aim = new Vector2(finger.X, finger.Y + AimLift * finger.Y);
        ray = ViewCamera.Main(Scene)!.ScreenPointToRay(aim);
        var figure = Transform.GetChild(0);
        figure.Rotation = Rotations.LookRotation(ray.Direction, Vector3.UnitY);
        var throwing = figure.Owner.GetComponent<AnimationComponent>()!;
        throwing.Enabled = true;
        CurrentAnimation.Play(throwing);
    }
}
