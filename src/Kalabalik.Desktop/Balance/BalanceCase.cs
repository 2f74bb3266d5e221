using Kalabalik.Game.Flow;

namespace Kalabalik.Desktop.Balance;

/// <summary>One level to play: its number, whether it is a tutorial level, and the A/B cohort.</summary>
internal sealed record BalanceCase(int Level, bool Tutorial, string Cohort = "")
{
    /// <summary>Tutorial, sixth (every sixth level's far road), boss (the final enemy's set) or normal.</summary>
    public string Kind => Tutorial ? "tutorial" : Level % 6 == 0 ? "sixth" : kanvasscript.ObstacleSetIndex(Level, 5) == 3 ? "boss" : "normal";

    public string Name => (Tutorial ? "T" : "") + Level + (Cohort == "" ? "" : " " + Cohort);

    /// <summary>The tutorial levels, then levels 1 to <paramref name="levels"/>, then a chest cohort level.</summary>
    public static List<BalanceCase> Standard(int levels) =>
        [new(1, true), new(2, true), new(3, true), .. Enumerable.Range(1, levels).Select(l => new BalanceCase(l, false)),
         new(2, false, kanvasscript.ChestCohort), new(7, false, kanvasscript.ChestCohort)];
}
