using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// Lifts a part up and down by up to <see cref="Height"/> once per period: a smooth wave, or with
/// <see cref="Hop"/> a bounce that touches down sharply (running, jumping).
/// </summary>
public sealed class BobMotion : PartMotion
{
    public BobMotion(float height, float period, float phase = 0f, bool hop = false)
    {
        Height = height;
        Period = period;
        Phase = phase;
        Hop = hop;
    }

    public float Height { get; }

    public float Period { get; }

    public float Phase { get; }

    public bool Hop { get; }

    internal override bool IsRelative => true;

    public override PoseChannels Channels => PoseChannels.Position;

    public override void Apply(ref PartPose pose, in PartPose rest, float time)
    {
        var lift = Hop ? MathF.Sin(MathF.PI * Cycle(time, Period, Phase)) : Wave(time, Period, Phase);
        pose.Position += new Vector3(0f, Height * lift, 0f);
    }
}
