using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>Carried by prototype scenes as a marker; its one operation does nothing.</summary>
public sealed class fonkitt : BehaviourComponent
{
    public void fonkit()
    {
    }
}
