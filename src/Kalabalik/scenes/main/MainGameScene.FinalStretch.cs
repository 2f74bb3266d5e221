using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Hazards;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

// The hazards of the final stretch: the colour zones that recolour the crowd, the final enemies
// that hammers knock off their pedestals as the crowd passes, and the colour flag over the
// crowd's count. docs/track.md marks where they stand.
public sealed partial class MainGameScene
{
    private const float RoadWidth = 2f * BranchHalfWidth;

    // All past the wall's trigger (x 425 to 475), which gives every person of the group the tag
    // "y" again: a zone before it would leave the crowd coloured but named yellow.
    public const float ZoneX = 490f;
    public const float GreenStripX = 525f;
    public const float FinalEnemiesX = 555f;
    /// <summary>The enemy whose fall wins the level stands here in the boss set.</summary>
    public const float BossX = 640f;
    /// <summary>
    /// The boss's hammer waits until the leader is this far along the branch: past the second
    /// pushing entry, so only a crowd that wins its push (or took the recruits' lane) sees it fall.
    /// </summary>
    public const float BossStartX = 570f;
    public const float LastZoneX = 625f;
    /// <summary>The z-line colour zone of every sixth level, past the second wall.</summary>
    public const float BonusZoneZ = 1300f;

    /// <summary>How near the leader starts a hammer of the final enemies ("hhh8": 100 at the obstacles' speed scale of 1.6).</summary>
    private const float HammerStartDistance = 160f;

    private static readonly Vector4 PedestalColour = new(0.35f, 0.37f, 0.45f, 1f);
    private static readonly Vector4 Green = new(0.2f, 0.85f, 0.35f, 0.7f);

    private static void BuildFinalStretch(Scene scene, karakterkod leader)
    {
        var player = leader.SceneObject;
        var zonkapanan = scene.Create("zonkapanan");
        Zone(scene, zonkapanan, "zone", new Vector3(ZoneX, Ground, BranchCentreZ), "b", player, alongX: true);
        var zonbonus = scene.Create("zonbonus");
        Zone(scene, zonbonus, "zone", new Vector3(TrackCentre, Ground, BonusZoneZ), "b", player, alongX: false);
        // Shown only in every sixth level, by its layout.
        zonbonus.SetActive(false);
        Zone(scene, null, makered.LastZone, new Vector3(LastZoneX, Ground, BranchCentreZ), "b", player, alongX: true);

        var green = Blocks.Lit(scene, null, "yeşil alan", new Vector3(GreenStripX, Ground + 0.1f, BranchCentreZ), new Vector3(10f, 0.2f, RoadWidth), Green);
        green.AddComponent<makegreen>();

        var enemies = scene.Create("sondüşmanlar");
        foreach (var side in new[] { -1f, 1f })
        {
            var (enemy, fall) = FinalEnemy(scene, enemies, new Vector3(FinalEnemiesX, Ground, BranchCentreZ + side * (RoadWidth / 2f + 9f)), player);
            enemy.AddComponent<lastenemy>().dusme = fall;
        }

        ColourFlag(scene, player);
    }

    /// <summary>The enemy whose fall wins the level, beside the branch past the wall; a set places it.</summary>
    private static void Boss(Scene scene, SceneObject set, SceneObject player, SceneObject winPanel)
    {
        var (enemy, fall) = FinalEnemy(scene, set, new Vector3(BossX, Ground, BranchCentreZ + RoadWidth / 2f + 9f), player, height: 24f, startsAtX: BossStartX);
        var boss = enemy.AddComponent<lastenemyy>();
        boss.dusme = fall;
        boss.player = player;
        boss.winkanvas = winPanel;
        var burst = scene.Create("win burst", set);
        burst.Transform.Position = enemy.Transform.Position + new Vector3(0f, 12f, -20f);
        var particles = Bursts.On(burst, new BurstLook { Duration = 0.1f, Count = 120, Colour = Palette.Gold, Speed = 40f, Size = 2f, Lifetime = 1.6f, Spread = 180f, Gravity = 1.5f });
        boss.partical = particles;
    }

    /// <summary>A colour zone across the road: a glowing band on the road and an arch over it, in the zone's colour.</summary>
    private static SceneObject Zone(Scene scene, SceneObject? parent, string name, Vector3 at, string tag, SceneObject player, bool alongX)
    {
        var across = alongX ? new Vector3(6f, 40f, RoadWidth) : new Vector3(RoadWidth, 40f, 6f);
        var zone = Triggers.Box(scene, parent, name, at, across, new Vector3(0f, 20f, 0f));
        var material = Materials.Tag(scene, tag);
        var colour = material.Colour;
        var band = alongX ? new Vector3(8f, 0.2f, RoadWidth) : new Vector3(RoadWidth, 0.2f, 8f);
        Blocks.Lit(scene, zone, "band", new Vector3(0f, 0.12f, 0f), band, colour with { W = 0.75f }, colour * 0.6f);
        var beam = alongX ? new Vector3(2f, 2f, RoadWidth + 4f) : new Vector3(RoadWidth + 4f, 2f, 2f);
        Blocks.Lit(scene, zone, "arch", new Vector3(0f, 22f, 0f), beam, colour, colour * 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = alongX ? new Vector3(0f, 11f, side * (RoadWidth / 2f + 1f)) : new Vector3(side * (RoadWidth / 2f + 1f), 11f, 0f);
            Blocks.Lit(scene, zone, "post", post, new Vector3(2f, 22f, 2f), colour);
        }
        var behaviour = zone.AddComponent<makered>();
        behaviour.player = player;
        behaviour.matkırmızı = material;
        behaviour.renkdegistirme = zone.AddComponent<SoundSource>();
        behaviour.renkdegistirme.Clip = SoundBank.ColourChange;
        return zone;
    }

