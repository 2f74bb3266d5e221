using System.Collections;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.SafeDial;

/// <summary>
/// The safe dial puzzle. A finger held on a dial (a child of <see cref="kasalar"/>) turns it 2° a
/// frame about its own z; a dial near 90° lights green, and dials 1 and 2 lock there. Dials that
/// share a name are linked: turning one turns every later dial of that name too. Opening the safe
/// (<see cref="kasayıac"/>, on the key M) plays the lock, glides the camera in and swings the door.
/// </summary>
public sealed class kodobjesi : BehaviourComponent
{
    public SceneObject touch = null!;
    public SceneObject kilit = null!;
    public int kamerayıoynatakmı;
    public SceneObject kasa = null!;
    public SceneObject kasalar = null!;
    public RayHit hit;

    public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);

    /// <summary>Degrees a held dial turns each frame.</summary>
    public const float TurnPerFrame = 2f;

    /// <summary>The depth the camera glides to once the safe opens.</summary>
    public const float ViewingDepth = -11f;

    public const float GlideRate = 0.05f;

    public const float Reach = 100f;

    protected override void OnFrameTick()
    {
        var pointer = Input.PointerPosition;
        touch.Transform.Position = new Vector3(pointer.X, pointer.Y, 0f);

        var camera = ViewCamera.Main(Scene)!;
        if (kamerayıoynatakmı == 1)
        {
            var p = camera.Transform.LocalPosition;
            camera.Transform.LocalPosition = VectorMath.Slerp(p, new Vector3(p.X, p.Y, ViewingDepth), GlideRate);
        }

        if (Input.KeyWentDown("M")) StartSequence(kasayıac());

        var dials = kasalar.Transform;
        if (Input.PrimaryPressed && Aim(camera) is { } grabbed)
        {
            // Only the grabbed dial can be hit while the finger stays down.
            for (var j = 0; j < dials.ChildCount; j++)
                if (j != grabbed) Volume(j).Enabled = false;
        }
        if (Input.PrimaryReleased)
            for (var j = 0; j < dials.ChildCount; j++) Volume(j).Enabled = true;

        for (var j = 0; j < dials.ChildCount; j++) Light(j).Colour = IsNear(Angle(j), 85f, 95f) ? Green : Black;

        if (!Input.PrimaryHeld) return;
        for (var j = 1; j <= 2 && j < dials.ChildCount; j++)
        {
            if (!IsNear(Angle(j), 89f, 91f)) continue;
            Volume(j).Enabled = false;
            Light(j).Colour = Green;
        }
        if (Aim(camera) is not { } held) return;
        var name = dials.GetChild(held).Owner.Name;
        for (var j = held + 1; j < dials.ChildCount; j++)
        {
            if (dials.GetChild(j).Owner.Name != name) continue;
            dials.GetChild(j).Rotate(0f, 0f, TurnPerFrame);
            Volume(j).Enabled = true;
        }
        dials.GetChild(held).Rotate(0f, 0f, TurnPerFrame);
    }

    /// <summary>Opens the safe: the lock, then the camera, then the door.</summary>
    public IEnumerator kasayıac()
    {
        kilit.GetComponent<AnimationComponent>()!.Enabled = true;
        yield return Wait.Seconds(0.5f);
        kamerayıoynatakmı = 1;
        yield return Wait.Seconds(1f);
        kasa.GetComponent<AnimationComponent>()!.Enabled = true;
    }

    /// <summary>A dial's angle: its local z, in [0, 360).</summary>
    public float Angle(int dial) => kasalar.Transform.GetChild(dial).LocalEulerAngles.Z;

    private static bool IsNear(float angle, float above, float below) => angle > above && angle < below;

    private BoxVolume Volume(int dial) => kasalar.Transform.GetChild(dial).Owner.GetComponent<BoxVolume>()!;

    private SpriteRenderer Light(int dial) => kasalar.Transform.GetChild(dial).GetChild(0).Owner.GetComponent<SpriteRenderer>()!;

    /// <summary>The index of the dial under the pointer, if the ray hits one.</summary>
    private int? Aim(ViewCamera camera)
    {
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!ScenePhysics.Of(Scene).RayCast(ray, out hit, Reach)) return null;
        var dials = kasalar.Transform;
        for (var i = 0; i < dials.ChildCount; i++)
            if (dials.GetChild(i) == hit.Transform) return i;
        return null;
    }
}
