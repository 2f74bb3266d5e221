using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Keeps the "LEVEL N" caption just under the current level's disc, whatever the window's shape
/// and wherever the camera was when the caption joined it. It is placed every late frame from the
/// disc's rectangle on the screen, at the depth that gives it a set share of the disc's height.
/// Placed once in the world, it rode far behind the camera when the first press came before the
/// camera had reached the crowd (a press on the first frame after NEXT), and slid off the disc in
/// a window narrower than the layout.
/// </summary>
public sealed class LevelCaptionPlaced : BehaviourComponent
{
    public WorldText Caption { get; set; } = null!;

    public RectPlacement Disc { get; set; } = null!;

    public ViewCamera Camera { get; set; } = null!;

    /// <summary>The caption's height as a share of the disc's.</summary>
    public const float HeightShare = 0.5f;

    /// <summary>From the disc's lower edge down to the caption's middle, in disc heights.</summary>
    public const float Gap = 0.42f;

    protected override void OnLateFrameTick()
    {
        var disc = Disc.ScreenRect();
        if (disc.Height <= 0f) return;
        var pixelsAtOne = Camera.PixelHeight / (2f * MathF.Tan(Camera.FieldOfView * MathF.PI / 360f));
        var depth = Caption.Size * Transform.LossyScale.Y * pixelsAtOne / (HeightShare * disc.Height);
        Transform.Position = Camera.ScreenToWorldPoint(new Vector3(disc.Centre.X, disc.Min.Y - Gap * disc.Height, depth));
    }
}
