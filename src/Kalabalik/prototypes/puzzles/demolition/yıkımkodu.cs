using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// A thrown man: somersaults in flight, may carry four companions from the multiplier marker,
/// homes in on a target when told (<see cref="topagit"/>), blows up an enemy he touches (both go)
/// and stands where he lands in the goal area, setting his companions free. His children 0 to 2
/// are his own parts; companions are his children from index 3 on.
/// </summary>
public sealed class yıkımkodu : BehaviourComponent
{
    public int birkezdeycez;
    public ParticleEmitter patlama = null!;
    public SceneObject dusmanlar = null!;
    public SceneObject taslakadam = null!;
    public int olusturdukmu;
    public SceneObject xler = null!;
    public int rotateleyelimmi;
    public int onetimemı;
    public int topagidelimmi;
    public SceneObject top = null!;
    public SceneObject top1 = null!;
    public SceneObject top2 = null!;
    public SceneObject top3 = null!;
    public AnimationController anim = null!;
    public SceneObject alan = null!;
    public PhysicsBody rb = null!;

    public const int FirstCompanion = 3;
    public const float SomersaultPerTick = -1.5f;
    public const float HomingSpeed = 10f;
    /// <summary>Radians per second a homing man may turn.</summary>
    public const float HomingTurn = 2f;
    public const float NearTarget = 25f;
    /// <summary>The height of the field the enemies stand on, where an explosion shows.</summary>
    public const float ExplosionHeight = -24.4f;
    public static readonly float[] CompanionOffsets = { -5f, -10f, 5f, 10f };

    public const int NearTargetCode = 3;
    public const int LandedCode = 1;

    protected override void OnFirstFrame()
    {
        birkezdeycez = 0;
        olusturdukmu = 0;
        onetimemı = 0;
        anim = SceneObject.GetComponentInChildren<AnimationController>(includeInactive: true)!;
        rb = SceneObject.GetComponent<PhysicsBody>()!;
    }

    protected override void OnPhysicsTick()
    {
        if (rotateleyelimmi == 1) Transform.Rotate(SomersaultPerTick, 0f, 0f);
        if (topagidelimmi == 1)
        {
            var away = Transform.Position - top.Transform.Position;
            var f = VectorMath.RotateTowards(Transform.Forward, away, HomingTurn * Time.DeltaTime, 0f);
            Transform.Rotation = Rotations.LookRotation(f, Vector3.UnitY);
            // He flies backwards along his forward, towards the target.
            rb.Velocity = Transform.Forward * -HomingSpeed;
        }
        if (onetimemı == 0 && Transform.Position.Z <= top1.Transform.Position.Z
            && Vector3.Distance(Transform.Position, top.Transform.Position) < NearTarget)
        {
            anim.SetInteger(PersonAnimations.Parameter, NearTargetCode);
            onetimemı = 1;
        }
    }

    /// <summary>Starts homing: he turns solid and picks a target (a fixed one before the dividing line, else the nearest enemy).</summary>
    public void topagit()
    {
        rb.Constraints = BodyConstraints.FreezeRotation;
        rb.IsKinematic = false;
        SceneObject.GetComponent<BoxVolume>()!.IsTrigger = false;
        topagidelimmi = 1;

        var here = Transform.Position;
        if (here.Z < top1.Transform.Position.Z)
        {
            var d1 = Vector3.Distance(here, top1.Transform.Position);
            var d2 = Vector3.Distance(here, top2.Transform.Position);
            var d3 = Vector3.Distance(here, top3.Transform.Position);
            top = d1 <= d2 ? (d1 <= d3 ? top1 : top3) : (d2 < d3 ? top2 : top3);
            return;
        }
        SceneObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var enemy in dusmanlar.Transform.Children)
        {
            var d = Vector3.Distance(here, enemy.Position);
            if (d < best)
            {
                best = d;
                nearest = enemy.Owner;
            }
        }
        if (nearest is not null) top = nearest;
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var enemies = dusmanlar.Transform;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var enemy = enemies.GetChild(i).Owner;
            if (enemy != other.Owner) continue;
            ReleaseCompanions(this);
            Explode(enemy);
        }
        if (other.Owner == xler) olusturduk();
        if (birkezdeycez == 0 && other.Owner == alan.Transform.GetChild(0).Owner)
        {
            ReleaseCompanions(this);
            degdik();
            birkezdeycez = 1;
        }
    }

    protected override void OnCollisionEntry(CollisionContact contact)
    {
        // A solid hit takes his companions with him.
        var enemies = dusmanlar.Transform;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var enemy = enemies.GetChild(i).Owner;
            if (enemy == contact.OtherObject) Explode(enemy);
        }
    }

    private void Explode(SceneObject enemy)
    {
        var here = Transform.Position;
        patlama.Transform.Position = new Vector3(here.X, ExplosionHeight, here.Z);
        patlama.Play();
        enemy.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>Sets a multiplied man's companions free, last first: each a full man of its own under his parent.</summary>
    internal static void ReleaseCompanions(yıkımkodu man)
    {
        if (man.olusturdukmu != 1) return;
        var t = man.Transform;
        for (var i = t.ChildCount - 1; i >= FirstCompanion; i--)
        {
            var companion = t.GetChild(i);
            companion.Owner.GetComponent<PhysicsBody>()!.IsKinematic = false;
            companion.Owner.GetComponent<yıkımkodu>()!.Enabled = true;
            companion.SetParent(t.Parent);
        }
    }

    /// <summary>The multiplier: four kinematic companions 5 and 10 to each side; the marker goes.</summary>
    public void olusturduk()
    {
        olusturdukmu = 1;
        xler.SetActive(false);
        var here = Transform.Position;
        foreach (var offset in CompanionOffsets)
        {
            var companion = Copy(taslakadam, Transform);
            companion.GetComponent<PhysicsBody>()!.IsKinematic = true;
            companion.GetComponent<yıkımkodu>()!.Enabled = false;
            companion.Transform.LocalScale = Vector3.One;
            companion.Transform.LocalRotation = Quaternion.Identity;
            companion.Transform.Position = new Vector3(here.X + offset, here.Y, here.Z);
        }
    }

    /// <summary>The landing: he stands, facing back, and stays where he is.</summary>
    public void degdik()
    {
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        rotateleyelimmi = 0;
        anim.SetInteger(PersonAnimations.Parameter, LandedCode);
        rb.IsKinematic = true;
        rb.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
    }
}
