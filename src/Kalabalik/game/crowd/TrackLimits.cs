namespace Kalabalik.Game.Crowd;

/// <summary>
/// The main game's track as the crowd knows it: the height of the road and the local x limits
/// of the z line the leader is held between before the right turn (not symmetric about 0). The
/// scene lays the road on these and the leader's steering stops at them.
/// </summary>
public static class TrackLimits
{
    /// <summary>World height of the road surface; the flanking persons are held at it.</summary>
    public const float Ground = -27.4f;

    public const float Left = -38f;

    public const float Right = 4f;
}
