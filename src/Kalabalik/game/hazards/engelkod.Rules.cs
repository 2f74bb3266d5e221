/*
 * Holds the data that decides when each kind of obstacle starts moving. On every frame
 * engelkod.OnFrameTick passes each row to Apply, which skips a row whose flag is already 1 or
 * whose ancestor at the given depth has another name, then tests the distance by the row's
 * measure. The table is shared by all obstacles, so each flag is a ref lambda that reaches the
 * field of the obstacle being tested.
 */
using M = Kalabalik.Game.Hazards.ObstacleRule.Measure;

namespace Kalabalik.Game.Hazards;

// The activation table, in the order it is evaluated. The kind of an obstacle is the name of one
// of its ancestors; these names are what the level designer gives the obstacle's hierarchy.
public sealed partial class engelkod
{
    /// <summary>
    /// Scaled sizes are multiplied by hızdegerimiz, 1.6: 150 starts at 240. Sequential sizes are
    /// subtracted from sayı, 400: 4 starts at 396. "s2" has a row of each sort, so it starts below
    /// 400 and its scaled row follows below 332. Only AheadAlongX may go without a flag, as the
    /// other measures write to it. For PassedSaw the flag marks the collider as switched off, not
    /// the animation as started.
    /// </summary>
    private static readonly ObstacleRule[] Rules =
    [
        new(o => ref o.a1, 2, "s", M.Scaled, 150f),
        new(o => ref o.b1, 2, "donvur", M.Scaled, 300f),
        new(o => ref o.c1, 2, "donenbicak", M.Scaled, 320f),
        new(o => ref o.d1, 1, "h", M.Scaled, 175f),
        new(o => ref o.e1, 1, "sawanim7", M.Scaled, 300f),
        new(o => ref o.f1, 1, "h7", M.Scaled, 250f),
        new(o => ref o.g1, 1, "UCLUHAMMER", M.Scaled, 180f),
        new(o => ref o.h1, 3, "gelensaw", M.Scaled, 150f),
        new(o => ref o.k1, 1, "ad", M.Scaled, 200f),
        new(o => ref o.l1, 1, "saw", M.PassedSaw, 290f),
        new(o => ref o.m1, 1, "bıc", M.AheadAlongZ, 75f),
        new(null, 1, "bıc2", M.AheadAlongX, 75f),
        new(o => ref o.n1, 1, "s2", M.Scaled, 207.5f),
        new(o => ref o.o1, 1, "zap", M.Zap, 207.5f),
        new(o => ref o.p1, 1, "s3", M.Scaled, 170f),
        new(o => ref o.r1, 1, "hh", M.Scaled, 130f),
        new(o => ref o.s1, 1, "hh2222", M.Scaled, 145f),
        new(o => ref o.t1, 1, "kom", M.PassedSaw, 250f),
        new(o => ref o.u1, 1, "kom2", M.PassedSaw, 110f),
        new(o => ref o.v1, 1, "hhh", M.Scaled, 110f),
        new(o => ref o.y1, 1, "hhh11", M.Scaled, 275f),
        new(o => ref o.x1, 1, "hhh8", M.Scaled, 100f),
        new(o => ref o.w1, 1, "hhh2", M.Scaled, 155f),
        new(o => ref o.z1, 2, "s8", M.Scaled, 225f),
        new(o => ref o.a2, 1, "s2", M.Sequential, 0f),
        new(o => ref o.b2, 1, "s22", M.Sequential, 4f),
        new(o => ref o.c2, 1, "s222", M.Sequential, 8f),
        new(o => ref o.d2, 1, "s2222", M.Sequential, 12f),
        new(o => ref o.e2, 1, "s22222", M.Sequential, 16f),
        new(o => ref o.f2, 1, "s222222", M.Sequential, 20f),
        new(o => ref o.g2, 1, "a2", M.Sequential, 24f),
        new(o => ref o.h2, 1, "a32", M.Sequential, 28f),
        new(o => ref o.k2, 1, "a42", M.Sequential, 32f),
        new(o => ref o.l2, 1, "a52", M.Sequential, 36f),
        new(o => ref o.m2, 1, "a62", M.Sequential, 40f),
        new(o => ref o.n2, 1, "a72", M.Sequential, 44f),
        new(o => ref o.p2, 1, "a82", M.Sequential, 48f),
    ];

    /// <summary>Every name the table knows, for level designers and tests.</summary>
    internal static IEnumerable<string> RuleNames => Rules.Select(r => r.Name).Distinct();
}
