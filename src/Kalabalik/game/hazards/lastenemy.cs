using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>A final enemy that stands pushing until it touches its fall area, then falls under physics.</summary>
public sealed class lastenemy : BehaviourComponent
{
    public SceneObject dusme = null!;

    protected override void OnFirstFrame() => Persons.SetCode(SceneObject, PersonAnimations.PushCode);

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (other.Owner != dusme) return;
        Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.MediumImpact);
        FinalEnemies.Fall(SceneObject);
    }
}
