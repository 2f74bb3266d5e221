using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Game.Hazards;

/// <summary>A sprite inside the player group, tinted each frame with the colour of the leader's tag.</summary>
public sealed class renkdegistir : BehaviourComponent
{
    public SceneObject player = null!;
    public SpriteRenderer sp = null!;

    protected override void OnFirstFrame()
    {
        sp = SceneObject.GetComponent<SpriteRenderer>()!;
        player = Transform.Root.GetChild(0).Owner;
    }

    protected override void OnFrameTick()
    {
        if (ColourTags.TryGet(player.Name, out var colour)) sp.Colour = colour;
    }
}
