using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// Tap-to-turn cannon: a tap on a cannon head starts a quarter turn of the cannon about y, eased
/// a fraction of the way each frame; a tap during a turn turns on from where the cannon is.
/// </summary>
public sealed class oyunkodu : BehaviourComponent
{
    public float speed;
    public Vector3 v3Current;
    public Vector3 v3To;
    public SceneObject parent = null!;
    public int animasyonbaslasınmı;
    public RayHit hit;

    /// <summary>The object name of a cannon's clickable head.</summary>
    public const string HeadName = "canonkafa";

    /// <summary>The barrel's tilt while it turns.</summary>
    public const float Tilt = 344f;

    public const float QuarterTurn = 90f;
    public const float TapReach = 100f;

    protected override void OnFirstFrame() => speed = 0.1f;

    protected override void OnFrameTick()
    {
        if (animasyonbaslasınmı == 1)
        {
            v3Current = new Vector3(
                Interpolation.Lerp(v3Current.X, v3To.X, speed),
                Interpolation.Lerp(v3Current.Y, v3To.Y, speed),
                Interpolation.Lerp(v3Current.Z, v3To.Z, speed));
            parent.Transform.LocalEulerAngles = v3Current;
            Log.Debug("eness");
        }
        if (!Input.PrimaryPressed) return;
        var camera = ViewCamera.Main(Scene)!;
        if (!ScenePhysics.Of(Scene).RayCast(camera.ScreenPointToRay(Input.PointerPosition), out hit, TapReach)) return;
        if (hit.Object.Name != HeadName) return;
        parent = hit.Transform.Parent!.Owner;
        var y = parent.Transform.LocalEulerAngles.Y;
        v3Current = new Vector3(Tilt, y, 0f);
        v3To = new Vector3(Tilt, y + QuarterTurn, 0f);
        animasyonbaslasınmı = 1;
    }
}
