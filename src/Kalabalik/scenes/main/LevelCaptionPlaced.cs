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
/// a window narrower than the layout. A dark copy just behind it, a little down and to the right,
/// keeps it readable over the pale sky of the bonus run.
/// </summary>
public sealed class LevelCaptionPlaced : BehaviourComponent
{
    public WorldText Caption { get; set; } = null!;

    public RectPlacement Disc { get; set; } = null!;

    public ViewCamera Camera { get; set; } = null!;

    /// <summary>The dark copy drawn behind the caption.</summary>
    public WorldText? Shadow { get; set; }

    /// <summary>How far the dark copy stands off, in disc heights.</summary>
    public const float ShadowOffset = 0.04f;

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
        var at = new Vector3(disc.Centre.X, disc.Min.Y - Gap * disc.Height, depth);
        Transform.Position = Camera.ScreenToWorldPoint(at);
        if (Shadow is null) return;
        Shadow.Text = Caption.Text;
        Shadow.Size = Caption.Size;
        Shadow.Enabled = Caption.Enabled;
        var off = ShadowOffset * disc.Height;
        Shadow.Transform.Position = Camera.ScreenToWorldPoint(at + new Vector3(off, -off, 0.05f));
    }
}
