using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// On the followers' runner, after its mover: N and B change its height by 24 units a second, so
/// without limits it sinks under the road or leaves the view within a second. The height stays
/// between the road and <see cref="top"/>; a pole beside the runner shows where it is.
/// </summary>
public sealed class HeightLimits : BehaviourComponent
{
    public float top = 20f;
    public SceneObject? pole;
    /// <summary>A ring on the pole kept at the runner's height.</summary>
    public SceneObject? collar;

    protected override void OnLateFrameTick()
    {
        var mover = SceneObject.GetComponent<go>()!;
        mover.deger = Math.Clamp(mover.deger, 0f, top);
        if (pole is not null) pole.Transform.Position = new Vector3(pole.Transform.Position.X, 0f, Transform.Position.Z);
        if (collar is not null) collar.Transform.Position = collar.Transform.Position with { Y = Transform.Position.Y + 1f, Z = Transform.Position.Z };
    }
}
