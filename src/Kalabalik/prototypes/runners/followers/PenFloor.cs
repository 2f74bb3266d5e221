using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// On the road pen, after its drawer: the right button lowers the pen 30 units a second, which
/// would take pen and road under the ground in under a second; the pen stops just above it.
/// </summary>
public sealed class PenFloor : BehaviourComponent
{
    public float floor;

    protected override void OnLateFrameTick()
    {
        var pen = SceneObject.GetComponent<drawway>()!;
        if (pen.ydegeri < floor) pen.ydegeri = floor;
    }
}
