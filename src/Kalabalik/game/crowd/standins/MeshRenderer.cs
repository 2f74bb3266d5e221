namespace Kalabalik.Platform.Drawing;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class MeshRenderer : ObjectComponent
{
    public bool Enabled { get; set; } = true;
    public SurfaceMaterial? SharedMaterial { get; set; }
}
