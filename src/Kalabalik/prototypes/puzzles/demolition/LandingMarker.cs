using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>
/// On the thrower's root: while the player aims, a ring on the field shows where a throw from the
/// pointer's place would come down. The aim point stands far above the finger, so without it the
/// place to tap is guesswork. The flight is the push's speed along the aim from the hand's place
/// at the release, under gravity, without homing.
/// </summary>
public sealed class LandingMarker : BehaviourComponent
{
    public SceneObject ring = null!;
    public float field;

    /// <summary>The man's place at the release, in the thrower figure's frame (the figure faces along the aim).</summary>
    public Vector3 releaseOffset;

    /// <summary>Speed the push gives a man, along the aim.</summary>
    public float throwSpeed;

    /// <summary>Beyond this the ring is not shown (the throw leaves the field).</summary>
    public float reach = 600f;

    private bool aimed;

    protected override void OnLateFrameTick()
    {
        if (Input.PointerDelta != Vector2.Zero || Input.PrimaryHeld) aimed = true;
        var spot = aimed && ViewCamera.Main(Scene) is { } camera ? Predict(camera, Input.PointerPosition) : null;
        ring.SetActive(spot is not null);
        if (spot is { } at) ring.Transform.Position = at;
    }

    /// <summary>Where a throw aimed from this screen point comes down on the field, if it does within reach.</summary>
    public Vector3? Predict(ViewCamera camera, Vector2 finger)
    {
        var aim = new Vector2(finger.X, finger.Y + makethemlove.AimLift * finger.Y);
        var direction = camera.ScreenPointToRay(aim).Direction;
        var facing = Rotations.LookRotation(direction, Vector3.UnitY);
        var start = Transform.GetChild(0).Position + Vector3.Transform(releaseOffset, facing);
        var velocity = direction * throwSpeed;
        var g = -ScenePhysics.Of(Scene).Gravity.Y;
        // start.y + v.y t − g t²/2 = field, the later root.
        var drop = start.Y - field;
        var root = velocity.Y * velocity.Y + 2f * g * drop;
        if (g <= 0f || root < 0f) return null;
        var t = (velocity.Y + MathF.Sqrt(root)) / g;
        var landing = start + velocity * t;
        landing.Y = field + 0.06f;
        return new Vector2(landing.X, landing.Z).Length() > reach ? null : landing;
    }
}
