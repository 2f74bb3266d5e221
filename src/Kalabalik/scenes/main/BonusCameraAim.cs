using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// In the bonus run the rig stands off to the side of the branch and turns to a fixed heading, so
/// a crowd in the far lane sat at the window's left edge or beyond it, its count cut off. The
/// holder above the camera pivot turns, a little each frame, to face the leader's tower from
/// where the camera stands; back on the road it turns back.
/// </summary>
public sealed class BonusCameraAim : BehaviourComponent
{
    public SceneObject Holder { get; set; } = null!;

    public kamerafollow Follow { get; set; } = null!;

    private const float Rate = 0.1f;

    protected override void OnLateFrameTick()
    {
        var mode = Follow.kameradonsunmu;
        if (mode == 404) return;
        var angles = Holder.Transform.LocalEulerAngles;
        var yaw = 0f;
        if (mode is 73 or 75 or 99 or 909)
        {
            var eye = Holder.Transform.Position;
            var to = Follow.player.Transform.Position - eye;
            if (to.X * to.X + to.Z * to.Z < 1f) return;
            var heading = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            yaw = heading - Holder.Transform.Parent!.EulerAngles.Y;
        }
        var next = Interpolation.LerpAngle(angles.Y, yaw, Rate);
        if (MathF.Abs(Wrapped(next) - Wrapped(angles.Y)) > 1e-4f) Holder.Transform.LocalEulerAngles = angles with { Y = next };
    }

    private static float Wrapped(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
