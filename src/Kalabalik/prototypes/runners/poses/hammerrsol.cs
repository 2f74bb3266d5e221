using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>Carried by prototype scenes as a marker; has no behaviour.</summary>
public sealed class hammerrsol : BehaviourComponent
{
}
