using Kalabalik.Platform;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Extras.TutorialRoad;

/// <summary>A deadly block on the road: the first collider to enter it disarms it, and if that is the player, the lose panel shows.</summary>
public sealed class engelscript : BehaviourComponent
{
    public const string LostLine = "OLDUK";

    public int onetimemı;
    public SceneObject losekanvas = null!;
    public SceneObject player = null!;

    protected override void OnFirstFrame() => onetimemı = 0;

    protected override void OnTriggerEntry(CollisionVolume other)
    {
        if (onetimemı != 0) return;
        if (other.Transform.Root.Owner == player) Lose();
        if (other.Owner == player) Lose();
        onetimemı = 1;
    }

    private void Lose()
    {
        losekanvas.SetActive(true);
        Log.Debug(LostLine);
    }
}
