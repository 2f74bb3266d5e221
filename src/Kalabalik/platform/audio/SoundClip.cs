namespace Kalabalik.Platform.Audio;

/// <summary>A short sound: mono samples from −1 to 1 at a sample rate. Clips never change once made.</summary>
public sealed class SoundClip
{
    private readonly float[] samples;

    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = (float[])samples.Clone();
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public ReadOnlyMemory<float> Samples => samples;

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
