using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Extras.Street;

/// <summary>The street's player: Up walks it down the sidewalk (along −z), Down back; it stays between <see cref="nearEnd"/> and <see cref="farEnd"/>.</summary>
public sealed class SidewalkPlayer : BehaviourComponent
{
    public float speed = 5f;
    public float nearEnd = 10f;
    public float farEnd = -150f;

    private AnimationController? figure;

    protected override void OnFirstFrame() => figure = Owner.GetComponent<AnimationController>();

    protected override void OnFrameTick()
    {
        var way = (Input.KeyHeld("Up") ? -1f : 0f) + (Input.KeyHeld("Down") ? 1f : 0f);
        figure?.SetInteger(PersonAnimations.Parameter, way == 0f ? PersonAnimations.StandCode : PersonAnimations.RunCode);
        if (way == 0f) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Math.Clamp(p.Z + way * speed * Time.DeltaTime, farEnd, nearEnd));
        Transform.EulerAngles = new Vector3(0f, way < 0f ? 180f : 0f, 0f);
    }
}
