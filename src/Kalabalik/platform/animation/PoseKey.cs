using System.Numerics;

namespace Kalabalik.Platform.Animation;

/// <summary>
/// A key of a key-framed motion, relative to the part's rest pose: an offset added to the
/// position, Euler angles (degrees) turned on top of the rotation, a factor for the scale.
/// </summary>
public readonly record struct PoseKey(float Time, Vector3 Offset, Vector3 EulerAngles, Vector3 Scale)
{
    public PoseKey(float time, Vector3 offset, Vector3 eulerAngles) : this(time, offset, eulerAngles, Vector3.One) { }

    public static PoseKey Turn(float time, Vector3 eulerAngles) => new(time, Vector3.Zero, eulerAngles, Vector3.One);

    public static PoseKey Move(float time, Vector3 offset) => new(time, offset, Vector3.Zero, Vector3.One);
}
