namespace Kalabalik.Platform.Drawing;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class ViewCamera : ObjectComponent
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
}
