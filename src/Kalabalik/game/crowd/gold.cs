/*
 * Counts a coin for the leader when anything under the player's root touches it, then hides the
 * coin by switching off its components one by one, so the object stays active for the particle
 * burst on its child.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Crowd;

/// <summary>A coin on the track: the crowd picks it up once, and it raises the win bonus.</summary>
public sealed class gold : BehaviourComponent
{
    public SceneObject player = null!;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner.Transform.Root != player.Transform.Root) return;
        player.GetComponent<karakterkod>()!.coinsayısı++;
        Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.LightImpact);
        SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
        SceneObject.GetComponent<AuthoredAnimation>()!.Enabled = false;
        Persons.Child(SceneObject, 0).GetComponent<ParticleEmitter>()!.Play();
        // With the volume off, the next crowd member to arrive cannot count this coin again.
        SceneObject.GetComponent<BoxVolume>()!.Enabled = false;
    }
}
