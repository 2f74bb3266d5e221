using System.Numerics;

namespace Kalabalik.Platform.Interface;

// Stand-in until the services branch lands; deleted at that merge.
public sealed class WorldText : ObjectComponent
{
    public string Text { get; set; } = "";
    public Vector4 Colour { get; set; } = Vector4.One;
    public float Size { get; set; } = 1f;
}
