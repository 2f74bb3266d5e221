using Kalabalik.Platform;

namespace Kalabalik.Game.Hazards;

/// <summary>A placeholder on the green zones: it does nothing.</summary>
public sealed class makegreen : BehaviourComponent
{
}
