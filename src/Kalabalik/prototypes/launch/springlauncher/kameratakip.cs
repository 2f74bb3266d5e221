using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The launcher's camera: keeps a fixed side offset from the player every physics tick, without
/// lag, and eases only its height towards just above the player's. Never turns.
/// </summary>
public sealed class kameratakip : BehaviourComponent
{
    public SceneObject player = null!;

    public static readonly Vector3 Offset = new(-9f, 0.75f, -3.5f);

    /// <summary>Share of the remaining height closed each tick.</summary>
    public const float HeightEase = 0.3f;

    protected override void OnPhysicsTick()
    {
        var p = player.Transform.Position;
        var c = Transform.Position;
        Transform.Position = new Vector3(p.X + Offset.X, c.Y + (p.Y + Offset.Y - c.Y) * HeightEase, p.Z + Offset.Z);
    }
}
