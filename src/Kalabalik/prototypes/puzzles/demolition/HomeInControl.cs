using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Puzzles.Demolition;

/// <summary>The key H or the right mouse button tells the man last thrown, while still in flight, to home in.</summary>
public sealed class HomeInControl : BehaviourComponent
{
    public fırlatmakodu thrower = null!;

    public const string Key = "H";

    protected override void OnFrameTick()
    {
        if (Input.KeyWentDown(Key) || Input.SecondaryPressed) HomeIn();
    }

    public void HomeIn()
    {
        var fliers = thrower.ucaninsanlar.Transform;
        if (thrower.erisecegimizchild >= fliers.ChildCount) return;
        var man = fliers.GetChild(thrower.erisecegimizchild).Owner;
        if (!man.ActiveInHierarchy || man.GetComponent<yıkımkodu>() is not { rotateleyelimmi: 1, topagidelimmi: 0 } flier) return;
        flier.topagit();
    }
}
