namespace Kalabalik.Platform.Animation;

/// <summary>
/// One kind of movement of one part. Motions work on top of the pose they are handed (the part's
/// rest pose, or what earlier motions of the clip made of it), so several can share a part.
/// </summary>
public abstract class PartMotion
{
    /// <summary>The pose channels this motion writes.</summary>
    public abstract PoseChannels Channels { get; }

    /// <summary>Changes <paramref name="pose"/> for <paramref name="time"/> seconds into the clip; <paramref name="rest"/> is the part's pose at binding.</summary>
    public abstract void Apply(ref PartPose pose, in PartPose rest, float time);

    /// <summary>
    /// True when the motion only adds to the position, turns on top of the rotation and multiplies
    /// the scale, the same whatever pose it is handed; such motions can be sampled once for every figure.
    /// </summary>
    internal virtual bool IsRelative => false;

    /// <summary>0..1 over one period, shifted by a phase given as a fraction of the period.</summary>
    protected static float Cycle(float time, float period, float phase) =>
        period <= 0f ? 0f : ((time / period + phase) % 1f + 1f) % 1f;

    /// <summary>A smooth 0 → 1 → 0 wave over one period.</summary>
    protected static float Wave(float time, float period, float phase) =>
        0.5f - 0.5f * MathF.Cos(2f * MathF.PI * Cycle(time, period, phase));
}
