using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// Drifts a group towards a post beside the player's line: only the post's x follows the player,
/// its height and depth stay fixed.
/// </summary>
public sealed class followguys : BehaviourComponent
{
    public SceneObject player = null!;

    public const float SideOffset = -23f;
    public const float PostHeight = 10.05f;
    public const float PostDepth = -25.9f;
    public const float Ease = 0.02f;

    protected override void OnLateFrameTick()
    {
        var post = new Vector3(player.Transform.Position.X + SideOffset, PostHeight, PostDepth);
        Transform.Position = Interpolation.Lerp(Transform.Position, post, Ease);
    }
}
