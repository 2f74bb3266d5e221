using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Shared;

/// <summary>Turns its object by <see cref="SpeedRotation"/> degrees every frame (not every second) about an axis of its own frame.</summary>
public sealed class RotatingScript : BehaviourComponent
{
    public float xRotation;
    public float yRotation;
    public float zRotation;
    public float SpeedRotation = 5f;

    protected override void OnFrameTick()
    {
        var axis = new Vector3(xRotation, yRotation, zRotation);
        // No axis, no turn (rather than a rotation made of NaNs).
        if (axis.LengthSquared() < 1e-12f) return;
        Transform.Rotate(Vector3.Normalize(axis), SpeedRotation, Space.Self);
    }
}
