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

    private readonly Dictionary<SceneObject, Vector2> tilts = new();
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
        if (held is null && (Input.PrimaryPressed || Input.SecondaryPressed)) Grab(camera, pointer, tipping: Input.SecondaryPressed);
        if (held is not null && !(tipping ? Input.SecondaryHeld : Input.PrimaryHeld)) held = null;

        for (var i = 0; i < containers.Count; i++)
        {
            var c = containers[i];
            var t = c.Transform;
            tilts.TryGetValue(c, out var own);
            var home = i < homes.Count ? homes[i] : t.Position;
            var rest = home.Y;
            var leanNow = c == held ? lean : 0f;
            if (c == held && tipping)
            {
                own += new Vector2(Input.PointerDelta.Y, -Input.PointerDelta.X) * tipPerPixel;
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
                    t.Position = new Vector3(to.X, to.Y, before.Z);
                }
                var speed = dt > 0f ? (t.Position.X - before.X) / dt : 0f;
                lean = Interpolation.Lerp(lean, Scalar.Clamp(-speed * leanPerSpeed, -maxLean, maxLean), dt * 10f);
                leanNow = lean;
            }
            else
            {
                var p = t.Position;
                t.Position = new Vector3(p.X, Scalar.MoveTowards(p.Y, rest, SinkSpeed * dt), p.Z);
                own = new Vector2(
                    Scalar.MoveTowards(own.X, 0f, StandUpDegreesPerSecond * dt),
                    Scalar.MoveTowards(own.Y, 0f, StandUpDegreesPerSecond * dt));
            }
            tilts[c] = own;
            t.Rotation = Rotations.FromEuler(own.X, 0f, own.Y + leanNow);
        }
        if (held is null) lean = 0f;
        if (held is not null) tilt = tilts[held];
    }

    private void Grab(ViewCamera camera, Vector2 pointer, bool tipping)
    {
        if (!ScenePhysics.Of(Scene).RayCast(camera.ScreenPointToRay(pointer), out var hit, ReachDistance)) return;
        foreach (var c in containers)
        {
            if (hit.Object != c && !hit.Transform.IsChildOf(c.Transform)) continue;
            held = c;
            this.tipping = tipping;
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
