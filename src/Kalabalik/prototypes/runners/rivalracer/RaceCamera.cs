using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Runners.RivalRacer;

/// <summary>Keeps the camera beside and behind the rival, looking at it.</summary>
public sealed class RaceCamera : BehaviourComponent
{
    public SceneObject rival = null!;
    public Vector3 offset = new(3.5f, 2.5f, -5f);

    protected override void OnLateFrameTick()
    {
        var target = rival.Transform.Position;
        // Height is eased, so the jetpack's jump to two units up reads as a lift, not a cut.
        var wanted = target + offset;
        var now = Transform.Position;
        Transform.Position = new Vector3(wanted.X, Interpolation.Lerp(now.Y, wanted.Y, 0.08f), wanted.Z);
        Transform.LookAt(target + new Vector3(0f, 0.6f, 2f));
    }
}
