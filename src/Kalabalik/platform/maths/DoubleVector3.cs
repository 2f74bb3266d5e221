/*
 * Double-precision vector arithmetic for Rotations, which widens Vector3 inputs here, crosses and
 * normalises them, and narrows to float when it builds the quaternion.
 */
using System.Numerics;

namespace Kalabalik.Platform.Maths;

// Turning directions in double keeps small angles between long vectors exact.
internal readonly record struct DoubleVector3(double X, double Y, double Z)
{
    public DoubleVector3(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public double Length => Math.Sqrt(Dot(this, this));

    public Vector3 ToSingle() => new((float)X, (float)Y, (float)Z);

    public static double Dot(DoubleVector3 a, DoubleVector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static DoubleVector3 Cross(DoubleVector3 a, DoubleVector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static DoubleVector3 operator +(DoubleVector3 a, DoubleVector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static DoubleVector3 operator -(DoubleVector3 a, DoubleVector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static DoubleVector3 operator *(DoubleVector3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);
    /// <summary>
    /// A zero s gives NaN or infinity instead of throwing, so Rotations checks Length before
    /// dividing by it.
    /// </summary>
    public static DoubleVector3 operator /(DoubleVector3 a, double s) => new(a.X / s, a.Y / s, a.Z / s);

    /// <summary>Some unit vector at right angles to the unit vector d.</summary>
    public static DoubleVector3 AnyPerpendicular(DoubleVector3 d)
    {
        // Crossing with a nearly parallel axis would leave almost no length to normalise, so a
        // steep d switches to x: (0, 1, 0) gives (0, 0, −1).
        var p = Cross(d, Math.Abs(d.Y) < 0.9 ? new DoubleVector3(0, 1, 0) : new DoubleVector3(1, 0, 0));
        return p / p.Length;
    }
}
