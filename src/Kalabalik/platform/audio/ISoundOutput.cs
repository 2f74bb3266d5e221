namespace Kalabalik.Platform.Audio;

/// <summary>
/// Where sound sources play: an engine service (the window plays through the sound card; headless
/// runs use <see cref="SilentSoundOutput"/>). Voices are numbered from 1; a voice that ended or was
/// stopped is no longer playing. Called on the main thread only.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Starts the clip at <paramref name="startSeconds"/> into it and returns the voice.</summary>
    int Play(SoundClip clip, float startSeconds, bool loop, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip; 0 for a voice that is not playing.</summary>
    float Position(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Once a frame, before the hooks, with the real (unscaled) frame time.</summary>
    void Advance(float seconds);
}
