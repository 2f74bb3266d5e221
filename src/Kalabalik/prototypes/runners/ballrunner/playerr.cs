using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.BallRunner;

/// <summary>
/// The runner with the ball: runs along +z, shows an aim target and line while the pointer is held
/// and throws on release. Development keys: Y puts the ball back in the hand, U sends it flying to
/// the target figure, T ends the slow motion.
/// </summary>
public sealed class playerr : BehaviourComponent
{
    public SceneObject top = null!;
    public SceneObject sagel = null!;
    public SceneObject bostop = null!;
    public SceneObject elemanlar = null!;
    public SceneObject hedef = null!;
    public SceneObject cizme = null!;
    public SceneObject finishcizgisi = null!;
    public SceneObject partical = null!;
    public int timelandıkmı;
    public int oldurdugumuzadamsayısı;
    public Vector3 mouseposition;
    public int topufırlatalımmı;
    public Vector3 smoothvelocity;
    public float smoothtime;
    public PhysicsBody rb = null!;

    /// <summary>The bone of the target figure the ball flies to.</summary>
    public const string TargetBonePath = "0/2/0/2/0/0/1/0/0";

    /// <summary>Where the ball sits in the right hand.</summary>
    public static readonly Vector3 BallInHand = new(0.071f, 0.2f, 0.225f);

    public const float RunSpeed = 70f;
    public const float SpeedPerDefeat = 2f;

    /// <summary>Height of the aim target: the floor of the track.</summary>
    public const float TargetHeight = -65.8f;

    /// <summary>The aim target lies this far ahead of the runner at the bottom of the screen.</summary>
    public const float TargetLead = 30f;

    /// <summary>Pixels of pointer travel per unit of aim-target travel.</summary>
    public const float PixelsPerUnit = 10f;

    private const float SlowMotionFloor = 0.5f;
    private const float SlowMotionStep = 0.05f;

    protected override void OnFirstFrame()
    {
        smoothtime = 5f;
        rb = SceneObject.GetComponent<PhysicsBody>()!;
    }

    protected override void OnFrameTick()
    {
        if (timelandıkmı == 1 && Time.TimeScale >= SlowMotionFloor) Time.TimeScale -= SlowMotionStep;
        rb.Velocity = new Vector3(0f, 0f, SpeedPerDefeat * oldurdugumuzadamsayısı + RunSpeed);
        if (Input.KeyHeld("Y")) Restart();
        if (Input.PrimaryPressed)
        {
            hedef.SetActive(true);
            cizme.SetActive(true);
        }
        if (Input.KeyHeld("U"))
        {
            topufırlatalımmı = 1;
            top.Transform.SetParent(bostop.Transform);
        }
        if (Input.KeyHeld("T"))
        {
            timelandıkmı = 0;
            Time.TimeScale = 1f;
        }
        if (Input.PrimaryReleased)
        {
            Animator.SetInteger("gectikmi", 2);
            hedef.SetActive(false);
            cizme.SetActive(false);
        }
        if (Input.PrimaryHeld) Aim(Input.ReferencePointerPosition);
        if (topufırlatalımmı == 1)
        {
            var bone = elemanlar.Transform.FindByIndexPath(TargetBonePath)!;
            top.Transform.Position = Smoothing.SmoothDamp(top.Transform.LocalPosition, bone.Position, ref smoothvelocity, smoothtime / 60f, Time.FrameDelta);
        }
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner == finishcizgisi) partical.GetComponent<ParticleEmitter>()!.Play();
    }

    /// <summary>Back to the start pose: the ball in the right hand, its collider a trigger.</summary>
    public void Restart()
    {
        Animator.SetInteger("gectikmi", 1);
        topufırlatalımmı = 0;
        top.GetComponent<SphereVolume>()!.IsTrigger = true;
        top.Transform.SetParent(sagel.Transform);
        top.Transform.LocalPosition = BallInHand;
    }

    /// <summary>Called from the ball's animation: swells the ball.</summary>
    public void sisme()
    {
        Log.Debug("sisme");
        top.GetComponent<AnimationController>()!.SetInteger("lo", 1);
    }

    private AnimationController Animator => SceneObject.GetComponent<AnimationController>()!;

    private void Aim(Vector2 pointer)
    {
        mouseposition = new Vector3(pointer, 0f);
        var playerZ = Transform.Position.Z;
        hedef.Transform.Position = new Vector3(pointer.X / PixelsPerUnit, TargetHeight, playerZ + TargetLead + pointer.Y / PixelsPerUnit);
        cizme.Transform.Position = top.Transform.Position;
        cizme.Transform.LookAt(hedef.Transform);
        var scale = cizme.Transform.LocalScale;
        cizme.Transform.LocalScale = new Vector3(scale.X, scale.Y, (hedef.Transform.Position.Z - cizme.Transform.Position.Z) / 5f - 1f);
    }
}
