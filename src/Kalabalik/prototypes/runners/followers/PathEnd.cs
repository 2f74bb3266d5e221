using Kalabalik.Platform;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>Marks the end of a growing path: the object sits on its last anchor every late frame.</summary>
public sealed class PathEnd : BehaviourComponent
{
    public BezierPath path = null!;

    protected override void OnLateFrameTick() => Transform.Position = path.Anchors[^1];
}
