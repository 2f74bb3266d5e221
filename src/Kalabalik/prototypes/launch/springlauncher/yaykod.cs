using System.Globalization;
using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The spring launcher: a character riding a track carrier, whose head is joined to its waist by a
/// spring. Holding the pointer on the ground stretches the spring (the head rises); releasing it
/// pulls the body up to the head and pushes it on with a thrust that fades tick by tick (the
/// motion both launchers share is <see cref="LaunchMotion"/>'s). It races the rival, fills the
/// progress bar, pays out coins at the reward steps and raises the stored level.
/// </summary>
public sealed partial class yaykod : BehaviourComponent
{
    public ScreenButton btnnextlevel = null!;
    public ParticleEmitter konfeti = null!;
    public SceneObject winkanvas = null!;
    public ScreenText kacparakazandıgımız = null!;
    public ScreenText txtfirstsecond = null!;
    public SceneObject io = null!;
    public ScreenText txtlevelilk = null!;
    public ScreenText txtleveliki = null!;
    public SceneObject finish = null!;
    public ScreenImage imagefill = null!;
    public SceneObject kamera = null!;
    public SceneObject merdiven = null!;
    public SceneObject merdivenxler = null!;
    public ParticleEmitter hitefekt = null!;
    public SceneObject bel = null!;
    public SceneTransform point1 = null!;
    public SceneObject hasyay = null!;
    public SceneObject kafa = null!;
    public int basılıhaldedusuyomuyuz;

    public string hangilevelda = "";
    public int level;
    public int coinsayısı;
    public PhysicsBody rb = null!;
    public int ilkmi = 1;
    public int grounded;
    public int mouseabasılıyormu;
    public int sadecebirkezmi;
    public int ayakkafayadogrumu;
    public float kullanıcınınzıplamadegeri;
    public float ucmadegeri;
    public float düsüsdegeri;
    public int zıplayalımmı;
    public int numpoints;
    public Vector3[] positions = [];
    public SceneObject ilkobje = null!;
    public SceneTransform point0 = null!;
    public SceneTransform point2 = null!;

    /// <summary>Strength of the first launch of a run, whatever the stretch.</summary>
    public const float FirstLaunch = LaunchMotion.FirstLaunch;

    /// <summary>Later launches: stretch × this + <see cref="LaunchBase"/>.</summary>
    public const float StretchFactor = 5.5f;

    public const float LaunchBase = LaunchMotion.LaunchBase;

    /// <summary>Where a returning head comes back to above the body.</summary>
    public const float HeadRest = LaunchMotion.HeadRest;

    /// <summary>The head stops rising this far above the body.</summary>
    public const float StretchLimit = 3.8f;

    /// <summary>Carrier speed after leaving an obstacle.</summary>
    public const float ObstacleExitSpeed = 7.5f;

    public const float SpeedZoneSpeed = 10f;

    public const float SpeedAfterZone = 7f;

    private static readonly LaunchSettings Motion = new(StretchLimit, StretchFactor, ObstacleExitSpeed, HapticKind.LightImpact, HapticKind.HeavyImpact, LetGoAtPress: false, TipOnSpring: false);

    // The level is raised once a run: the finish can be touched again on a bounce.
    private bool levelRaised;

    protected override void OnCreate() => hangilevelda = StoredKeys.PrototypeLevel;

    protected override void OnFirstFrame()
    {
        btnnextlevel.AddClickListener(nextlevel);
        level = StoredLevel.Read(Settings, hangilevelda);
        txtlevelilk.Text = Decimal(level);
        txtleveliki.Text = Decimal(StoredLevel.After(level));
        coinsayısı = 0;
        // A spring without segments has no ends to pin; the launcher still works.
        LaunchMotion.Start(Fields);
    }

    protected override void OnPhysicsTick()
    {
        var x = Transform.Position.X;
        txtfirstsecond.Text = x > io.Transform.Position.X ? "1st" : "2nd";
        imagefill.FillAmount = x / finish.Transform.Position.X;

        var fields = Fields;
        LaunchMotion.BeforeMoving(fields, Motion);
        LaunchMotion.Move(fields, Motion);
        LaunchMotion.AfterMoving(fields, Motion, Input);
    }

    protected override void OnCollisionEntry(CollisionContact contact) => LaunchMotion.CollisionEntry(Fields, contact);

    protected override void OnCollisionStay(CollisionContact contact) => LaunchMotion.CollisionStay(Fields);

    protected override void OnCollisionExit(CollisionContact contact) => LaunchMotion.CollisionExit(Fields, Motion, contact);

    /// <summary>Loads this launcher's own scene again, which reads the stored level afresh.</summary>
    public void nextlevel() => Engine.LoadScene(Scene.BuildIndex);

    public void zpla() { }

    public void finito() { }

    public void DrawQuadraticcurve() => LaunchMotion.DrawCurve(Fields, Motion);

    public Vector3 calculatequadraticbeziercurve(float t, Vector3 p0, Vector3 p1, Vector3 p2) => SpringCurve.Point(t, p0, p1, p2);

    /// <summary>This launcher's fields as the shared motion takes them.</summary>
    internal LaunchFields Fields => new()
    {
        Character = SceneObject, Armed = ref sadecebirkezmi, FallingWhileHeld = ref basılıhaldedusuyomuyuz, Holding = ref mouseabasılıyormu, Thrust = ref ucmadegeri, Strength = ref kullanıcınınzıplamadegeri, First = ref ilkmi, Phase = ref ayakkafayadogrumu,
        Grounded = ref grounded, Fall = ref düsüsdegeri, Thrusting = ref zıplayalımmı, Body = ref rb, Segments = ref numpoints, Positions = ref positions, CurveStart = ref point0, CurveEnd = ref point2, Anchor = ref ilkobje,
        Stairs = ref merdiven, Steps = ref merdivenxler, Hit = ref hitefekt, Waist = ref bel, Control = ref point1, Spring = ref hasyay, Head = ref kafa,
    };

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
