using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>Keeps its object just above and behind the player, every frame.</summary>
public sealed class followplayerr : BehaviourComponent
{
    public SceneObject player = null!;

    public static readonly Vector3 Offset = new(0f, 3f, -3f);

    protected override void OnFrameTick() => Transform.Position = player.Transform.Position + Offset;
}
