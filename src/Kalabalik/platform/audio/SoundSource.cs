namespace Kalabalik.Platform.Audio;

/// <summary>
/// Plays a clip from its object through the engine's <see cref="ISoundOutput"/>. Playing again
/// restarts the clip. The sound stops when the object is destroyed or the scene unloads.
/// </summary>
public sealed class SoundSource : ObjectComponent
{
    private float volume = 1f;
    private bool loop;
    [NotCopied] private int voice;

    public SoundClip? Clip { get; set; }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0) Output.SetLoop(voice, value);
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (voice != 0) Output.SetVolume(voice, volume);
        }
    }

    /// <summary>True from a play until the clip ends (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying => voice != 0 && Output.IsPlaying(voice);

    /// <summary>Seconds into the clip while playing.</summary>
    public float Time => voice != 0 ? Output.Position(voice) : 0f;

    public void Play() => PlayFrom(0f);

    /// <summary>Plays from <paramref name="seconds"/> into the clip (clamped to the clip).</summary>
    public void PlayFrom(float seconds)
    {
        Stop();
        if (Clip is null || IsDestroyed) return;
        voice = Output.Play(Clip, seconds, loop, volume);
    }

    public void Stop()
    {
        if (voice == 0) return;
        Output.Stop(voice);
        voice = 0;
    }

    private ISoundOutput Output => Scene.Engine.Services.Get<ISoundOutput>(() => new SilentSoundOutput());

    protected override void OnAttached() => Scene.GetSystem<SoundSystem>();

    protected override void OnRemoved() => Stop();
}
