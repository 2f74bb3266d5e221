using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>
/// On the collider of a moving obstacle. The obstacle stands still until the leader comes near:
/// then the ancestor whose name matches a row of the table has its authored animation switched on.
/// A crowd member touching it is destroyed with a burst in the crowd's colour; once the group is
/// down to the leader and its two flanking persons, a touch ends the run.
/// </summary>
public sealed partial class engelkod : BehaviourComponent
{
    public int a1, b1, c1, d1, e1, f1, g1, h1, k1, l1, m1, n1, o1, p1, r1, s1, t1, u1, v1, y1, x1, w1, z1;
    public int a2, b2, c2, d2, e2, f2, g2, h2, k2, l2, m2, n2, o2, p2, r2, s2, t2, u2, v2, y2, x2, w2, z2;
    public float hızdegerimiz;
    public int sayı;
    public ParticleEmitter partical = null!;
    public SceneObject hasplayer = null!;

    /// <summary>The saws stop cutting this far behind the leader along z.</summary>
    private const float SawRetiresBehind = 30f;

    /// <summary>Members touching an obstacle more than this far behind the leader are spared.</summary>
    private const float ReachBehind = 50f;

    protected override void OnFirstFrame()
    {
        hızdegerimiz = 1.6f;
        sayı = 400;
    }

    protected override void OnFrameTick()
    {
        var p = hasplayer.Transform.GetChild(0).Position;
        var o = Transform.Position;
        var d = Vector3.Distance(p, o);
        foreach (var rule in Rules) Apply(rule, p, o, d);
    }

    private void Apply(ObstacleRule rule, Vector3 p, Vector3 o, float d)
    {
        var flagOf = rule.Flag;
        if (flagOf is not null && flagOf(this) == 1) return;
        // An obstacle placed too shallow for a row has no such ancestor: the row does not apply.
        var ancestor = Ancestor(rule.Depth);
        if (ancestor is null || ancestor.Name != rule.Name) return;
        var radius = rule.Size * hızdegerimiz;
        switch (rule.Kind)
        {
            case ObstacleRule.Measure.Scaled:
                if (d < radius && Start(ancestor)) flagOf!(this) = 1;
                break;
            case ObstacleRule.Measure.Sequential:
                if (d < (float)(sayı - (int)rule.Size) && Start(ancestor)) flagOf!(this) = 1;
                break;
            case ObstacleRule.Measure.PassedSaw:
                if (o.Z < p.Z - SawRetiresBehind && SceneObject.GetComponent<MeshVolume>() is { } mesh)
                {
                    mesh.Enabled = false;
                    flagOf!(this) = 1;
                }
                if (d < radius) Start(ancestor);
                break;
            case ObstacleRule.Measure.AheadAlongZ:
                if (o.Z - p.Z < radius && Start(ancestor)) flagOf!(this) = 1;
                break;
            case ObstacleRule.Measure.AheadAlongX:
                if (o.X - p.X < radius) Start(ancestor);
                break;
            case ObstacleRule.Measure.Zap:
                if (Ancestor(2) is not { } grandparent || grandparent.Transform.ChildCount == 0) return;
                var g = grandparent.Transform.GetChild(0);
                if (!(d < radius && o.X - g.Position.X < 1f)) return;
                // The zapper's head is part of the obstacle: without its animation the scene is broken.
                var head = g.Owner.GetComponent<AnimationComponent>()
                    ?? throw new InvalidOperationException($"{g.Owner.Path} has no animation component to start");
                head.Enabled = true;
                if (Start(ancestor)) flagOf!(this) = 1;
                break;
        }
    }

    private SceneObject? Ancestor(int depth)
    {
        var t = Transform;
        for (var i = 0; i < depth && t is not null; i++) t = t.Parent;
        return t?.Owner;
    }

    /// <summary>Switches the object's animation on; false when it has none, so the row is tried again.</summary>
    private static bool Start(SceneObject target)
    {
        if (target.GetComponent<AnimationComponent>() is not { } animation) return false;
        animation.Enabled = true;
        return true;
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var c = other.Owner;
        if (c.Transform.Root.Owner != hasplayer) return;
        var group = hasplayer.Transform;
        var leaderObject = group.GetChild(0).Owner;
        var leader = leaderObject.GetComponent<karakterkod>()!;

        var alongX = leader.sagarotateleyelimmitek == 1;
        var mine = alongX ? Transform.Position.X : Transform.Position.Z;
        var theirs = alongX ? leaderObject.Transform.Position.X : leaderObject.Transform.Position.Z;
        if (mine > theirs - ReachBehind)
        {
            Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.LightImpact);
            if (!IsFlankOrLeader(group, c))
            {
                if (ColourTags.TryGet(leaderObject.Name, out var colour)) partical.StartColour = colour;
                Burst(c);
                Destroy(c);
            }
        }

        // The count still holds a member destroyed just now: the hit that leaves three children does not end the run.
        if (group.ChildCount <= 3)
        {
            Burst(c);
            leader.losekanvas.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    private static bool IsFlankOrLeader(SceneTransform group, SceneObject c)
    {
        for (var i = 0; i < 3 && i < group.ChildCount; i++)
            if (group.GetChild(i).Owner == c) return true;
        return false;
    }

    private void Burst(SceneObject at)
    {
        partical.Transform.Position = at.Transform.Position;
        partical.Play();
    }
}
