using System.Numerics;

namespace Kalabalik.Platform.Drawing;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class ParticleEmitter : ObjectComponent
{
    public bool IsPlaying { get; private set; }
    public Vector4 StartColour { get; set; } = Vector4.One;
    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}
