using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The second spring launcher: the same stretch, launch and thrust as <see cref="yaykod"/>, with a
/// spring tip that follows the head, a head that can settle above the body, heavier pulses and a
/// plain stop at the reward steps; no race, no level, no panels.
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

    public const float FirstLaunch = yaykod.FirstLaunch;

    public const float StretchFactor = 5f;

    public const float LaunchBase = yaykod.LaunchBase;

    public const float StretchLimit = 3.75f;

    public const float ObstacleExitSpeed = 7f;

    /// <summary>Where a settling head comes to rest above the body.</summary>
    public const float SettledHeight = 0.85f;

    protected override void OnFirstFrame()
    {
        ilkmi = 1;
        rb = SceneObject.GetComponent<PhysicsBody>()!;
        ucmadegeri = 0f;
        kullanıcınınzıplamadegeri = 0f;
        numpoints = hasyay.Transform.ChildCount;
        positions = new Vector3[numpoints];
        // A spring without segments has no ends to pin; the launcher still works.
        if (numpoints == 0) return;
        sonobje = hasyay.Transform.GetChild(0).Owner;
        ilkobje = hasyay.Transform.GetChild(numpoints - 1).Owner;
    }

    protected override void OnPhysicsTick()
    {
        if (rb.Velocity.Y < 0f && grounded == 0 && mouseabasılıyormu == 1 && sadecebirkezmi == 1) LaunchInTheAir();

        DrawQuadraticcurve();
        if (dinlendirelimmioyunu == 1) Settle();
        if (ayakkafayadogrumu == 1) BodyRises();
        if (ayakkafayadogrumu == 2) HeadReturns();
        if (ilkobje is not null) SpringCurve.Pin(ilkobje.Transform, bel.Transform, -SpringCurve.AnchorBelowWaist);
        if (sonobje is not null) SpringCurve.Pin(sonobje.Transform, kafa.Transform, -SpringCurve.TipBelowHead);
        Thrust();
        if (ayakkafayadogrumu != 0) return;
        ReadPointer();
    }

    public void zpla() { }

    public void finito() { }

    public void DrawQuadraticcurve()
    {
        if (hasyay.Transform.ChildCount == 0) return;
        point2 = hasyay.Transform.GetChild(0);
        point0 = hasyay.Transform.GetChild(hasyay.Transform.ChildCount - 1);
        SpringCurve.Lay(hasyay.Transform, numpoints, positions, point0, point1, point2);
    }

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
        HeadHolder.Position += Interpolation.Lerp(head, olmasıgerekenkonum, 0.1f) - head;
        if (Vector3.Distance(kafa.Transform.Position, olmasıgerekenkonum) >= 0.1f) return;
        Log.Debug("KAYSERİ");
        dinlendirelimmioyunu = 0;
    }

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

    private void BodyRises()
    {
        var p = Transform.Position;
        Transform.Position = Interpolation.Lerp(p, new Vector3(p.X, Head - 0.1f, p.Z), 0.15f);
        SpringCurve.Shape(hasyay.Transform, new Vector3(0.05f, 0.03f, 0.05f), 0.3f);
        if (Head - Transform.Position.Y >= 0.4f) return;
        Pulse(HapticKind.Success);
        hitefekt.Play();
        HeadHolder.SetParent(Transform);
        rb.IsKinematic = false;
        zıplayalımmı = 1;
        ayakkafayadogrumu = 2;
    }

    private void HeadReturns()
    {
        var p = Transform.Position;
        HeadHolder.Position = Interpolation.Lerp(HeadHolder.Position, new Vector3(p.X, p.Y + yaykod.HeadRest, p.Z), 0.02f);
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
            // Detached at the press itself, so even a tap lets the head go.
            HeadHolder.SetParent(Transform.Parent);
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
        Pulse(HapticKind.HeavyImpact);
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
}
