using Kalabalik.Platform.Audio;
using Raylib_cs;

namespace Kalabalik.Desktop.Audio;

/// <summary>
/// The engine's sound output through raylib. Each clip is loaded once; every voice plays an alias
/// of it (or, when it starts part-way in, a sound made from the rest of the clip). Positions are
/// kept from the real frame time, as the silent output does, so both report the same.
/// </summary>
internal sealed class RaylibSoundOutput : ISoundOutput, IDisposable
{
    private sealed class Voice
    {
        public required SoundClip Clip;
        public required Sound Sound;
        public required bool IsAlias;
        public float Position;
        public bool Loop;
    }

    private readonly SoundOutput device;
    private readonly Dictionary<SoundClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice;

    public RaylibSoundOutput(SoundOutput device) => this.device = device;

    /// <summary>
    /// When set, a voice ends only when its position passes the clip's end, never because the
    /// device finished early; runs stepped by a fixed delta then see the same voices every time.
    /// </summary>
    public bool KeepsOwnTime { get; init; }

    public int Play(SoundClip clip, float startSeconds, bool loop, float volume)
    {
        var id = ++nextVoice;
        var start = Math.Clamp(float.IsNaN(startSeconds) ? 0f : startSeconds, 0f, clip.Length);
        if (start >= clip.Length && !loop) return id;
        var offset = (int)(start * clip.SampleRate);
        Sound? sound;
        bool alias;
        if (offset == 0)
        {
            if (!clips.TryGetValue(clip, out var whole))
            {
                if (device.Load(clip.Samples.Span, clip.SampleRate) is not { } made) return id;
                whole = made;
                clips[clip] = whole;
            }
            sound = Raylib.LoadSoundAlias(whole);
            alias = true;
        }
        else
        {
            sound = device.Load(clip.Samples.Span[offset..], clip.SampleRate);
            alias = false;
        }
        if (sound is not { } s) return id;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
        voices[id] = new Voice { Clip = clip, Sound = s, IsAlias = alias, Position = start, Loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Free(v);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public float Position(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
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
            if (v.Position < v.Clip.Length && (KeepsOwnTime || Raylib.IsSoundPlaying(v.Sound))) continue;
            if (v.Loop && v.Clip.Length > 0f)
            {
                v.Position %= v.Clip.Length;
                Raylib.PlaySound(v.Sound);
                continue;
            }
            voices.Remove(id);
            Free(v);
        }
    }

    private static void Free(Voice v)
    {
        if (v.IsAlias) Raylib.UnloadSoundAlias(v.Sound);
        // Sounds made for a late start belong to the device and are freed with it.
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Free(v);
        voices.Clear();
    }
}
