namespace Kalabalik.Game.Crowd;

/// <summary>The gate table: a gate's object name and the player group's child count give what it does.</summary>
public static class GateRule
{
    /// <summary>
    /// The most members a crowd holds (the leader counted, the two flanking persons not): adding
    /// gates add up to it and no further, so one "x150" on a big crowd cannot ask for millions.
    /// </summary>
    public const int MaxCrowd = 20_000;

    /// <summary>
    /// The rule of a gate named <paramref name="name"/> met by a player group of <paramref name="childCount"/>
    /// children, or null for a name outside the table. Divisions round toward zero; additions stop at <see cref="MaxCrowd"/>.
    /// </summary>
    public static (GateKind Kind, int D)? Of(string name, int childCount)
    {
        if (Table(name, childCount) is not var (kind, d)) return null;
        if (kind == GateKind.Keep) return (kind, (int)d);
        var room = Math.Max(0L, MaxCrowd - (childCount - 2L));
        return (kind, (int)Math.Min(d, room));
    }

    private static (GateKind Kind, long D)? Table(string name, int childCount)
    {
        var crowd = childCount - 2L;
        return name switch
        {
            "a5" => (GateKind.AddAtThree, 5),
            "a10" => (GateKind.AddAtThree, 10),
            "a20" => (GateKind.AddAtThree, 20),
            "a30" => (GateKind.AddAtThree, 30),
            "a50" => (GateKind.AddAtThree, 50),
            // xN multiplies the crowd by N: it adds N − 1 crowds.
            "x2" => (GateKind.AddAtEnd, crowd),
            "x3" => (GateKind.AddAtEnd, 2 * crowd),
            "x4" => (GateKind.AddAtEnd, 3 * crowd),
            "x5" => (GateKind.AddAtEnd, 4 * crowd),
            "x10" => (GateKind.AddAtEnd, 9 * crowd),
            "x20" => (GateKind.AddAtEnd, 19 * crowd),
            "x50" => (GateKind.AddAtEnd, 49 * crowd),
            "x100" => (GateKind.AddAtEnd, 99 * crowd),
            "x150" => (GateKind.AddAtEnd, 149 * crowd),
            "b2" => (GateKind.Keep, childCount / 2),
            "b3" => (GateKind.Keep, childCount / 3),
            "b4" => (GateKind.Keep, childCount / 4),
            "b5" => (GateKind.Keep, childCount / 5),
            "b10" => (GateKind.Keep, childCount / 10),
            "b20" => (GateKind.Keep, childCount / 20),
            "b50" => (GateKind.Keep, childCount / 50),
            _ => null,
        };
    }
}
