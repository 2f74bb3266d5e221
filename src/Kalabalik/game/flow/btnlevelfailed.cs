using Kalabalik.Platform;

namespace Kalabalik.Game.Flow;

/// <summary>The retry button of the lose panel: reports the loss and plays the same level again; stores nothing.</summary>
public sealed class btnlevelfailed : BehaviourComponent
{
    public int onetimemı;

    protected override void OnFirstFrame() => onetimemı = 0;

    public void failbutonunabasıldı()
    {
        if (onetimemı != 0) return;
        Transform.Root.Owner.GetComponent<kanvasscript>()!.pelvarofail();
        Engine.LoadScene(Scene.BuildIndex);
        onetimemı = 1;
    }
}
