namespace Furlong.Engine;

/// <summary>Small building blocks for the synthesised clips: a seeded noise source, a filter, envelopes, loops.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        float max = 0f;
        foreach (var v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return x;
        float k = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= k;
        return x;
    }

    /// <summary>Folds the tail past <paramref name="length"/> back over the start with a crossfade, so the clip loops
    /// without a seam even where a filter's state ran on.</summary>
    public static float[] FoldLoop(float[] x, int length)
    {
        int tail = x.Length - length;
        var y = new float[length];
        Array.Copy(x, y, length);
        for (int i = 0; i < tail && i < length; i++)
        {
            float k = (float)i / tail;
            y[i] = y[i] * k + x[length + i] * (1f - k);
        }
        return y;
    }

    /// <summary>Adds <paramref name="v"/> at <paramref name="i"/>, wrapping round the end (loops whose last hits ring
    /// on into the start).</summary>
    public static void AddWrapped(float[] x, int i, float v) => x[((i % x.Length) + x.Length) % x.Length] += v;

    /// <summary>A short linear fade in and out against clicks at the clip's ends.</summary>
    public static float[] Fade(float[] x, double inSeconds = 0.003, double outSeconds = 0.01)
    {
        int a = Math.Min(x.Length, Samples(inSeconds)), b = Math.Min(x.Length, Samples(outSeconds));
        for (int i = 0; i < a; i++) x[i] *= (float)i / a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= (float)i / b;
        return x;
    }

    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>A xorshift generator: the same noise on every run, and the game's own random stream stays untouched.</summary>
internal struct SynthNoise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>−1..1.</summary>
    public float Next() => NextUInt() / (float)uint.MaxValue * 2f - 1f;

    /// <summary>0..1.</summary>
    public float Next01() => NextUInt() / (float)uint.MaxValue;

    public float Range(float lo, float hi) => lo + (hi - lo) * Next01();
}

/// <summary>A state-variable filter (trapezoidal form): stable while its cutoff sweeps.</summary>
internal struct SvFilter
{
    float ic1, ic2;

    public float Low, Band, High;

    public void Process(float x, double cutoffHz, double q)
    {
        double g = Math.Tan(Math.PI * Math.Min(cutoffHz, Synth.SampleRate * 0.45) / Synth.SampleRate);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = (float)(2 * v1 - ic1);
        ic2 = (float)(2 * v2 - ic2);
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(x - k * v1 - v2);
    }
}

/// <summary>A sine oscillator of fixed pitch with an exponential decay, stepped by rotation instead of calls to
/// <see cref="Math.Sin"/> (the long clips have millions of samples).</summary>
internal struct DecayingSine
{
    double re, im;
    readonly double cos, sin, decay;

    public DecayingSine(double hz, double decaySeconds, double gain = 1)
    {
        double w = 2 * Math.PI * hz / Synth.SampleRate;
        cos = Math.Cos(w);
        sin = Math.Sin(w);
        decay = double.IsPositiveInfinity(decaySeconds) ? 1 : Math.Exp(-1.0 / (decaySeconds * Synth.SampleRate));
        re = gain;
        im = 0;
    }

    /// <summary>The current sample (sin of the phase times the envelope); then steps on one sample.</summary>
    public double Next()
    {
        double v = im;
        double r = (re * cos - im * sin) * decay;
        im = (re * sin + im * cos) * decay;
        re = r;
        return v;
    }

    /// <summary>The envelope × cos of the phase (for the harmonics: sin 2θ = 2 sin θ cos θ).</summary>
    public readonly double Cos => re;
}