    /// <summary>
    /// A big red person on a pedestal beside the road, held still, and a hammer over it that the
    /// crowd's coming starts: its head carries the fall area, and shoves the freed enemy off.
    /// With <paramref name="startsAtX"/> the hammer starts only once the leader is that far along
    /// the branch; its head meets the enemy 0.6 s later, before the crowd reaches the bonus run.
    /// </summary>
    private static (SceneObject Enemy, SceneObject FallArea) FinalEnemy(Scene scene, SceneObject parent, Vector3 at, SceneObject player, float height = 18f, float? startsAtX = null)
    {
        const float pedestal = 10f;
        Blocks.Lit(scene, parent, "pedestal", Vector3.Zero, new Vector3(10f, pedestal, 10f), PedestalColour).Transform.Position = at + new Vector3(0f, pedestal / 2f, 0f);
        var enemy = People.Person(scene, parent, "r", Materials.Tag(scene, "r"), Vector3.Zero, height);
        enemy.Transform.Position = at + new Vector3(0f, pedestal, 0f);
        // Facing the road.
        enemy.Transform.LocalEulerAngles = new Vector3(0f, at.Z > BranchCentreZ ? 180f : 0f, 0f);
        var body = enemy.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Constraints = BodyConstraints.FreezeAll;
        body.Mass = 5f;

        // Raised over the road at rest, out of the crowd's reach; the swing brings the head down
        // through the enemy and away from the road, so the freed enemy is shoved off outwards.
        var outwards = at.Z > BranchCentreZ ? 1f : -1f;
        var pivot = at + new Vector3(0f, pedestal + height + 20f, 0f);
        var hammer = scene.Create("hhh8", parent);
        hammer.Transform.Position = pivot;
        hammer.Transform.LocalEulerAngles = new Vector3(60f * outwards, 0f, 0f);
        var animation = hammer.AddComponent<AuthoredAnimation>();
        animation.Clip = new AnimationClip("hhh8", 2.4f).Swing("", Vector3.UnitX, 0f, -120f * outwards, 2.4f);
        animation.Enabled = false;
        var length = height + 20f - height / 2f;
        Blocks.Lit(scene, hammer, "handle", new Vector3(0f, -length / 2f, 0f), new Vector3(1.4f, length, 1.4f), new Vector4(0.55f, 0.36f, 0.2f, 1f));
        // A waiting hammer's head hangs one object deeper, where no row of the obstacles' table
        // reads the hammer's name: only the starter below, on the road ahead, starts it.
        var arm = startsAtX is null ? hammer : scene.Create("kol", hammer);
        var head = scene.Create("head", arm);
        head.Transform.LocalPosition = new Vector3(0f, -length, 0f);
        Blocks.Lit(scene, head, "block", Vector3.Zero, new Vector3(12f, 8f, 8f), new Vector4(0.3f, 0.32f, 0.38f, 1f));
        var starter = head.AddComponent<engelkod>();
        starter.hasplayer = player.Transform.Root.Owner;
        starter.partical = Bursts.On(head, BurstLook.Plain);
        var trigger = head.AddComponent<BoxVolume>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(12f, 8f, 8f);
        var fall = Triggers.Box(scene, head, "dusme", Vector3.Zero, new Vector3(12f, 8f, 8f));
        var shove = scene.Create("shove", head);
        shove.AddComponent<BoxVolume>().Size = new Vector3(12f, 8f, 8f);
        // Kinematic, so the head is driven at the swing's speed and knocks the freed enemy off its
        // pedestal; a bare volume is only placed and barely nudges it before the win panel shows.
        shove.AddComponent<PhysicsBody>().IsKinematic = true;
        if (startsAtX is { } from)
        {
            // On the road's middle line at the leader's height, the hammer's start distance ahead
            // of where the leader must be.
            var waits = scene.Create("starter", hammer);
            waits.Transform.Position = new Vector3(from + HammerStartDistance, Ground, BranchCentreZ);
            var starts = waits.AddComponent<engelkod>();
            starts.hasplayer = starter.hasplayer;
            starts.partical = starter.partical;
        }
        return (enemy, fall);
    }

    /// <summary>A small flag over the crowd's count, in the leader's colour.</summary>
    private static void ColourFlag(Scene scene, SceneObject player)
    {
        var count = player.Transform.FindChild("count")?.Owner ?? player;
        var flag = scene.Create("renk", count);
        flag.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        flag.AddComponent<SpriteRenderer>().Size = new Vector2(4f, 2.5f);
        flag.AddComponent<renkdegistir>();
    }
}
