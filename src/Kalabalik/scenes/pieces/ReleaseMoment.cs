using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// A moment of an authored clip: each time the clip plays past <see cref="At"/> seconds,
/// <see cref="Reached"/> runs once (a throw lets go of its ball at the swing's release point).
/// A restart of the clip arms it again.
/// </summary>
public sealed class ReleaseMoment : BehaviourComponent
{
    public AuthoredAnimation animation = null!;
    public float At;
    public Action? Reached;

    private float seen;

    // Late, so this frame's animation update has moved the clip on.
    protected override void OnLateFrameTick()
    {
        var time = animation.Time;
        if (time < seen) seen = 0f;
        var crossed = animation.Enabled && seen < At && time >= At;
        seen = time;
        if (crossed) Reached?.Invoke();
    }
}
