using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Platform.Animation;

/// <summary>Turns a part steadily about a local axis (a saw blade, a coin, a fan).</summary>
public sealed class RotateMotion : PartMotion
{
    public RotateMotion(Vector3 axis, float degreesPerSecond)
    {
        Axis = axis;
        DegreesPerSecond = degreesPerSecond;
    }

    public Vector3 Axis { get; }

    public float DegreesPerSecond { get; }

    internal override bool IsRelative => true;

    public override PoseChannels Channels => PoseChannels.Rotation;

    public override void Apply(ref PartPose pose, in PartPose rest, float time) =>
        pose.Rotation *= Rotations.AngleAxis(DegreesPerSecond * time % 360f, Axis);
}
