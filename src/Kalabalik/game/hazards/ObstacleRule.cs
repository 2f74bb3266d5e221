namespace Kalabalik.Game.Hazards;

/// <summary>
/// One row of the obstacles' activation table: which ancestor's name it matches, what it measures
/// and which one-shot flag of the obstacle it keeps (none for the rows tested every frame).
/// </summary>
internal sealed class ObstacleRule
{
    public delegate ref int FlagOf(engelkod obstacle);

    public enum Measure
    {
        /// <summary>Distance below <see cref="Size"/> times the activation scale.</summary>
        Scaled,
        /// <summary>Distance below the base distance minus <see cref="Size"/> (integers, then a float).</summary>
        Sequential,
        /// <summary>Started within the scaled distance every frame; the mesh collider goes 30 behind the leader along z.</summary>
        PassedSaw,
        /// <summary>Signed z from the leader below the scaled size: holds once the leader is past too.</summary>
        AheadAlongZ,
        /// <summary>Signed x from the leader below the scaled size.</summary>
        AheadAlongX,
        /// <summary>Scaled distance, and lined up along x with the grandparent's first child, which starts first.</summary>
        Zap,
    }

    public ObstacleRule(FlagOf? flag, int depth, string name, Measure measure, float size)
    {
        Flag = flag;
        Depth = depth;
        Name = name;
        Kind = measure;
        Size = size;
    }

    public FlagOf? Flag { get; }

    /// <summary>1 parent, 2 grandparent, 3 great-grandparent.</summary>
    public int Depth { get; }

    public string Name { get; }

    public Measure Kind { get; }

    /// <summary>The base distance of a scaled row, or how far a sequential row's radius lies below the base distance.</summary>
    public float Size { get; }
}
