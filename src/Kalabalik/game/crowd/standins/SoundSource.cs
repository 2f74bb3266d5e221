namespace Kalabalik.Platform.Audio;

// Stand-in until the services branch lands; deleted at that merge.
public sealed class SoundSource : ObjectComponent
{
    public bool IsPlaying { get; private set; }
    public bool Loop { get; set; }
    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}
