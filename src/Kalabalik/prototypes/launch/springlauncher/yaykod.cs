using System.Globalization;
using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The spring launcher: a character riding a track carrier, whose head is joined to its waist by a
/// spring. Holding the pointer on the ground stretches the spring (the head rises); releasing it
/// pulls the body up to the head and pushes it on with a thrust that fades tick by tick.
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
    public const float FirstLaunch = 55f;

    /// <summary>Later launches: stretch × this + <see cref="LaunchBase"/>.</summary>
    public const float StretchFactor = 5.5f;

    public const float LaunchBase = 50f;

    /// <summary>Where a returning head comes back to above the body.</summary>
    public const float HeadRest = 1.75f;

    /// <summary>The head stops rising this far above the body.</summary>
    public const float StretchLimit = 3.8f;

    /// <summary>Carrier speed after leaving an obstacle.</summary>
    public const float ObstacleExitSpeed = 7.5f;

    public const float SpeedZoneSpeed = 10f;

    public const float SpeedAfterZone = 7f;

    // The level is raised once a run: the finish can be touched again on a bounce.
    private bool levelRaised;

    protected override void OnCreate() => hangilevelda = StoredKeys.PrototypeLevel;

    protected override void OnFirstFrame()
    {
        btnnextlevel.AddClickListener(nextlevel);
        level = StoredLevel.Read(Settings, hangilevelda);
        txtlevelilk.Text = Decimal(level);
        txtleveliki.Text = Decimal(StoredLevel.After(level));
        ilkmi = 1;
        coinsayısı = 0;
        rb = SceneObject.GetComponent<PhysicsBody>()!;
        ucmadegeri = 0f;
        kullanıcınınzıplamadegeri = 0f;
        numpoints = hasyay.Transform.ChildCount;
        positions = new Vector3[numpoints];
        // A spring without segments has no ends to pin; the launcher still works.
        if (numpoints == 0) return;
        ilkobje = hasyay.Transform.GetChild(numpoints - 1).Owner;
    }

    protected override void OnPhysicsTick()
    {
        var x = Transform.Position.X;
        txtfirstsecond.Text = x > io.Transform.Position.X ? "1st" : "2nd";
        imagefill.FillAmount = x / finish.Transform.Position.X;

        if (rb.Velocity.Y < 0f && grounded == 0 && mouseabasılıyormu == 1 && sadecebirkezmi == 1) LaunchInTheAir();

        DrawQuadraticcurve();
        // The body that reaches the head this tick starts the head's return in the same tick.
        if (ayakkafayadogrumu == 1) BodyRises();
        if (ayakkafayadogrumu == 2) HeadReturns();
        if (ilkobje is not null) SpringCurve.Pin(ilkobje.Transform, bel.Transform, -SpringCurve.AnchorBelowWaist);
        Thrust();
        if (ayakkafayadogrumu != 0) return;
        ReadPointer();
    }

    /// <summary>Loads this launcher's own scene again, which reads the stored level afresh.</summary>
    public void nextlevel() => Engine.LoadScene(Scene.BuildIndex);

    public void zpla() { }

    public void finito() { }

    public void DrawQuadraticcurve()
    {
        if (hasyay.Transform.ChildCount == 0) return;
        point2 = kafa.Transform;
        point0 = hasyay.Transform.GetChild(hasyay.Transform.ChildCount - 1);
        SpringCurve.Lay(hasyay.Transform, numpoints, positions, point0, point1, point2);
    }

    public Vector3 calculatequadraticbeziercurve(float t, Vector3 p0, Vector3 p1, Vector3 p2) => SpringCurve.Point(t, p0, p1, p2);

    /// <summary>Falling while the press is still armed: one launch of strength 0, from where the body is.</summary>
    private void LaunchInTheAir()
    {
        rb.IsKinematic = true;
        HeadHolder.SetParent(Transform);
        rb.IsKinematic = false;
        zıplayalımmı = 1;
        ayakkafayadogrumu = 2;
        kullanıcınınzıplamadegeri = 0f;
        ilkmi = 0;
        PlayLaunch();
        sadecebirkezmi = 0;
        StartThrust(kullanıcınınzıplamadegeri);
    }

    /// <summary>The body rises to the head, kinematic; once there it falls free and the head returns.</summary>
    private void BodyRises()
    {
        var p = Transform.Position;
        Transform.Position = Interpolation.Lerp(p, new Vector3(p.X, Head - 0.1f, p.Z), 0.15f);
        SpringCurve.Shape(hasyay.Transform, new Vector3(0.05f, 0.03f, 0.05f), 0.3f);
        if (Head - Transform.Position.Y >= 0.4f) return;
        Pulse(HapticKind.HeavyImpact);
        hitefekt.Play();
        HeadHolder.SetParent(Transform);
        rb.IsKinematic = false;
        zıplayalımmı = 1;
        ayakkafayadogrumu = 2;
    }

    private void HeadReturns()
    {
        var p = Transform.Position;
        HeadHolder.Position = Interpolation.Lerp(HeadHolder.Position, new Vector3(p.X, p.Y + HeadRest, p.Z), 0.02f);
        SpringCurve.Shape(hasyay.Transform, new Vector3(0.03f, 0.03f, 0.05f), 0.05f);
        if (Head - Transform.Position.Y > 1.5f) ayakkafayadogrumu = 0;
    }

    private void Thrust()
    {
        if (zıplayalımmı != 1 || ucmadegeri <= -düsüsdegeri) return;
        ucmadegeri -= 1f;
        rb.AddForce(Vector3.UnitY * ucmadegeri, ForceKind.Force);
    }

    private void ReadPointer()
    {
        var input = Input;
        if (input.PrimaryPressed)
        {
            if (grounded != 1) return;
            HeadController.Enabled = false;
            sadecebirkezmi = 1;
        }
        if (grounded != 1) return;
        if (input.PrimaryHeld) Stretch();
        if (input.PrimaryReleased && grounded == 1) Release();
    }

    private void Stretch()
    {
        mouseabasılıyormu = 1;
        var carrier = Transform.Parent!;
        if (carrier.ChildCount == 1)
        {
            HeadController.Enabled = false;
            HeadHolder.SetParent(carrier);
        }
        if (Head - Transform.Position.Y < StretchLimit) HeadHolder.LocalPosition += new Vector3(0f, 0.035f, 0f);
        hasyay.Transform.Rotate(0f, 30f, 0f);
        Pulse(HapticKind.LightImpact);
        kafa.Transform.Rotate(0f, -10f, 0f);
        SpringCurve.Shape(hasyay.Transform, new Vector3(0.02f, 0.02f, 0.05f), 0.02f);
    }

    private void Release()
    {
        mouseabasılıyormu = 0;
        rb.IsKinematic = true;
        ayakkafayadogrumu = 1;
        float j;
        if (ilkmi == 1)
        {
            j = FirstLaunch;
            ilkmi = 0;
        }
        else j = (Head - Transform.Position.Y) * StretchFactor + LaunchBase;
        kullanıcınınzıplamadegeri = j;
        PlayLaunch();
        StartThrust(j);
    }

    private void StartThrust(float j)
    {
        ucmadegeri = j + 30f;
        düsüsdegeri = 2f * (j + 30f);
    }

    private void PlayLaunch()
    {
        var controller = OwnController;
        controller.SetLayerWeight(1, 1f);
        controller.Play(0, 1);
    }

    private float Head => kafa.Transform.Position.Y;

    private SceneTransform HeadHolder => kafa.Transform.Parent!;

    private AnimationController OwnController => SceneObject.GetComponent<AnimationController>()!;

    private AnimationController HeadController => kafa.GetComponent<AnimationController>()!;

    private PathFollower Follower => Transform.Parent!.Owner.GetComponent<PathFollower>()!;

    private void Pulse(HapticKind kind) => Engine.Services.Find<IHaptics>()?.Pulse(kind);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
