/*
 * Moves the player by writing its position directly each frame, from the arrow keys or the last
 * stick value, then updates the label and the colour. A trigger contact lowers the player and
 * starts the flash timer, which the frame tick counts down. That timer drives both the hit colour
 * and a short immunity.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Extras.Endless;

/// <summary>
/// The course's player: the arrow keys or a stick (wired to <see cref="Steer"/>) move it in the
/// x–y plane, upwards to climb. Touching an obstacle knocks it back down and flashes it; the
/// height climbed shows in <see cref="heightLabel"/>.
/// </summary>
public sealed class CourseClimber : BehaviourComponent
{
    public float speed = 22f;
    public float halfWidth = 15f;
    public float floor = float.NegativeInfinity;
    public float knockBack = 12f;
    public float flashSeconds = 0.4f;
    public ScreenText? heightLabel;
    public Vector2 stick;
    /// <summary>
    /// Starts at 0, so a climb that begins below zero shows a best of 0 until the player rises past
    /// it.
    /// </summary>
    public float best;

    private static readonly Vector4 HitColour = new(1f, 0.25f, 0.2f, 1f);

    private SurfaceMaterial? look;
    private Vector4 colour;
    private float flash;

    public void Steer(Vector2 value) => stick = value;

    protected override void OnFirstFrame()
    {
        look = Owner.GetComponent<MeshRenderer>()?.Material;
        colour = look?.Colour ?? Vector4.One;
    }

    protected override void OnFrameTick()
    {
        var keys = new Vector2(Axis("Left", "Right"), Axis("Down", "Up"));
        var move = keys == Vector2.Zero ? stick : keys;
        // Only shortens: Right and Up together give (1, 1), cut to about (0.71, 0.71), while a
        // half-pushed stick keeps its slower pace.
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        var p = Transform.Position + new Vector3(move, 0f) * speed * Time.DeltaTime;
        Transform.Position = new Vector3(Math.Clamp(p.X, -halfWidth, halfWidth), MathF.Max(p.Y, floor), 0f);
        best = MathF.Max(best, Transform.Position.Y);
        if (heightLabel is not null) heightLabel.Text = $"height {MathF.Max(0f, Transform.Position.Y):0}  best {best:0}";
        flash = MathF.Max(0f, flash - Time.DeltaTime);
        if (look is not null) look.Colour = flash > 0f ? HitColour : colour;
    }

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        // Contacts during the flash are ignored, so two parts touched within flashSeconds cost one
        // knock.
        if (flash > 0f) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, MathF.Max(p.Y - knockBack, floor), p.Z);
        flash = flashSeconds;
    }

    private float Axis(string minus, string plus) => (Input.KeyHeld(plus) ? 1f : 0f) - (Input.KeyHeld(minus) ? 1f : 0f);
}
