using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Extras.Joystick;

/// <summary>
/// A character a stick drives over the ground: <see cref="Steer"/> is wired to a stick's event,
/// and each frame the character walks along world x and z by the last value, faces where it goes
/// and runs or stands. It stays inside <see cref="bounds"/> (half sizes around the origin).
/// </summary>
public sealed class StickWalker : BehaviourComponent
{
    public float speed = 18f;
    public Vector2 bounds = new(40f, 30f);
    public Vector2 value;

    private AnimationController? figure;

    /// <summary>The stick's listener.</summary>
    public void Steer(Vector2 stick) => value = stick;

    protected override void OnFirstFrame() => figure = Owner.GetComponent<AnimationController>();

    protected override void OnFrameTick()
    {
        var moving = value.LengthSquared() > 1e-4f;
        figure?.SetInteger(PersonAnimations.Parameter, moving ? PersonAnimations.RunCode : PersonAnimations.StandCode);
        if (!moving) return;
        var step = new Vector3(value.X, 0f, value.Y) * speed * Time.DeltaTime;
        var p = Transform.Position + step;
        Transform.Position = new Vector3(Math.Clamp(p.X, -bounds.X, bounds.X), p.Y, Math.Clamp(p.Z, -bounds.Y, bounds.Y));
        Transform.EulerAngles = new Vector3(0f, MathF.Atan2(value.X, value.Y) * 180f / MathF.PI, 0f);
    }
}
