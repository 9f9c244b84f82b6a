namespace Furlong.Engine;

/// <summary>Small building blocks for the synthesised clips: a seeded noise source, a filter, envelopes, loops.</summary>
public static class Synth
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
