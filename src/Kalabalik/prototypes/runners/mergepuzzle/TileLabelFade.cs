using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Runners.MergePuzzle;

/// <summary>A tile's rank label: fades with its tile's sprite, so a faded tile leaves no name behind.</summary>
public sealed class TileLabelFade : BehaviourComponent
{
    public SpriteRenderer tile = null!;

    protected override void OnLateFrameTick()
    {
        var label = SceneObject.GetComponent<WorldText>()!;
        var c = label.Colour;
        label.Colour = new Vector4(c.X, c.Y, c.Z, Math.Clamp(tile.Colour.W, 0f, 1f));
    }
}
