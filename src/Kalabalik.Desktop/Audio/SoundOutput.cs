using Raylib_cs;

namespace Kalabalik.Desktop.Audio;

/// <summary>
/// raylib's audio device. When it cannot open (no sound card, no ALSA), every call is a no-op
/// and the game runs silent.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly List<Sound> loaded = new();
    private bool disposed;

    private SoundOutput(bool ready) => IsOn = ready;

    public bool IsOn { get; }

    public static SoundOutput Open(Action<string> note, bool wanted = true)
    {
        if (!wanted) return new SoundOutput(false);
        AlsaMessages.Silence();
        // The one line below says it; raylib's own warning would be a second.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) note("no sound device; sound is off");
        return new SoundOutput(ready);
    }

    /// <summary>A playable sound from mono float samples in [-1, 1]; null when sound is off.</summary>
    public Sound? Load(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!IsOn || samples.Length == 0) return null;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // LoadSoundFromWave copies the samples into the device's format.
            var sound = Raylib.LoadSoundFromWave(wave);
            loaded.Add(sound);
            return sound;
        }
    }

    public void Play(Sound? sound)
    {
        if (IsOn && sound is { } s) Raylib.PlaySound(s);
    }

    public void Stop(Sound? sound)
    {
        if (IsOn && sound is { } s) Raylib.StopSound(s);
    }

    public bool IsPlaying(Sound? sound) => IsOn && sound is { } s && Raylib.IsSoundPlaying(s);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsOn) return;
        foreach (var sound in loaded) Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }
}
