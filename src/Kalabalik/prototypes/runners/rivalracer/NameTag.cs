using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Runners.RivalRacer;

/// <summary>
/// A name over a rider that the roadside never hides: a screen text kept over this object's place
/// in the view each late frame (a label standing in the world went behind every post the rider
/// passed). Hidden while the place is behind the camera.
/// </summary>
public sealed class NameTag : BehaviourComponent
{
    /// <summary>A text on a canvas that works in pixels, anchored at its bottom left corner.</summary>
    public ScreenText text = null!;

    protected override void OnLateFrameTick()
    {
        if (ViewCamera.Main(Scene) is not { } camera) return;
        var p = camera.WorldToScreenPoint(Transform.Position);
        var shown = p.Z > camera.NearClip;
        text.Owner.SetActive(shown);
        if (shown) text.Owner.GetComponent<RectPlacement>()!.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y);
    }
}
