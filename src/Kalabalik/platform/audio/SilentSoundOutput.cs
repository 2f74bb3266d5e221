/*
 * Simulates playback by bookkeeping alone: Play files a voice under a new number, and Advance
 * moves the positions on and removes voices that have run out. Being in the dictionary is what
 * counts as playing, so a clip's end shows only after an Advance.
 */
namespace Kalabalik.Platform.Audio;

/// <summary>Plays nothing but keeps each voice's position, so a clip stops playing when it would have ended.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    private sealed class Voice(SoundClip clip, float position, bool loop, float volume)
    {
        public SoundClip Clip = clip;
        public float Position = position;
        public bool Loop = loop;
        public float Volume = volume;
    }

    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Incremented before use, so no voice gets 0, which SoundSource takes to mean it has none.
    /// </summary>
    private int nextVoice;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => voices.Count;

    /// <summary>Every clip started, in order (what a report of the run "heard").</summary>
    public List<string> Started { get; } = new();

    public int Play(SoundClip clip, float startSeconds, bool loop, float volume)
    {
        var voice = ++nextVoice;
        Started.Add(clip.Name);
        // Clamp would let NaN through, so it becomes 0 first.
        var start = Math.Clamp(float.IsNaN(startSeconds) ? 0f : startSeconds, 0f, clip.Length);
        // An unlooped start at the clip's end files no voice, though its number is still returned;
        // a looped one wraps to 0.
        if (start < clip.Length || loop) voices[voice] = new Voice(clip, loop && clip.Length > 0f ? start % clip.Length : start, loop, volume);
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public float Position(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Advance(float seconds)
    {
        if (seconds <= 0f || voices.Count == 0) return;
        foreach (var (id, v) in voices.ToArray())
        {
            v.Position += seconds;
            if (v.Position < v.Clip.Length) continue;
            // The remainder keeps the overshoot: a looping 0.5 s clip at 0.4 advanced by 0.3
            // continues at about 0.2. A zero-length clip is removed even when looping.
            if (v.Loop && v.Clip.Length > 0f) v.Position %= v.Clip.Length;
            else voices.Remove(id);
        }
    }
}
