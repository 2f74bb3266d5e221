using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>R reloads the explosion scene, building the pile again.</summary>
public sealed class PileKeys : BehaviourComponent
{
    public int reload;

    protected override void OnFrameTick()
    {
        if (Input.KeyWentDown("R")) Engine.LoadScene(reload);
    }
}
