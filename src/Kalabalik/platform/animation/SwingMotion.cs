using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Platform.Animation;

/// <summary>Swings a part about a local axis between two angles and back, smoothly, once per period.</summary>
public sealed class SwingMotion : PartMotion
{
    /// <param name="phase">Shift as a fraction of the period (0.5 swings the other way round).</param>
    public SwingMotion(Vector3 axis, float fromDegrees, float toDegrees, float period, float phase = 0f)
    {
        Axis = axis;
        FromDegrees = fromDegrees;
        ToDegrees = toDegrees;
        Period = period;
        Phase = phase;
    }

    public Vector3 Axis { get; }

    public float FromDegrees { get; }

    public float ToDegrees { get; }

    public float Period { get; }

    public float Phase { get; }

    internal override bool IsRelative => true;

    public override PoseChannels Channels => PoseChannels.Rotation;

    public float AngleAt(float time) => FromDegrees + (ToDegrees - FromDegrees) * Wave(time, Period, Phase);

    public override void Apply(ref PartPose pose, in PartPose rest, float time) =>
        pose.Rotation *= Rotations.AngleAxis(AngleAt(time), Axis);
}
