using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>
/// The road's runner: it runs on the spot while the road comes at it, and a horizontal drag or
/// the Left and Right keys move it across the road (along −z is to the right, seen from behind).
/// </summary>
public sealed class RoadDodger : BehaviourComponent
{
    public float halfWidth = 7f;
    public float dragScale = 0.05f;
    public float keySpeed = 14f;

    protected override void OnFirstFrame() => Owner.GetComponent<AnimationController>()?.SetInteger(PersonAnimations.Parameter, PersonAnimations.RunCode);

    protected override void OnFrameTick()
    {
        if (Time.TimeScale == 0f) return;
        var across = -Input.ReferenceTouchDelta.X * dragScale;
        if (Input.KeyHeld("Right")) across -= keySpeed * Time.DeltaTime;
        if (Input.KeyHeld("Left")) across += keySpeed * Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Math.Clamp(p.Z + across, -halfWidth, halfWidth));
    }
}
