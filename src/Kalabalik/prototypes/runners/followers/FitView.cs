using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// On a camera that shows a fixed stretch of the scene from one of two places, chosen each late
/// frame by the window's shape: a tall window looks along the stretch's length, a wide one from
/// its side, so the stretch fills either without the far end leaving the frame.
/// </summary>
public sealed class FitView : BehaviourComponent
{
    public Vector3 tallFrom;
    public Vector3 tallAt;
    public Vector3 wideFrom;
    public Vector3 wideAt;

    protected override void OnLateFrameTick()
    {
        var wide = SceneObject.GetComponent<ViewCamera>()!.Aspect >= 1f;
        Transform.Position = wide ? wideFrom : tallFrom;
        Transform.LookAt(wide ? wideAt : tallAt);
    }
}
