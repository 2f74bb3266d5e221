using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// On the followers' runner, after its mover: it runs on for ever, but the crowd's post lies by the
/// start, so the run is a loop: every <see cref="length"/> units it starts again, and the one view
/// keeps the runner and all that follows it in sight.
/// </summary>
public sealed class RunnerLoop : BehaviourComponent
{
    public float length = 60f;

    protected override void OnFrameTick()
    {
        var p = Transform.Position;
        if (p.Z >= length) Transform.Position = new Vector3(p.X, p.Y, p.Z - length);
    }
}
