using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Maths;
using Kalabalik.Platform.Paths;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// What both spring launchers do alike: holding the pointer on the ground stretches the spring (the
/// head rises); releasing it pulls the body up to the head and pushes it on with a thrust that
/// fades tick by tick; landing brings the standing pose back. A launcher's physics tick is
/// <see cref="BeforeMoving"/>, <see cref="Move"/> and <see cref="AfterMoving"/>, with its own steps between.
/// </summary>
internal static class LaunchMotion
{
    /// <summary>Strength of the first launch of a run, whatever the stretch.</summary>
    public const float FirstLaunch = 55f;

    /// <summary>Later launches: stretch × the launcher's factor + this.</summary>
    public const float LaunchBase = 50f;

    /// <summary>Where a returning head comes back to above the body.</summary>
    public const float HeadRest = 1.75f;

    /// <summary>The name of the blocks that stop the carrier.</summary>
    public const string Obstacle = "engel";

    /// <summary>Reads the body and sizes the spring's curve; false for a spring without segments (nothing to pin).</summary>
    public static bool Start(LaunchFields f)
    {
        f.First = 1;
        f.Body = f.Character.GetComponent<PhysicsBody>()!;
        f.Thrust = 0f;
        f.Strength = 0f;
        f.Segments = f.Spring.Transform.ChildCount;
        f.Positions = new Vector3[f.Segments];
        if (f.Segments == 0) return false;
        f.Anchor = f.Spring.Transform.GetChild(f.Segments - 1).Owner;
        return true;
    }

    /// <summary>A launch in the air when the body falls with the press still armed, then the spring laid on its curve.</summary>
    public static void BeforeMoving(LaunchFields f, LaunchSettings s)
    {
        if (f.Body.Velocity.Y < 0f && f.Grounded == 0 && f.Holding == 1 && f.Armed == 1) LaunchInTheAir(f);
        DrawCurve(f, s);
    }

    /// <summary>The body rising to the head or the head returning, then the spring's anchor pinned to the waist.</summary>
    public static void Move(LaunchFields f, LaunchSettings s)
    {
        // The body that reaches the head this tick starts the head's return in the same tick.
        if (f.Phase == 1) BodyRises(f, s);
        if (f.Phase == 2) HeadReturns(f);
        if (f.Anchor is not null) SpringCurve.Pin(f.Anchor.Transform, f.Waist.Transform, -SpringCurve.AnchorBelowWaist);
    }

    /// <summary>The thrust, then the pointer while the launcher is at rest.</summary>
    public static void AfterMoving(LaunchFields f, LaunchSettings s, InputView input)
    {
        Thrust(f);
        if (f.Phase != 0) return;
        ReadPointer(f, s, input);
    }

    /// <summary>Lays the spring's segments on the curve from its anchor end to the head (or the spring's tip).</summary>
    public static void DrawCurve(LaunchFields f, LaunchSettings s)
    {
        var spring = f.Spring.Transform;
        if (spring.ChildCount == 0) return;
        f.CurveEnd = s.TipOnSpring ? spring.GetChild(0) : f.Head.Transform;
        f.CurveStart = spring.GetChild(spring.ChildCount - 1);
        SpringCurve.Lay(spring, f.Segments, f.Positions, f.CurveStart, f.Control, f.CurveEnd);
    }

    public static void CollisionEntry(LaunchFields f, CollisionContact contact)
    {
        var other = contact.OtherObject;
        foreach (var piece in f.Stairs.Transform.Children)
        {
            if (piece.Owner != other) continue;
            OwnController(f).Enabled = false;
            Follower(f.Character).Speed = 0f;
        }
        if (other.Name == Obstacle)
        {
            Follower(f.Character).Speed = 0f;
            return;
        }
        if (f.FallingWhileHeld != 1) Land(f);
    }

    public static void CollisionStay(LaunchFields f)
    {
        if (f.FallingWhileHeld != 1) f.Grounded = 1;
    }

    public static void CollisionExit(LaunchFields f, LaunchSettings s, CollisionContact contact)
    {
        f.Grounded = 0;
        if (contact.OtherObject.Name == Obstacle) Follower(f.Character).Speed = s.ExitSpeed;
    }

    /// <summary>The path follower of the character's carrier.</summary>
    public static PathFollower Follower(SceneObject character) => character.Transform.Parent!.Owner.GetComponent<PathFollower>()!;

    public static AnimationController OwnController(LaunchFields f) => f.Character.GetComponent<AnimationController>()!;

    public static AnimationController HeadController(LaunchFields f) => f.Head.GetComponent<AnimationController>()!;

    public static SceneTransform HeadHolder(LaunchFields f) => f.Head.Transform.Parent!;

    public static void Pulse(SceneObject character, HapticKind kind) => character.Scene.Engine.Services.Find<IHaptics>()?.Pulse(kind);

