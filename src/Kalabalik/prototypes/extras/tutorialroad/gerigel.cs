using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>Brings the road toward the player: 0.4 back along x every physics tick, so it stops with the clock and while disabled.</summary>
public sealed class gerigel : BehaviourComponent
{
    public const float Step = 0.4f;

    protected override void OnPhysicsTick()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - Step, p.Y, p.Z);
    }
}
