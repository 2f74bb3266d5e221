using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>A chase view at a fixed height behind the player, easing only sideways.</summary>
public sealed class follow2 : BehaviourComponent
{
    public SceneObject player = null!;

    public const float Height = 14f;
    public const float Behind = 23f;
    public const float SideEase = 0.055f;

    protected override void OnFrameTick()
    {
        var p = player.Transform.Position;
        var o = Transform.Position;
        Transform.Position = new Vector3(o.X + (p.X - o.X) * SideEase, Height, p.Z - Behind);
    }
}
