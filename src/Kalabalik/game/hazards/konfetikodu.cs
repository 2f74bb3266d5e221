using Kalabalik.Platform;

namespace Kalabalik.Game.Hazards;

/// <summary>Switches the confetti on; the scene wires who calls it.</summary>
public sealed class konfetikodu : BehaviourComponent
{
    public SceneObject konfeti = null!;

    public void konfetti() => konfeti.SetActive(true);
}
