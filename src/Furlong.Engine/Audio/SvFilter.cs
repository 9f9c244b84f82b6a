/*
 * Splits a signal into low, band and high parts one sample per call, carrying two integrator
 * states between calls, so each stream needs its own instance.
 */
namespace Furlong.Engine;

/// <summary>A state-variable filter (trapezoidal form): stable while its cutoff sweeps.</summary>
public struct SvFilter
{
    float ic1, ic2;

    public float Low, Band, High;

    public void Process(float x, double cutoffHz, double q)
    {
        // The cap keeps the tangent finite and positive, since it blows up at half the sample
        // rate.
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
