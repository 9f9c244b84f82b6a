namespace Furlong.Engine;

/// <summary>A sine oscillator of fixed pitch with an exponential decay, stepped by rotation instead of calls to
/// <see cref="Math.Sin"/> (the long clips have millions of samples).</summary>
public struct DecayingSine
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
