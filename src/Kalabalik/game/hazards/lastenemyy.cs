using System.Collections;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Game.Hazards;

/// <summary>
/// The final enemy whose fall wins the level: the crowd cheers at once, a burst follows a quarter
/// of a second later, and the win panel shows with the clock stopped a second after the fall.
/// </summary>
public sealed class lastenemyy : BehaviourComponent
{
    public ParticleEmitter partical = null!;
    public SceneObject winkanvas = null!;
    public SceneObject player = null!;
    public SceneObject dusme = null!;

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Fall(other));

    private IEnumerator Fall(CollisionVolume other)
    {
        if (other.Owner != dusme) yield break;
        Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.HeavyImpact);
        FinalEnemies.Fall(SceneObject);
        player.GetComponent<karakterkod>()!.oyunbittimi = 1;
        var group = player.Transform.Root;
        for (var i = 0; i < group.ChildCount; i++)
        {
            // Something in the group that is not a person has nothing to cheer with; it must not cost the win.
            var child = group.GetChild(i).Owner;
            if (child.GetComponent<AnimationController>() is not null) Persons.SetCode(child, PersonAnimations.CheerCode);
        }
        yield return Wait.Seconds(0.25f);
        partical.Play();
        yield return Wait.Seconds(0.75f);
        winkanvas.SetActive(true);
        Time.TimeScale = 0f;
    }
}
