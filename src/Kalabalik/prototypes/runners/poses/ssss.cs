using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>Attached to an animation state; does nothing of its own.</summary>
public sealed class ssss : StateBehaviour
{
}
