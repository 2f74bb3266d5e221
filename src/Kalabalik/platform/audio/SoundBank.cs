namespace Kalabalik.Platform.Audio;

/// <summary>
/// The game's own sound effects, synthesised on first use. The same clip comes out on every run
/// (the noise is seeded), so runs that record what they played compare equal.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    // Semitones above A3 (220 Hz); −100 rests.
    private static readonly int[] SongNotes = [3, 7, 10, 7, 15, 14, 10, -100, 8, 12, 15, 12, 19, 17, 15, -100, 10, 14, 17, 15, 14, 10, 7, 3];
    private const float SongBeat = 0.3f;

    private static readonly Lazy<SoundClip> gate = new(() => Make("gate", 0.28f, 11, SynthGate));
    private static readonly Lazy<SoundClip> pushing = new(() => Make("pushing", 0.5f, 23, SynthPushing));
    private static readonly Lazy<SoundClip> running = new(() => Make("running", 1f, 37, SynthRunning));
    private static readonly Lazy<SoundClip> colourChange = new(() => Make("colour change", 0.32f, 41, SynthColourChange));
    private static readonly Lazy<SoundClip> splash = new(() => Make("splash", 0.55f, 53, SynthSplash));
    private static readonly Lazy<SoundClip> throwing = new(() => Make("throw", 0.35f, 67, SynthThrow));
    private static readonly Lazy<SoundClip> coin = new(() => Make("coin", 0.22f, 79, SynthCoin));
    private static readonly Lazy<SoundClip> song = new(() => Make("song", SongNotes.Length * SongBeat, 71, SynthSong));

    /// <summary>A bright two-note chime as the crowd passes a gate.</summary>
    public static SoundClip Gate => gate.Value;

    /// <summary>A low, throbbing shove while the crowd pushes; loops cleanly.</summary>
    public static SoundClip Pushing => pushing.Value;

    /// <summary>Six footfalls a second; loops cleanly.</summary>
    public static SoundClip Running => running.Value;

    /// <summary>A rising sweep when a colour zone recolours the leader.</summary>
    public static SoundClip ColourChange => colourChange.Value;

    public static SoundClip Splash => splash.Value;

    /// <summary>A short whoosh.</summary>
    public static SoundClip Throw => throwing.Value;

    /// <summary>A short high ding as the crowd picks up a coin.</summary>
    public static SoundClip Coin => coin.Value;

    /// <summary>A little tune of a few seconds.</summary>
    public static SoundClip Song => song.Value;

    public static IReadOnlyList<string> Names { get; } = ["gate", "pushing", "running", "colour change", "splash", "throw", "coin", "song"];

    /// <summary>The clip of that name (as in <see cref="Names"/>), or null.</summary>
    public static SoundClip? Find(string name) => name switch
    {
        "gate" => Gate,
        "pushing" => Pushing,
        "running" => Running,
        "colour change" => ColourChange,
        "splash" => Splash,
        "throw" => Throw,
        "coin" => Coin,
        "song" => Song,
        _ => null,
    };

    private delegate float Voice(float t, float length, Noise noise);

    private static SoundClip Make(string name, float seconds, uint seed, Voice voice)
    {
        var count = (int)MathF.Round(seconds * SampleRate);
        var samples = new float[count];
        var noise = new Noise(seed);
        for (var i = 0; i < count; i++) samples[i] = Math.Clamp(voice(i / (float)SampleRate, seconds, noise), -1f, 1f);
        // Short fades at both ends keep clicks out.
        var fade = Math.Min(count / 2, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            var g = i / (float)fade;
            samples[i] *= g;
            samples[count - 1 - i] *= g;
        }
        return new SoundClip(name, samples, SampleRate);
    }

    private static float Sine(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    private static float SynthGate(float t, float length, Noise _)
    {
        var first = t < 0.09f ? Sine(880f, t) * MathF.Exp(-t * 30f) : 0f;
        var u = t - 0.08f;
        var second = u > 0f ? (Sine(1320f, u) + 0.3f * Sine(2640f, u)) * MathF.Exp(-u * 14f) : 0f;
        return 0.5f * (first + second);
    }

    private static float SynthCoin(float t, float length, Noise _)
    {
        // Two quick bright partials, the second a fifth up, as a coin's ding.
        var first = Sine(1568f, t) * MathF.Exp(-t * 40f);
        var u = t - 0.05f;
        var second = u > 0f ? (Sine(2349f, u) + 0.25f * Sine(4698f, u)) * MathF.Exp(-u * 22f) : 0f;
        return 0.35f * (first + second);
    }

    private static float SynthPushing(float t, float length, Noise noise)
    {
        var throb = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 4f * t); // four shoves in the half second: loops cleanly
        var body = Sine(70f, t) * 0.6f + Sine(105f, t) * 0.25f;
        return 0.45f * throb * (body + noise.Smooth(0.08f) * 0.5f);
    }

    private static float SynthRunning(float t, float length, Noise noise)
    {
        var step = t * 6f;
        var phase = (step - MathF.Floor(step)) / 6f; // seconds since the last footfall
        var thud = MathF.Exp(-phase * 60f);
        return 0.5f * thud * (noise.Smooth(0.3f) * 0.8f + Sine(90f, phase) * 0.6f);
    }

    private static float SynthColourChange(float t, float length, Noise _)
    {
        var x = t / length;
        // 400 Hz rising to 1300 Hz; the phase of a sweep is the integral of its frequency.
        var phase = 2f * MathF.PI * (400f * t + 900f * length * x * x * x / 3f);
        var envelope = MathF.Sin(MathF.PI * x);
        return 0.4f * envelope * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase));
    }

    private static float SynthSplash(float t, float length, Noise noise)
    {
        var envelope = MathF.Exp(-t * 7f) * MathF.Min(1f, t * 200f);
        var brightness = Math.Clamp(0.9f - t * 1.4f, 0.05f, 0.9f);
        return 0.6f * envelope * noise.Smooth(brightness);
    }

    private static float SynthThrow(float t, float length, Noise noise)
    {
        var x = t / length;
        var envelope = MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);
        return 0.5f * envelope * noise.Smooth(0.1f + 0.5f * x);
    }

    private static float SynthSong(float t, float length, Noise _)
    {
        var index = Math.Min((int)(t / SongBeat), SongNotes.Length - 1);
        var note = SongNotes[index];
        if (note == -100) return 0f;
        var u = t - index * SongBeat;
        var hz = 220f * MathF.Pow(2f, note / 12f);
        var envelope = MathF.Min(1f, u * 80f) * MathF.Exp(-u * 5f);
        return 0.35f * envelope * (Sine(hz, t) + 0.35f * Sine(2f * hz, t) + 0.1f * Sine(3f * hz, t));
    }

    /// <summary>Seeded white noise with a one-pole smoother (lower brightness = duller).</summary>
    private sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;
        private float smoothed;

        public float White()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }

        public float Smooth(float brightness)
        {
            smoothed += (White() - smoothed) * Math.Clamp(brightness, 0.001f, 1f);
            return smoothed;
        }
    }
}
