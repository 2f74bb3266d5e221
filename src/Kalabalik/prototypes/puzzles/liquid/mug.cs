using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Puzzles.Liquid;

/// <summary>
/// The liquid of a mug: turns the liquid node back against the mug's own turn, lagging behind and
/// never leaning more than <see cref="difference"/> degrees, so it stays about level and sloshes;
/// and spins a second node slowly about its own up axis.
/// </summary>
public sealed class mug : BehaviourComponent
{
    public SceneObject mLiquid = null!;
    public SceneObject mLiquidMesh = null!;
    public int mSloshSpeed = 60;
    public int mRotateSpeed = 60;
    public int difference = 25;

    protected override void OnFrameTick()
    {
        Slosh();
        mLiquidMesh.Transform.Rotate(Vector3.UnitY, mRotateSpeed * Time.DeltaTime, Space.Self);
    }

    private void Slosh()
    {
        var target = Rotations.Inverse(Transform.LocalRotation);
        var turned = Rotations.RotateTowards(mLiquid.Transform.LocalRotation, target, Time.DeltaTime * mSloshSpeed);
        var euler = Rotations.ToEuler(turned);
        mLiquid.Transform.LocalEulerAngles = new(ClambRotationValue(euler.X, difference), euler.Y, ClambRotationValue(euler.Z, difference));
    }

    /// <summary>One Euler angle, read in [0, 360), held within <paramref name="difference"/> degrees of level either way.</summary>
    internal static float ClambRotationValue(float value, float difference) =>
        value > 180f ? Scalar.Clamp(value, 360f - difference, 360f) : Scalar.Clamp(value, 0f, difference);
}
