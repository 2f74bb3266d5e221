using System.Collections;
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.Walker;

/// <summary>
/// The walker: strolls ahead, turns by a random angle at every turn marker it bumps into, and
/// at the person "k" turns to face them, drops its book and stops to play its meeting animation.
/// Its operations are what the meeting animation calls.
/// </summary>
public sealed class karakter : BehaviourComponent
{
    public SceneObject kamera = null!;
    public SceneObject carpısmanoktası = null!;
    public SceneObject bosyer = null!;
    public SceneObject kitap = null!;
    public SceneObject bosgd = null!;
    public SceneObject? kafamız;
    public SceneObject? carptıgımızkisi;
    public SceneObject? carpıtıgmızkisininkafası;
    public int yürüyelimmi;
    public int camgitsinmi;
    public int a;
    public PhysicsBody? rb;

    /// <summary>Where a person's head sits in its figure.</summary>
    public const string HeadPath = "0/0/0/0/0/2";

    /// <summary>The person the walker stops for.</summary>
    public const string StrangerName = "k";

    /// <summary>Animation parameter that starts the meeting animation.</summary>
    public const string MeetingParameter = "gecelimmi";

    public const float WalkSpeed = 2f;

    /// <summary>Development key that plays the camera's particles.</summary>
    public const string ParticleKey = "Space";

    /// <summary>How long a bumped turn marker stays off, so the walker cannot bump it twice in a row.</summary>
    public const float MarkerRest = 0.1f;

    public const float CameraEase = 0.03f;
    public const float CameraBack = 5f;
    public const float MeetingDrop = 0.4f;

    protected override void OnFirstFrame()
    {
        kafamız = Transform.FindByIndexPath(HeadPath)?.Owner;
        yürüyelimmi = 1;
        rb = SceneObject.GetComponent<PhysicsBody>();
    }

    protected override void OnPhysicsTick()
    {
        if (Input.KeyWentDown(ParticleKey)) kamera.Transform.GetChild(1).Owner.GetComponent<ParticleEmitter>()!.Play();
        if (camgitsinmi == 1)
        {
            var m = carpısmanoktası.Transform.Position;
            var camera = kamera.Transform;
            camera.Position = Interpolation.Lerp(camera.Position, new Vector3(m.X, m.Y, m.Z - CameraBack), CameraEase);
            // Plain numbers, not angles: 350 eases down through 340, 330, ...
            camera.LocalEulerAngles = Interpolation.Lerp(camera.LocalEulerAngles, Vector3.Zero, CameraEase);
        }
        if (yürüyelimmi == 1) rb!.Velocity = Transform.Forward * WalkSpeed;
    }

    protected override void OnCollisionEntry(CollisionContact contact) => StartSequence(Bump(contact));

    private IEnumerator Bump(CollisionContact contact)
    {
        var other = contact.OtherObject;
        for (var i = 0; i < bosgd.Transform.ChildCount; i++)
        {
            var marker = bosgd.Transform.GetChild(i).Owner;
            if (other != marker) continue;
            marker.SetActive(false);
            a = Random.Range(90, 270);
            Transform.LocalEulerAngles = new Vector3(0f, Transform.LocalEulerAngles.Y + a, 0f);
            yield return Wait.Seconds(MarkerRest);
            marker.SetActive(true);
        }
        if (other.Name != StrangerName) yield break;
        carpısmanoktası.Transform.Position = contact.Points[0] - new Vector3(0f, MeetingDrop, 0f);
        carptıgımızkisi = other;
        carpıtıgmızkisininkafası = other.Transform.FindByIndexPath(HeadPath)?.Owner;
        Transform.LookAt(other.Transform.Position);
        kitap.Transform.SetParent(bosyer.Transform);
        kitap.GetComponent<BoxVolume>()!.Enabled = true;
        kitap.GetComponent<PhysicsBody>()!.IsKinematic = false;
        yürüyelimmi = 0;
        SceneObject.GetComponent<AnimationController>()!.SetInteger(MeetingParameter, 1);
    }

    /// <summary>Called by the meeting animation: the camera leaves for the meeting point.</summary>
    public void cam()
    {
        kamera.Transform.GetChild(2).Owner.SetActive(false);
        camgitsinmi = 1;
    }

    /// <summary>Called by the meeting animation: the head turns on its own from here.</summary>
    public void letslook()
    {
        SceneObject.GetComponent<AnimationController>()!.Enabled = false;
        kafamız!.GetComponent<AnimationComponent>()!.Enabled = true;
    }
}
