/*
 * Holds no state of its own: at each late frame tick it reads the names that playerpaten writes on
 * the children of zemin and assigns the matching shared material, so a rename alone is enough to
 * recolour a tile.
 */
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Runners.Skater;

/// <summary>Paints every floor tile by its name, so the trail, the captured tiles and the closing tile show.</summary>
public sealed class TileColours : BehaviourComponent
{
    public SceneObject zemin = null!;
    public SurfaceMaterial free = null!;
    public SurfaceMaterial trail = null!;
    public SurfaceMaterial captured = null!;
    public SurfaceMaterial closing = null!;

    protected override void OnLateFrameTick()
    {
        foreach (var child in zemin.Transform.Children)
        {
            var renderer = child.Owner.GetComponent<MeshRenderer>();
            if (renderer is null) continue;
            // Any name outside the three marks, not only FreeTile, falls to free.
            renderer.SharedMaterial = child.Owner.Name switch
            {
                playerpaten.TrailTile => trail,
                playerpaten.CapturedTile => captured,
                playerpaten.ClosingTile => closing,
                _ => free,
            };
        }
    }
}
