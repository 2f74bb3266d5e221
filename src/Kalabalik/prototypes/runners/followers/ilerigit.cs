using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>Slides its object along +x by a fixed step every frame.</summary>
public sealed class ilerigit : BehaviourComponent
{
    public const float Step = 0.3f;

    protected override void OnFrameTick() => Transform.Position += new Vector3(Step, 0f, 0f);
}
