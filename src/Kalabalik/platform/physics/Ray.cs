using System.Numerics;

namespace Kalabalik.Platform.Physics;

/// <summary>A half-line from an origin along a direction (normalised on construction).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 1e-12f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero for a ray made from a zero direction.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// The ray of a perspective eye at <paramref name="eye"/> looking along its rotation's forward
    /// through a screen point in pixels (x right, y up from the bottom edge).
    /// </summary>
    public static Ray ThroughScreenPoint(Vector3 eye, Quaternion rotation, float verticalFieldOfViewDegrees, Vector2 screenSize, Vector2 screenPoint)
    {
        var halfHeight = MathF.Tan(verticalFieldOfViewDegrees * MathF.PI / 360f);
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        var x = (screenSize.X > 0f ? screenPoint.X / screenSize.X * 2f - 1f : 0f) * halfHeight * aspect;
        var y = (screenSize.Y > 0f ? screenPoint.Y / screenSize.Y * 2f - 1f : 0f) * halfHeight;
        return new Ray(eye, Vector3.Transform(new Vector3(x, y, 1f), rotation));
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
