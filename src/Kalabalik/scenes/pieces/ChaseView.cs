using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Pieces;

/// <summary>Keeps the camera at a fixed offset from the runner, looking a little ahead of it, every late frame.</summary>
public sealed class ChaseView : BehaviourComponent
{
    public SceneObject target = null!;
    public Vector3 offset;
    public Vector3 lookAhead;

    protected override void OnLateFrameTick()
    {
        var p = target.Transform.Position;
        Transform.Position = p + offset;
        Transform.LookAt(p + lookAhead);
    }
}
