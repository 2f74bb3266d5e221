using System.Numerics;

namespace Kalabalik.Platform.Drawing;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class SurfaceMaterial
{
    public SurfaceMaterial(string name, Vector4 colour) { Name = name; Colour = colour; }
    public string Name { get; set; }
    public Vector4 Colour { get; set; }
}
