using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// On the container of thrown men: clears away what a throw leaves behind, so a long session
/// neither piles up objects nor shows men falling for ever. A man blown up with an enemy is
/// removed; a man who comes down outside the goal area (a trigger, he would sink through the
/// field) is removed as he reaches it; a man homing in on a target stand drops off it when he
/// gets there instead of pressing against it in mid-air; and only the latest
/// <see cref="MaxStanding"/> men standing in the area are kept.
/// </summary>
public sealed class SpentMen : BehaviourComponent
{
    /// <summary>Height of the field the men come down on.</summary>
    public float field;

    /// <summary>The target stands a man may home in on.</summary>
    public SceneObject[] stands = Array.Empty<SceneObject>();

    public const int MaxStanding = 12;

    /// <summary>How far a man's centre may sink below the field before he is gone (he is about 3 tall).</summary>
    public const float Sink = 0.5f;

    /// <summary>How near a homing man comes to a stand before he drops off it.</summary>
    public const float AtStand = 3f;

    protected override void OnFrameTick()
    {
        var men = Transform;
        var standing = 0;
        for (var i = men.ChildCount - 1; i >= 0; i--)
        {
            var man = men.GetChild(i).Owner;
            if (!man.ActiveSelf)
            {
                Destroy(man);
                continue;
            }
            if (man.GetComponent<yıkımkodu>() is not { } flier) continue;
            if (Landed(flier))
            {
                if (++standing > MaxStanding) Destroy(man);
                continue;
            }
            if (man.Transform.Position.Y < field - Sink)
            {
                Destroy(man);
                continue;
            }
            if (flier.topagidelimmi == 1 && Array.IndexOf(stands, flier.top) >= 0
                && System.Numerics.Vector3.Distance(man.Transform.Position, flier.top.Transform.Position) < AtStand)
            {
                // He has reached his target: stop homing and fall, a trigger again, to be cleared at the field.
                flier.topagidelimmi = 0;
                flier.rb.Velocity = System.Numerics.Vector3.Zero;
                if (man.GetComponent<BoxVolume>() is { } box) box.IsTrigger = true;
            }
        }
    }

    /// <summary>A landed man stands kinematic and has stopped turning over.</summary>
    public static bool Landed(yıkımkodu man) => man.rotateleyelimmi == 0 && man.rb is { IsKinematic: true };
}
