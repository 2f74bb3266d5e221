namespace Kalabalik.Desktop.Balance;

/// <summary>The figures of one autopilot run of one level.</summary>
internal sealed record BalanceRun
{
    public required BalanceCase Case { get; init; }
    public required string Pilot { get; init; }
    public required int Seed { get; init; }
    /// <summary>The obstacle set's index in its cycle of five.</summary>
    public required string Set { get; init; }
    /// <summary>The special layout markers the level shows.</summary>
    public required string Layout { get; init; }
    public required string Outcome { get; init; }
    public required int[] CrowdAtGates { get; init; }
    public int? CrowdAtWalls { get; init; }
    public int? CrowdAtBonus { get; init; }
    /// <summary>Members lost while running (obstacles), not counting those a dividing gate sent off.</summary>
    public int LostRunning { get; init; }
    /// <summary>The stair step reached (the chest counts as the step it stands on), −1 for none.</summary>
    public int Step { get; init; }
    public int Bonus { get; init; }
    public bool Chest { get; init; }
    public int BelowGround { get; init; }
    public int OffRoad { get; init; }
    public float PanelSeconds { get; init; }
    /// <summary>The crowd against the distance run, a sample every few frames.</summary>
    public required (float Distance, int Crowd)[] Track { get; init; }

    public bool Won => Outcome == "won";
}
