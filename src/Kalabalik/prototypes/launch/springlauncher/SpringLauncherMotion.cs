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
/// What both spring launchers do alike: holding the pointer on the ground stretches the spring (the
/// head rises); releasing it pulls the body up to the head and pushes it on with a thrust that
/// fades tick by tick; landing brings the standing pose back. A launcher gives its own stretch
/// limit, launch factor and pulses, and adds its own steps through the tick's hooks.
/// </summary>
public abstract class SpringLauncherMotion : BehaviourComponent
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

    /// <summary>Strength of the first launch of a run, whatever the stretch.</summary>
    public const float FirstLaunch = 55f;

    /// <summary>Later launches: stretch × the launcher's factor + this.</summary>
    public const float LaunchBase = 50f;

    /// <summary>Where a returning head comes back to above the body.</summary>
    public const float HeadRest = 1.75f;

    /// <summary>The name of the blocks that stop the carrier.</summary>
    public const string Obstacle = "engel";

    /// <summary>The head stops rising this far above the body.</summary>
    protected abstract float HeadLimit { get; }

    /// <summary>Launch strength per unit of stretch.</summary>
    protected abstract float LaunchFactor { get; }

    /// <summary>Carrier speed after leaving an obstacle.</summary>
    protected abstract float ExitSpeed { get; }

    protected abstract HapticKind StretchPulse { get; }

    /// <summary>The pulse when the body reaches the head.</summary>
    protected abstract HapticKind ArrivalPulse { get; }

    /// <summary>The end of the spring the curve is laid to.</summary>
    protected abstract SceneTransform CurveTip { get; }

    /// <summary>Reads the body and sizes the spring's curve; false for a spring without segments (nothing to pin).</summary>
    protected bool StartMotion()
    {
        ilkmi = 1;
        rb = SceneObject.GetComponent<PhysicsBody>()!;
        ucmadegeri = 0f;
        kullanıcınınzıplamadegeri = 0f;
        numpoints = hasyay.Transform.ChildCount;
        positions = new Vector3[numpoints];
        if (numpoints == 0) return false;
        ilkobje = hasyay.Transform.GetChild(numpoints - 1).Owner;
        return true;
    }

    protected sealed override void OnPhysicsTick()
    {
        BeforeMotion();
        if (rb.Velocity.Y < 0f && grounded == 0 && mouseabasılıyormu == 1 && sadecebirkezmi == 1) LaunchInTheAir();

        DrawQuadraticcurve();
        BeforeRise();
        // The body that reaches the head this tick starts the head's return in the same tick.
        if (ayakkafayadogrumu == 1) BodyRises();
        if (ayakkafayadogrumu == 2) HeadReturns();
        if (ilkobje is not null) SpringCurve.Pin(ilkobje.Transform, bel.Transform, -SpringCurve.AnchorBelowWaist);
        AfterPin();
        Thrust();
        if (ayakkafayadogrumu != 0) return;
        ReadPointer();
    }

    /// <summary>First in the tick, before any motion.</summary>
    protected virtual void BeforeMotion() { }

    /// <summary>After the curve is laid, before the body or head move.</summary>
    protected virtual void BeforeRise() { }

    /// <summary>After the spring's anchor is pinned to the waist.</summary>
    protected virtual void AfterPin() { }

    /// <summary>At a press on the ground, once the head's own animation is off.</summary>
    protected virtual void Pressed() { }

    public void zpla() { }

    public void finito() { }

    public void DrawQuadraticcurve()
    {
        if (hasyay.Transform.ChildCount == 0) return;
        point2 = CurveTip;
        point0 = hasyay.Transform.GetChild(hasyay.Transform.ChildCount - 1);
        SpringCurve.Lay(hasyay.Transform, numpoints, positions, point0, point1, point2);
    }

    public Vector3 calculatequadraticbeziercurve(float t, Vector3 p0, Vector3 p1, Vector3 p2) => SpringCurve.Point(t, p0, p1, p2);

    protected override void OnCollisionEntry(CollisionContact contact)
    {
        var other = contact.OtherObject;
        foreach (var piece in merdiven.Transform.Children)
        {
            if (piece.Owner != other) continue;
            OwnController.Enabled = false;
            Follower.Speed = 0f;
        }
        if (other.Name == Obstacle)
        {
            Follower.Speed = 0f;
            return;
        }
        if (basılıhaldedusuyomuyuz != 1) Land();
    }

    protected override void OnCollisionStay(CollisionContact contact)
    {
        if (basılıhaldedusuyomuyuz != 1) grounded = 1;
    }

    protected override void OnCollisionExit(CollisionContact contact)
    {
        grounded = 0;
        if (contact.OtherObject.Name == Obstacle) Follower.Speed = ExitSpeed;
    }

    /// <summary>Back on something: the thrust stops pushing down and the standing pose returns.</summary>
    private void Land()
    {
        düsüsdegeri = 0f;
        var controller = OwnController;
        controller.SetLayerWeight(1, 0f);
        controller.Play(0, 0);
        controller.Enabled = true;
        HeadController.Enabled = true;
    }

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
        Pulse(ArrivalPulse);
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
            Pressed();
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
        if (Head - Transform.Position.Y < HeadLimit) HeadHolder.LocalPosition += new Vector3(0f, 0.035f, 0f);
        hasyay.Transform.Rotate(0f, 30f, 0f);
        Pulse(StretchPulse);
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
        else j = (Head - Transform.Position.Y) * LaunchFactor + LaunchBase;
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

    protected float Head => kafa.Transform.Position.Y;

    protected SceneTransform HeadHolder => kafa.Transform.Parent!;

    protected AnimationController OwnController => SceneObject.GetComponent<AnimationController>()!;

    protected AnimationController HeadController => kafa.GetComponent<AnimationController>()!;

    protected PathFollower Follower => Transform.Parent!.Owner.GetComponent<PathFollower>()!;

    protected void Pulse(HapticKind kind) => Engine.Services.Find<IHaptics>()?.Pulse(kind);
}
