using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>A local pose of one part: position, rotation and scale under its parent.</summary>
public struct PartPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public PartPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public static PartPose Of(SceneTransform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    /// <summary>Blends two poses channel by channel (t is clamped to [0, 1]).</summary>
    public static PartPose Blend(in PartPose a, in PartPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new PartPose(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));
    }
}
