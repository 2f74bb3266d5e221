namespace Kalabalik.Platform.Maths;

/// <summary>
/// The largest turn of <see cref="Rotations.RotateTowards(System.Numerics.Quaternion, System.Numerics.Quaternion, in TurnLimit)"/>,
/// with the sine and cosine of its half angle worked out once: a crowd turning every member by
/// the same step pays for them once a tick instead of once a member.
/// </summary>
public readonly struct TurnLimit
{
    public TurnLimit(float maxDegrees)
    {
        Degrees = maxDegrees;
        var half = maxDegrees * (Math.PI / 360.0);
        SinHalf = Math.Sin(half);
        CosHalf = Math.Cos(half);
    }

    /// <summary>At most this many degrees a call; a negative value turns away.</summary>
    public float Degrees { get; }

    internal double SinHalf { get; }

    internal double CosHalf { get; }
}
