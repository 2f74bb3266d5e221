using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>
/// Animates an obstacle (or a part of one) with sine waves: a scale pulse, a spin about world z, a
/// sideways sway and an up-and-down bob, each on when its speed (the bob: its distance) is not 0.
/// Angles are radians, speeds radians per second; the spin is degrees per second.
/// </summary>
public sealed class ObstacleMovement : BehaviourComponent
{
    public float scaleSizeValue;
    public float scaleChangeSpeedX;
    public float scaleChangeSpeedY;
    public float rotationSpeed;
    public float angleForSideMove;
    public float sideMoveDistance;
    public float sideMoveSpeed;
    public float angleForUpDownMove;
    public float upDownMoveDistance;
    public float upDownMoveSpeed;
    public float angleX;
    public float angleY;
    public float OriginalScaleX;
    public float OriginalScaleY;
    public Vector2 OriginalPosition;

    protected override void OnFirstFrame()
    {
        var scale = Transform.LocalScale;
        OriginalScaleX = scale.X;
        OriginalScaleY = scale.Y;
        var p = Transform.Position;
        OriginalPosition = new Vector2(p.X, p.Y);
    }

    protected override void OnFrameTick()
    {
        if (scaleChangeSpeedX != 0f || scaleChangeSpeedY != 0f) ScaleChange();
        if (rotationSpeed != 0f) AngleChange();
        if (sideMoveSpeed != 0f) SideToSidePositionChange();
        if (upDownMoveDistance != 0f) UpDownPositionChange();
    }

    public void ScaleChange()
    {
        Transform.LocalScale = new Vector3(OriginalScaleX + MathF.Sin(angleX) * scaleSizeValue, OriginalScaleY + MathF.Sin(angleY) * scaleSizeValue, 0f);
        angleX += Time.DeltaTime * scaleChangeSpeedX;
        angleY += Time.DeltaTime * scaleChangeSpeedY;
    }

    public void AngleChange() => Transform.Rotate(Vector3.UnitZ, rotationSpeed * Time.DeltaTime, Space.World);

    public void SideToSidePositionChange()
    {
        Transform.Position = new Vector3(OriginalPosition.X + MathF.Sin(angleForSideMove) * sideMoveDistance, Transform.Position.Y, 0f);
        angleForSideMove += Time.DeltaTime * sideMoveSpeed;
    }

    public void UpDownPositionChange()
    {
        Transform.Position = new Vector3(Transform.Position.X, OriginalPosition.Y + MathF.Sin(angleForUpDownMove) * upDownMoveDistance, 0f);
        angleForUpDownMove += Time.DeltaTime * upDownMoveSpeed;
    }
}
