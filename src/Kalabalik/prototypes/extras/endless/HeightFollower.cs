using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>Keeps its object (the course camera) at the target's height plus <see cref="lead"/>, every late frame, x and z unchanged.</summary>
public sealed class HeightFollower : BehaviourComponent
{
    public SceneObject target = null!;
    public float lead = 12f;

    protected override void OnLateFrameTick()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, target.Transform.Position.Y + lead, p.Z);
    }
}
