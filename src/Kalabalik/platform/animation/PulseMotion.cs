/*
 * Stretches or shrinks a part by multiplying the scale already in the pose, so it stacks with
 * whatever was applied before it.
 */
namespace Kalabalik.Platform.Animation;

/// <summary>Scales a part between two factors of its scale and back, smoothly, once per period.</summary>
public sealed class PulseMotion : PartMotion
{
    public PulseMotion(float fromFactor, float toFactor, float period, float phase = 0f)
    {
        FromFactor = fromFactor;
        ToFactor = toFactor;
        Period = period;
        Phase = phase;
    }

    public float FromFactor { get; }

    public float ToFactor { get; }

    public float Period { get; }

    public float Phase { get; }

    internal override bool IsRelative => true;

    public override PoseChannels Channels => PoseChannels.Scale;

    /// <summary>
    /// A wave value of 0 gives FromFactor and 1 gives ToFactor; with factors 1 and 1.03, 0.5 gives
    /// 1.015.
    /// </summary>
    public override void Apply(ref PartPose pose, in PartPose rest, float time) =>
        pose.Scale *= FromFactor + (ToFactor - FromFactor) * Wave(time, Period, Phase);
}
