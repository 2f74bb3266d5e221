using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The second spring launcher: the same stretch, launch and thrust as <see cref="yaykod"/> (both
/// are <see cref="LaunchMotion"/>'s), with a spring tip that follows the head, a head that can
/// settle above the body, heavier pulses and a plain stop at the reward steps; no race, no level,
/// no panels.
/// </summary>
public sealed partial class yaykod1 : BehaviourComponent
{
    public int sadecebirkezmi;
    public int basılıhaldedusuyomuyuz;
    public int mouseabasılıyormu;
    public float ucmadegeri;
    public float kullanıcınınzıplamadegeri;
    public int ilkmi = 1;
    public SceneObject merdiven = null!;
    public SceneObject merdivenxler = null!;
    public PhysicsBody rb = null!;
    public int ayakkafayadogrumu;
    public ParticleEmitter hitefekt = null!;
    public int grounded;
    public float düsüsdegeri;
    public SceneObject bel = null!;
    public int zıplayalımmı;
    public SceneTransform point0 = null!;
    public SceneTransform point1 = null!;
    public SceneTransform point2 = null!;
    public SceneObject ilkobje = null!;
    public SceneObject hasyay = null!;
    public SceneObject kafa = null!;
    public int numpoints;
    public Vector3[] positions = [];
    public SceneObject sonobje = null!;
    public int dinlendirelimmioyunu;
    public Vector3 olmasıgerekenkonum;

    public const float FirstLaunch = LaunchMotion.FirstLaunch;

    public const float StretchFactor = 5f;

    public const float LaunchBase = LaunchMotion.LaunchBase;

    public const float StretchLimit = 3.75f;

    public const float ObstacleExitSpeed = 7f;

    /// <summary>Where a settling head comes to rest above the body.</summary>
    public const float SettledHeight = 0.85f;

    private static readonly LaunchSettings Motion = new(StretchLimit, StretchFactor, ObstacleExitSpeed, HapticKind.HeavyImpact, HapticKind.Success, LetGoAtPress: true, TipOnSpring: true);

    protected override void OnFirstFrame()
    {
        // A spring without segments has no ends to pin; the launcher still works.
        if (LaunchMotion.Start(Fields)) sonobje = hasyay.Transform.GetChild(0).Owner;
    }

    protected override void OnPhysicsTick()
    {
        var fields = Fields;
        LaunchMotion.BeforeMoving(fields, Motion);
        if (dinlendirelimmioyunu == 1) Settle();
        LaunchMotion.Move(fields, Motion);
        if (sonobje is not null) SpringCurve.Pin(sonobje.Transform, kafa.Transform, -SpringCurve.TipBelowHead);
        LaunchMotion.AfterMoving(fields, Motion, Input);
    }

    protected override void OnCollisionEntry(CollisionContact contact) => LaunchMotion.CollisionEntry(Fields, contact);

    protected override void OnCollisionStay(CollisionContact contact) => LaunchMotion.CollisionStay(Fields);

    protected override void OnCollisionExit(CollisionContact contact) => LaunchMotion.CollisionExit(Fields, Motion, contact);

    public void zpla() { }

    public void finito() { }

    public void DrawQuadraticcurve() => LaunchMotion.DrawCurve(Fields, Motion);

    public Vector3 calculatequadraticbeziercurve(float t, Vector3 p0, Vector3 p1, Vector3 p2) => SpringCurve.Point(t, p0, p1, p2);

    /// <summary>
    /// Pulls the head towards its resting height over the body until it is close. The head moves
    /// with its holder: a head left below its holder could never climb back above the body after
    /// the next launch, and the launcher would wait for it for ever.
    /// </summary>
    private void Settle()
    {
        var head = kafa.Transform.Position;
        olmasıgerekenkonum = new Vector3(head.X, Transform.Position.Y + SettledHeight, head.Z);
        kafa.Transform.Parent!.Position += Interpolation.Lerp(head, olmasıgerekenkonum, 0.1f) - head;
        if (Vector3.Distance(kafa.Transform.Position, olmasıgerekenkonum) >= 0.1f) return;
        Log.Debug("KAYSERİ");
        dinlendirelimmioyunu = 0;
    }

    /// <summary>This launcher's fields as the shared motion takes them.</summary>
    internal LaunchFields Fields => new()
    {
        Character = SceneObject, Armed = ref sadecebirkezmi, FallingWhileHeld = ref basılıhaldedusuyomuyuz, Holding = ref mouseabasılıyormu, Thrust = ref ucmadegeri, Strength = ref kullanıcınınzıplamadegeri, First = ref ilkmi, Phase = ref ayakkafayadogrumu,
        Grounded = ref grounded, Fall = ref düsüsdegeri, Thrusting = ref zıplayalımmı, Body = ref rb, Segments = ref numpoints, Positions = ref positions, CurveStart = ref point0, CurveEnd = ref point2, Anchor = ref ilkobje,
        Stairs = ref merdiven, Steps = ref merdivenxler, Hit = ref hitefekt, Waist = ref bel, Control = ref point1, Spring = ref hasyay, Head = ref kafa,
    };
}
