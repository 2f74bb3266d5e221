using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;
using Kalabalik.Scenes.Pieces;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Lights the bonus dial's caption that the needle points at: gold and larger, the others white,
/// so the band that lights is always the multiplier the bonus is counted with.
/// </summary>
public sealed class DialBandShown : BehaviourComponent
{
    public SceneObject Needle { get; set; } = null!;

    /// <summary>The band captions, in the order of <see cref="MultiplierDial.Bands"/>.</summary>
    public List<ScreenText> Captions { get; } = new();

    public float Size { get; set; } = 34f;

    public float LitSize { get; set; } = 46f;

    protected override void OnFrameTick()
    {
        // The band the leader reads the multiplier from, tested in the same order.
        var angle = Needle.Transform.LocalEulerAngles.Z;
        var bands = MultiplierDial.Bands;
        var lit = Array.FindIndex(bands, b => b.Contains(angle));
        for (var i = 0; i < Captions.Count; i++)
        {
            Captions[i].Colour = i == lit ? Palette.Gold : Palette.White;
            Captions[i].FontSize = i == lit ? LitSize : Size;
        }
    }
}
