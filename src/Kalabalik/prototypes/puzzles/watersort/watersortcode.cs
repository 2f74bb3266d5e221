using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.WaterSort;

/// <summary>
/// The pouring of the water-sort prototype. A tap on a tube (a child of <see cref="koniler"/>)
/// lifts it; the next tap on a tube flies the lifted one over it, tips it, pours all its liquid in
/// with a stream of drops and flies it home upright. No board is kept: colours, room and a win are
/// not checked, and every second tap pours the whole content of the lifted tube.
/// </summary>
public sealed class watersortcode : BehaviourComponent
{
    public Vector3 gerigelecegivektor;
    public float speed;
    public Vector3 v3To;
    public Vector3 v3Current;
    public Vector3 v3Current2;
    public Vector3 v3To2;
    public Vector3 v3To4;
    public int ilkanimasyonbaslasınmı;
    public Vector3 ilkanimasyonpos;
    public int animasyonbaslasınmı;
    public SceneObject? ilkobje;
    public SceneObject? ikinciobje;
    public RayHit hit;
    public SceneObject koniler = null!;
    public int tıklamasayısı;

    /// <summary>Vertical scale of liquid moved from tube to tube per physics tick.</summary>
    public const float PourPerTick = 0.03f;

    /// <summary>Taps farther than this from the camera do not reach a tube.</summary>
    public const float TapReach = 100f;

    protected override void OnFirstFrame()
    {
        v3To2 = new Vector3(0f, 0f, 290f);
        v3To4 = new Vector3(0f, 0f, 360f);
        speed = 0.05f;
        tıklamasayısı = 0;
    }

    protected override void OnPhysicsTick()
    {
        Lift();
        if (animasyonbaslasınmı == 1) FlyAndTip();
        if (animasyonbaslasınmı == 2) Pour();
        if (animasyonbaslasınmı == 3) Return();
        TapCheck();
    }

    private void Lift()
    {
        if (ilkanimasyonbaslasınmı != 1) return;
        var tube = ilkobje!.Transform;
        tube.LocalPosition = VectorMath.Slerp(tube.LocalPosition, ilkanimasyonpos, 0.3f);
        if (Vector3.Distance(tube.LocalPosition, ilkanimasyonpos) < 0.01f) ilkanimasyonbaslasınmı = 0;
    }

    private void FlyAndTip()
    {
        var tube = ilkobje!.Transform;
        var over = ikinciobje!.Transform.LocalPosition;
        var target = new Vector3(over.X - 2f, over.Y + 7f, over.Z);
        tube.LocalPosition = VectorMath.Slerp(tube.LocalPosition, target, 0.1f);
        v3Current = Interpolation.Lerp(v3Current, v3To, speed);
        tube.LocalEulerAngles = v3Current;
        var readBack = tube.LocalEulerAngles;
        Log.Quiet($"{readBack.Z}");
        // Tipped more than 30 degrees: from here it pours.
        if (readBack.Z < 330f)
        {
            v3Current2 = readBack;
            animasyonbaslasınmı = 2;
        }
    }

    private void Pour()
    {
        var tube = ilkobje!.Transform;
        v3Current2 = Interpolation.Lerp(v3Current2, v3To2, 0.05f);
        tube.LocalEulerAngles = v3Current2;
        var contents = tube.GetChild(0);
        var stream = StreamOf(ilkobje);
        if (!stream.IsPlaying) stream.Play();
        if (stream.IsPlaying)
        {
            var from = contents.GetChild(0);
            if (from.LocalScale.Y > 0f)
            {
                from.LocalScale = new Vector3(1f, from.LocalScale.Y - PourPerTick, 1f);
                // Read again: a tube pouring into itself must see its own step.
                var into = ikinciobje!.Transform.GetChild(0).GetChild(0);
                into.LocalScale = new Vector3(1f, into.LocalScale.Y + PourPerTick, 1f);
            }
            else
            {
                // The drops still in the air go with it: left behind they would hang where the tube was.
                stream.Stop(clear: true);
                animasyonbaslasınmı = 3;
            }
        }
        Log.Quiet("pouring");
    }

    private static ParticleEmitter StreamOf(SceneObject tube) => tube.Transform.GetChild(0).GetChild(1).Owner.GetComponent<ParticleEmitter>()!;

    private void Return()
    {
        var tube = ilkobje!.Transform;
        tube.LocalPosition = VectorMath.Slerp(tube.LocalPosition, gerigelecegivektor, 0.05f);
        v3Current2 = Interpolation.Lerp(v3Current2, v3To4, 0.05f);
        tube.LocalEulerAngles = v3Current2;
    }

    private void TapCheck()
    {
        if (!Input.PrimaryPressed) return;
        if (ViewCamera.Main(Scene) is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!ScenePhysics.Of(Scene).RayCast(ray, out hit, TapReach)) return;
        foreach (var child in koniler.Transform.Children)
        {
            if (hit.Object != child.Owner) continue;
            if (tıklamasayısı % 2 == 0)
            {
                // A tube dropped in mid-pour no longer pours; its stream must not run on by itself.
                if (ilkobje is not null && ilkobje != child.Owner) StreamOf(ilkobje).Stop(clear: true);
                ilkobje = child.Owner;
                gerigelecegivektor = child.LocalPosition;
                ilkanimasyonpos = gerigelecegivektor + new Vector3(0f, 3f, 0f);
                ilkanimasyonbaslasınmı = 1;
            }
            else
            {
                ikinciobje = child.Owner;
                v3Current = Vector3.Zero;
                v3To = new Vector3(0f, 0f, -37f);
                animasyonbaslasınmı = 1;
            }
            tıklamasayısı++;
            break;
        }
    }
}