    /// <summary>Back on something: the thrust stops pushing down and the standing pose returns.</summary>
    private static void Land(LaunchFields f)
    {
        f.Fall = 0f;
        var controller = OwnController(f);
        controller.SetLayerWeight(1, 0f);
        controller.Play(0, 0);
        controller.Enabled = true;
        HeadController(f).Enabled = true;
    }

    /// <summary>Falling while the press is still armed: one launch of strength 0, from where the body is.</summary>
    private static void LaunchInTheAir(LaunchFields f)
    {
        f.Body.IsKinematic = true;
        HeadHolder(f).SetParent(f.Character.Transform);
        f.Body.IsKinematic = false;
        f.Thrusting = 1;
        f.Phase = 2;
        f.Strength = 0f;
        f.First = 0;
        PlayLaunch(f);
        f.Armed = 0;
        StartThrust(f, f.Strength);
    }

    /// <summary>The body rises to the head, kinematic; once there it falls free and the head returns.</summary>
    private static void BodyRises(LaunchFields f, LaunchSettings s)
    {
        var body = f.Character.Transform;
        var p = body.Position;
        body.Position = Interpolation.Lerp(p, new Vector3(p.X, HeadHeight(f) - 0.1f, p.Z), 0.15f);
        SpringCurve.Shape(f.Spring.Transform, new Vector3(0.05f, 0.03f, 0.05f), 0.3f);
        if (HeadHeight(f) - body.Position.Y >= 0.4f) return;
        Pulse(f.Character, s.ArrivalPulse);
        f.Hit.Play();
        HeadHolder(f).SetParent(body);
        f.Body.IsKinematic = false;
        f.Thrusting = 1;
        f.Phase = 2;
    }

    private static void HeadReturns(LaunchFields f)
    {
        var p = f.Character.Transform.Position;
        var holder = HeadHolder(f);
        holder.Position = Interpolation.Lerp(holder.Position, new Vector3(p.X, p.Y + HeadRest, p.Z), 0.02f);
        SpringCurve.Shape(f.Spring.Transform, new Vector3(0.03f, 0.03f, 0.05f), 0.05f);
        if (HeadHeight(f) - f.Character.Transform.Position.Y > 1.5f) f.Phase = 0;
    }

    private static void Thrust(LaunchFields f)
    {
        if (f.Thrusting != 1 || f.Thrust <= -f.Fall) return;
        f.Thrust -= 1f;
        f.Body.AddForce(Vector3.UnitY * f.Thrust, ForceKind.Force);
    }

    private static void ReadPointer(LaunchFields f, LaunchSettings s, InputView input)
    {
        if (input.PrimaryPressed)
        {
            if (f.Grounded != 1) return;
            HeadController(f).Enabled = false;
            if (s.LetGoAtPress) HeadHolder(f).SetParent(f.Character.Transform.Parent);
            f.Armed = 1;
        }
        if (f.Grounded != 1) return;
        if (input.PrimaryHeld) Stretch(f, s);
        if (input.PrimaryReleased && f.Grounded == 1) Release(f, s);
    }

    private static void Stretch(LaunchFields f, LaunchSettings s)
    {
        f.Holding = 1;
        var carrier = f.Character.Transform.Parent!;
        if (carrier.ChildCount == 1)
        {
            HeadController(f).Enabled = false;
            HeadHolder(f).SetParent(carrier);
        }
        if (HeadHeight(f) - f.Character.Transform.Position.Y < s.HeadLimit) HeadHolder(f).LocalPosition += new Vector3(0f, 0.035f, 0f);
        f.Spring.Transform.Rotate(0f, 30f, 0f);
        Pulse(f.Character, s.StretchPulse);
        f.Head.Transform.Rotate(0f, -10f, 0f);
        SpringCurve.Shape(f.Spring.Transform, new Vector3(0.02f, 0.02f, 0.05f), 0.02f);
    }

    private static void Release(LaunchFields f, LaunchSettings s)
    {
        f.Holding = 0;
        f.Body.IsKinematic = true;
        f.Phase = 1;
        float j;
        if (f.First == 1)
        {
            j = FirstLaunch;
            f.First = 0;
        }
        else j = (HeadHeight(f) - f.Character.Transform.Position.Y) * s.Factor + LaunchBase;
        f.Strength = j;
        PlayLaunch(f);
        StartThrust(f, j);
    }

    private static void StartThrust(LaunchFields f, float j)
    {
        f.Thrust = j + 30f;
        f.Fall = 2f * (j + 30f);
    }

    private static void PlayLaunch(LaunchFields f)
    {
        var controller = OwnController(f);
        controller.SetLayerWeight(1, 1f);
        controller.Play(0, 1);
    }

    private static float HeadHeight(LaunchFields f) => f.Head.Transform.Position.Y;
}
