using System.Collections;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>
/// The road's finish: whatever enters it ends the level 1.3 s later with the road stopped, the
/// clock frozen and the win panel shown; the player's entry also fires the confetti on children 5
/// and 6 of the finish's parent.
/// </summary>
public sealed class dedektor : BehaviourComponent
{
    public const float WinDelay = 1.3f;

    public SceneObject yol = null!;
    public SceneObject winkanvas = null!;
    public ParticleEmitter? konfeti1;
    public ParticleEmitter? konfeti2;
    public SceneObject player = null!;

    protected override void OnFirstFrame()
    {
        var parent = Transform.Parent ?? throw new InvalidOperationException($"{Owner.Path} has no parent to hold the confetti");
        konfeti1 = parent.GetChild(5).Owner.GetComponent<ParticleEmitter>();
        konfeti2 = parent.GetChild(6).Owner.GetComponent<ParticleEmitter>();
    }

    protected override void OnTriggerEntry(CollisionVolume other) => StartSequence(Finish(other));

    private IEnumerator Finish(CollisionVolume other)
    {
        Engine.Services.Find<IHaptics>()?.Pulse(HapticKind.Success);
        if (other.Transform.Root.Owner == player) PlayConfetti();
        if (other.Owner == player) PlayConfetti();
        yield return Wait.Seconds(WinDelay);
        yol.GetComponent<gerigel>()!.Enabled = false;
        Time.TimeScale = 0f;
        winkanvas.SetActive(true);
    }

    private void PlayConfetti()
    {
        konfeti1!.Play();
        konfeti2!.Play();
    }
}
