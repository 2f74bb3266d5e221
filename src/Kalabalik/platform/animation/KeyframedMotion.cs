using System.Numerics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// Poses given at times and blended in between (linearly; rotations along the shorter arc). Before
/// the first key the first holds, after the last the last holds; a looping clip wraps its time first.
/// </summary>
public sealed class KeyframedMotion : PartMotion
{
    private readonly PoseKey[] keys;
    private readonly PoseChannels channels;

    public KeyframedMotion(params PoseKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a key-framed motion needs a key", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
        foreach (var k in this.keys)
        {
            if (k.Offset != Vector3.Zero) channels |= PoseChannels.Position;
            if (k.EulerAngles != Vector3.Zero) channels |= PoseChannels.Rotation;
            if (k.Scale != Vector3.One) channels |= PoseChannels.Scale;
        }
    }

    public IReadOnlyList<PoseKey> Keys => keys;

    internal override bool IsRelative => true;

    public override PoseChannels Channels => channels;

    public override void Apply(ref PartPose pose, in PartPose rest, float time)
    {
        var (a, b, t) = Bracket(time);
        pose.Position += Vector3.Lerp(a.Offset, b.Offset, t);
        pose.Rotation *= Quaternion.Slerp(Rotations.FromEuler(a.EulerAngles), Rotations.FromEuler(b.EulerAngles), t);
        pose.Scale *= Vector3.Lerp(a.Scale, b.Scale, t);
    }

    private (PoseKey A, PoseKey B, float T) Bracket(float time)
    {
        if (time <= keys[0].Time) return (keys[0], keys[0], 0f);
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var span = keys[i].Time - keys[i - 1].Time;
            return (keys[i - 1], keys[i], span <= 0f ? 1f : (time - keys[i - 1].Time) / span);
        }
        return (keys[^1], keys[^1], 0f);
    }
}
