using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>Moves a part back and forth between two offsets from where it rests, smoothly, once per period.</summary>
public sealed class ShuttleMotion : PartMotion
{
    public ShuttleMotion(Vector3 fromOffset, Vector3 toOffset, float period, float phase = 0f)
    {
        FromOffset = fromOffset;
        ToOffset = toOffset;
        Period = period;
        Phase = phase;
    }

    public Vector3 FromOffset { get; }

    public Vector3 ToOffset { get; }

    public float Period { get; }

    public float Phase { get; }

    internal override bool IsRelative => true;

    public override PoseChannels Channels => PoseChannels.Position;

    public override void Apply(ref PartPose pose, in PartPose rest, float time) =>
        pose.Position += Vector3.Lerp(FromOffset, ToOffset, Wave(time, Period, Phase));
}
