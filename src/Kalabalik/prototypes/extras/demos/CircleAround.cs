using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>Moves its object round a horizontal circle of <see cref="Radius"/> about <see cref="Offset"/> (local), by the time since the scene loaded.</summary>
public sealed class CircleAround : BehaviourComponent
{
    public float Radius;
    public float Speed;
    public Vector3 Offset;

    protected override void OnFrameTick()
    {
        var t = Time.Time;
        Transform.LocalPosition = Offset + new Vector3(MathF.Sin(t * Speed) * Radius, 0f, MathF.Cos(t * Speed) * Radius);
    }
}
