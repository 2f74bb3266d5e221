using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Puzzles.WaterSort;

/// <summary>
/// How a tube's liquid looks: hidden while there is none (a poured-out body ends a little below
/// zero), and an empty tube takes on the colour of the first liquid poured into it, stream and all.
/// </summary>
public sealed class TubeLiquidLook : BehaviourComponent
{
    public watersortcode pourer = null!;
    public MeshRenderer liquid = null!;
    public ParticleEmitter stream = null!;

    private const float Empty = 0.001f;

    protected override void OnLateFrameTick()
    {
        var amount = liquid.Transform.Parent!.LocalScale.Y;
        var fillingUp = pourer.animasyonbaslasınmı == 2 && pourer.ikinciobje == SceneObject && pourer.ilkobje != SceneObject;
        if (fillingUp && !liquid.Enabled && pourer.ilkobje!.GetComponent<TubeLiquidLook>() is { } from)
        {
            liquid.SharedMaterial = from.liquid.SharedMaterial;
            stream.StartColour = from.stream.StartColour;
        }
        liquid.Enabled = amount > Empty;
    }
}
