using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>
/// A colour zone. The leader takes the zone's material; every person of the crowd that passes
/// copies the leader's, and everyone takes the zone's tag (its material's name) as their name. The
/// last zone, "ZONESON", gives each person the zone's material directly and plays no sound.
/// </summary>
public sealed class makered : BehaviourComponent
{
    public SoundSource renkdegistirme = null!;
    public SceneObject player = null!;
    public SurfaceMaterial matkırmızı = null!;

    public const string LastZone = "ZONESON";

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var c = other.Owner;
        if (c.Transform.Root != player.Transform.Root) return;
        if (SceneObject.Name != LastZone)
        {
            if (c == player)
            {
                renkdegistirme.Play();
                Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.MediumImpact);
                Persons.Body(player).Material = matkırmızı;
            }
            Persons.Body(c).Material = Persons.Body(player).Material;
        }
        else
        {
            if (c == player) Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.MediumImpact);
            if (c.Transform.ChildCount > 1) Persons.Body(c).Material = matkırmızı;
        }
        c.Name = matkırmızı.Name;
    }
}
