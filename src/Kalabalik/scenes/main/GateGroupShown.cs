using Kalabalik.Game.Crowd;
using Kalabalik.Platform;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Shows the z-line gate group the leader takes its gates from this level and hides the other,
/// so no gate on screen is one the crowd would pass through for nothing. The tutorial levels read
/// the tutorial group, the others the normal one; the leader decides at its first frame, and this
/// looks at its choice on the first frame tick after.
/// </summary>
public sealed class GateGroupShown : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    public SceneObject NormalGates { get; set; } = null!;

    public SceneObject TutorialGates { get; set; } = null!;

    private bool done;

    protected override void OnFrameTick()
    {
        if (done) return;
        done = true;
        NormalGates.SetActive(Leader.xler == NormalGates);
        TutorialGates.SetActive(Leader.xler == TutorialGates);
    }
}
