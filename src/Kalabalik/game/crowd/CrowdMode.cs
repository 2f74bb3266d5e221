namespace Kalabalik.Game.Crowd;

/// <summary>The values of the leader's crowd mode, <c>karakterkod.itmebasladıysatakibidurduralımmı</c>.</summary>
public static class CrowdMode
{
    /// <summary>Members follow in the running formation.</summary>
    public const int Running = 0;

    /// <summary>A push has started: no formation step for a quarter second.</summary>
    public const int Holding = 1;

    /// <summary>The pushing step runs each tick.</summary>
    public const int Pushing = 2;

    /// <summary>After the walls: three columns, steering off.</summary>
    public const int StairFormation = 40;

    /// <summary>Past the new-game detector: the group advances and members stack.</summary>
    public const int BonusRun = 99;

    /// <summary>A member reached the end of the stairs or the chest.</summary>
    public const int Finished = 909;
}
