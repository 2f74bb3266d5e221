/*
 * Keeps a shared material and, from the first read of Material, a separate copy that later changes
 * to SharedMaterial don't reach.
 */
namespace Kalabalik.Platform.Drawing;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class BodyRenderer : ObjectComponent
{
    private SurfaceMaterial? instance;
    public bool Enabled { get; set; } = true;
    public SurfaceMaterial? SharedMaterial { get; set; }
    public SurfaceMaterial Material
    {
        get => instance ??= new SurfaceMaterial((SharedMaterial?.Name ?? "Default") + " (Instance)", SharedMaterial?.Colour ?? System.Numerics.Vector4.One);
        // Sets both, so the two properties then return one object.
        set { instance = value; SharedMaterial = value; }
    }
}
