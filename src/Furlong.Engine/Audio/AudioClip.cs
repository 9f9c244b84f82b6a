namespace Furlong.Engine;

/// <summary>A mono sound held in memory: float samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    readonly float[] samples;

    /// <summary>Takes ownership of <paramref name="samples"/>.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Seconds.</summary>
    public float Length => (float)samples.Length / SampleRate;

    internal float[] Data => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
