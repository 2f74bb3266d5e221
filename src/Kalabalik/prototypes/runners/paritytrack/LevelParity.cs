namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>Which of the two layouts a stored level number picks.</summary>
public static class LevelParity
{
    /// <summary>Odd levels (remainder 1) take the first layout; every other number, the second.</summary>
    public static bool IsOdd(int level) => level % 2 == 1;
}
