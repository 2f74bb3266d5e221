namespace Kalabalik.Game.Crowd;

/// <summary>
/// The bonus dial: the bands the swinging arrow points at, x2 on its left end through x50 at the
/// top to x2 on its right end. The leader reads the multiplier from them; the scene writes their
/// captions round the arc.
/// </summary>
public static class MultiplierDial
{
    /// <summary>The bands in the order they are tested; the first band's top (42.6) is outside it.</summary>
    public static readonly DialBand[] Bands =
    [
        new(2, 33f, MathF.BitDecrement(42.6f), 37.8f),
        new(3, 23.7f, 33f, 28.35f),
        new(5, 14.1f, 23.7f, 18.9f),
        new(10, 4.4f, 14.1f, 9.25f),
        new(50, 355.7f, 4.4f, 0f),
        new(10, 345.98f, 355.7f, -9.15f),
        new(5, 336.35f, 345.98f, -18.83f),
        new(3, 326.3f, 336.35f, -28.67f),
        new(2, 316.76f, 326.3f, -38.47f),
    ];

    /// <summary>The multiplier the arrow reads at this z angle (0 to 360), or null between the bands' ends.</summary>
    public static int? Read(float angle)
    {
        foreach (var band in Bands)
            if (band.Contains(angle)) return band.Multiplier;
        return null;
    }
}
