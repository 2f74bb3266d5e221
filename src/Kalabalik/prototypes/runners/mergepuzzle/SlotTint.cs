using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Runners.MergePuzzle;

/// <summary>
/// A slot's frame, drawn a little behind the slot so the tile that lands in it stays in front:
/// it shows the slot's tint (red, white or green) every frame.
/// </summary>
public sealed class SlotTint : BehaviourComponent
{
    public SpriteRenderer slot = null!;

    protected override void OnLateFrameTick() => SceneObject.GetComponent<SpriteRenderer>()!.Colour = slot.Colour;
}
