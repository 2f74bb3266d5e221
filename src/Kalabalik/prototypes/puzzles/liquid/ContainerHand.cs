using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Liquid;

/// <summary>
/// The player's hand in the liquid scene: press on a container and drag to carry it (it leans into
/// the motion); drag with the right button to tip it. Let go and it sinks back onto the table and
/// stands up again, slowly enough to watch its liquid settle.
/// </summary>
public sealed class ContainerHand : BehaviourComponent
{
    public List<SceneObject> containers = new();
    /// <summary>Where each container stands on the table (its origin), in the order of <see cref="containers"/>.</summary>
    public List<Vector3> homes = new();
    public SceneObject? held;
    public Vector2 tilt;
    public float lean;

    /// <summary>Degrees of tip per pixel of right-button drag.</summary>
    public float tipPerPixel = 0.35f;
    /// <summary>Degrees of lean per unit per second of carrying speed, and the most lean there is.</summary>
    public float leanPerSpeed = 2.5f;
    public float maxLean = 30f;
    public float maxTip = 110f;
    /// <summary>How far to either side of its home and how high above the table a container may be carried.</summary>
    public Vector2 reach = new(1f, 3.5f);

    /// <summary>Seconds the carried container takes to catch up with the hand.</summary>
    public float carryLag = 0.15f;

    private readonly Dictionary<SceneObject, Vector2> tilts = new();
    private Vector3 carryVelocity;
    private Vector3 grabOffset;
    private bool tipping;

    private const float ReachDistance = 200f;
    private const float SinkSpeed = 6f;
    private const float StandUpDegreesPerSecond = 90f;

    protected override void OnFrameTick()
    {
        var dt = Time.DeltaTime;
        if (ViewCamera.Main(Scene) is not { } camera) return;
        var pointer = Input.PointerPosition;
        var grabbedNow = false;
        if (held is null && (Input.PrimaryPressed || Input.SecondaryPressed))
        {
            Grab(camera, pointer, tipping: Input.SecondaryPressed);
            grabbedNow = held is not null;
        }
        if (held is not null && !(tipping ? Input.SecondaryHeld : Input.PrimaryHeld)) held = null;

        for (var i = 0; i < containers.Count; i++)
        {
            var c = containers[i];
            var t = c.Transform;
            tilts.TryGetValue(c, out var own);
            var home = i < homes.Count ? homes[i] : t.Position;
            var rest = home.Y;
            var leanNow = c == held ? lean : 0f;
            var carried = c == held && !tipping;
            if (c == held && tipping)
            {
                // The pointer's way to the press point is not a drag.
                if (!grabbedNow) own += new Vector2(Input.PointerDelta.Y, -Input.PointerDelta.X) * (tipPerPixel * Input.ReferenceScale);
                own = Vector2.Clamp(own, new Vector2(-maxTip), new Vector2(maxTip));
            }
            else if (c == held)
            {
                var before = t.Position;
                if (PointOnPlane(camera, pointer, before.Z) is { } p)
                {
                    var to = p + grabOffset;
                    to.X = Scalar.Clamp(to.X, home.X - reach.X, home.X + reach.X);
                    to.Y = Scalar.Clamp(to.Y, rest, rest + reach.Y);
                    // The container trails the hand a little. The liquid takes in motion a capped
                    // amount a frame, so a flick over a few frames would hardly stir it; spread
                    // over the trail's frames the same flick sloshes as a carry should.
                    var at = Smoothing.SmoothDamp(before, new Vector3(to.X, to.Y, before.Z), ref carryVelocity, carryLag, dt);
                    t.Position = new Vector3(at.X, at.Y, before.Z);
                }
                var speed = dt > 0f ? (t.Position.X - before.X) / dt : 0f;
                lean = Interpolation.Lerp(lean, Scalar.Clamp(-speed * leanPerSpeed, -maxLean, maxLean), dt * 10f);
                leanNow = lean;
            }
            else
            {
                own = new Vector2(
                    Scalar.MoveTowards(own.X, 0f, StandUpDegreesPerSecond * dt),
                    Scalar.MoveTowards(own.Y, 0f, StandUpDegreesPerSecond * dt));
            }
            tilts[c] = own;
            t.Rotation = Rotations.FromEuler(own.X, 0f, own.Y + leanNow);
            // A tipped container turns about its middle: it comes down until its lowest edge is on
            // the table, and never goes into it.
            var clear = ClearanceAbove(c, rest);
            var y = t.Position.Y;
            if (!carried) y = Scalar.MoveTowards(y, clear, SinkSpeed * dt);
            t.Position = t.Position with { Y = MathF.Max(y, clear) };
        }
        if (held is null) lean = 0f;
        if (held is not null) tilt = tilts[held];
    }

    /// <summary>
    /// The height its origin must keep for a container (a round body as wide and tall as its box
    /// volume) to stand on the table as turned now; <paramref name="rest"/> is that height upright.
    /// </summary>
    private static float ClearanceAbove(SceneObject container, float rest)
    {
        if (container.GetComponent<BoxVolume>() is not { } box) return rest;
        var half = box.Size / 2f;
        var tip = MathF.Min(1f, MathF.Abs(Vector3.Dot(container.Transform.Up, Vector3.UnitY)));
        var lean = MathF.Sqrt(1f - tip * tip);
        var table = rest - half.Y;
        return table + half.Y * tip + half.X * lean;
    }

    private void Grab(ViewCamera camera, Vector2 pointer, bool tipping)
    {
        if (!ScenePhysics.Of(Scene).RayCast(camera.ScreenPointToRay(pointer), out var hit, ReachDistance)) return;
        foreach (var c in containers)
        {
            if (hit.Object != c && !hit.Transform.IsChildOf(c.Transform)) continue;
            held = c;
            this.tipping = tipping;
            carryVelocity = Vector3.Zero;
            var p = c.Transform.Position;
            grabOffset = PointOnPlane(camera, pointer, p.Z) is { } on ? p - on : Vector3.Zero;
            return;
        }
    }

    private static Vector3? PointOnPlane(ViewCamera camera, Vector2 pointer, float z)
    {
        var ray = camera.ScreenPointToRay(pointer);
        if (MathF.Abs(ray.Direction.Z) < 1e-5f) return null;
        var along = (z - ray.Origin.Z) / ray.Direction.Z;
        return along > 0f ? ray.Origin + ray.Direction * along : null;
    }
}
