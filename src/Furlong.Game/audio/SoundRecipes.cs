using static Furlong.Engine.Synth;

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>How each clip of the sound bank is made. Every recipe is seeded, so a clip is the same on every run.</summary>
internal static class SoundRecipes
{
    // ---- hooves ------------------------------------------------------------------------------------------------

    // Stride lengths in seconds and where in the stride each foot lands (fractions of a stride).
    const double WalkStride = 1.2, TrotStride = 0.72, GallopStride = 0.45;
    static readonly double[] WalkBeats = [0.0, 0.25, 0.5, 0.75];
    static readonly double[] TrotBeats = [0.0, 0.5];
    // Three beats close together, then the suspension when no foot is down.
    static readonly double[] GallopBeats = [0.0, 0.16, 0.33];
    // Seconds between the two feet of a trot's diagonal pair: not quite together.
    const double TrotPairGap = 0.012;

    public static float[] Walk() => Gait(WalkBeats, WalkStride, strides: 2, pair: false, accentLast: false, level: 0.6f, seed: 11);
    public static float[] Trot() => Gait(TrotBeats, TrotStride, strides: 2, pair: true, accentLast: false, level: 0.8f, seed: 12);
    public static float[] Gallop() => Gait(GallopBeats, GallopStride, strides: 3, pair: false, accentLast: true, level: 0.95f, seed: 13);

    static float[] Gait(double[] beats, double stride, int strides, bool pair, bool accentLast, float level, uint seed)
    {
        var rng = new SynthNoise(seed);
        var x = new float[Samples(stride * strides)];
        for (int s = 0; s < strides; s++)
            for (int b = 0; b < beats.Length; b++)
            {
                double t = (s + beats[b]) * stride + rng.Range(-0.006f, 0.006f);
                float gain = rng.Range(0.75f, 1f) * (accentLast && b == beats.Length - 1 ? 1.25f : 1f);
                float tone = rng.Range(0.85f, 1.15f);
                Hoof(x, t, gain, tone, ref rng);
                if (pair) Hoof(x, t + TrotPairGap, gain * 0.8f, tone * 1.1f, ref rng);
            }
        return Normalize(x, level);
    }

    /// <summary>One hoof on turf: a dull thump under a short band of noise.</summary>
    static void Hoof(float[] x, double start, float gain, float tone, ref SynthNoise rng)
    {
        int n = Samples(0.09), s0 = Samples(start);
        var f = new SvFilter();
        double thumpPhase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            float attack = (float)Math.Min(1.0, t / 0.0015);
            f.Process(rng.Next(), 900 * tone, 1.6);
            float noise = f.Band * (float)Math.Exp(-t / 0.011);
            thumpPhase += 105 * tone * (1 - t * 2.5) / SampleRate;
            float thump = Sine(thumpPhase) * (float)Math.Exp(-t / 0.028) * 0.9f;
            AddWrapped(x, s0 + i, gain * attack * (noise * 1.6f + thump));
        }
    }

    // ---- crowd, applause -------------------------------------------------------------------------------------

    const double CrowdLoop = 6.0;

    /// <summary>Band-passed noise in two voices' ranges, swelling slowly; the swells repeat a whole number of times
    /// per loop, so the loop has no seam.</summary>
    public static float[] Crowd()
    {
        var rng = new SynthNoise(21);
        int len = Samples(CrowdLoop), tail = Samples(0.25);
        var x = new float[len + tail];
        var low = new SvFilter();
        var high = new SvFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double p = (double)i / len;
            float swell = 0.62f + 0.22f * Sine(p) + 0.12f * Sine(3 * p + 0.31) + 0.06f * Sine(17 * p + 0.7);
            float n = rng.Next();
            low.Process(n, 480, 0.9);
            high.Process(n, 1250, 1.4);
            x[i] = swell * (low.Band + 0.45f * high.Band);
        }
        return Normalize(FoldLoop(x, len), 0.55f);
    }

    public static float[] Applause()
    {
        var rng = new SynthNoise(22);
        const double length = 3.2;
        var x = new float[Samples(length)];
        const int claps = 520;
        for (int c = 0; c < claps; c++)
        {
            double t = rng.Next01() * (length - 0.05);
            // Claps thin out as the applause dies away.
            double density = t < 0.3 ? t / 0.3 : t > 2.0 ? Math.Max(0, 1 - (t - 2.0) / 1.15) : 1;
            if (rng.Next01() > density) continue;
            float gain = rng.Range(0.4f, 1f);
            double centre = rng.Range(900, 2600);
            var f = new SvFilter();
            int s0 = Samples(t), n = Samples(0.03);
            for (int i = 0; i < n && s0 + i < x.Length; i++)
            {
                f.Process(rng.Next(), centre, 1.3);
                x[s0 + i] += gain * f.Band * (float)Math.Exp(-i / (SampleRate * 0.006));
            }
        }
        return Normalize(Fade(x, 0.05, 0.3), 0.7f);
    }

    // ---- beeps, clicks ---------------------------------------------------------------------------------------

    public static float[] Beep() => Tone(880, 0.2, 0.75f);
    public static float[] GoBeep() => Tone(1760, 0.55, 0.8f);

    /// <summary>A bright beep: a sine with a little third harmonic, held, then let go.</summary>
    static float[] Tone(double hz, double seconds, float level)
    {
        var x = new float[Samples(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double p = hz * t;
            float env = (float)(Math.Min(1, t / 0.004) * Math.Min(1, (seconds - t) / 0.05));
            x[i] = env * (Sine(p) + 0.25f * Sine(3 * p) + 0.1f * Sine(5 * p));
        }
        return Normalize(x, level);
    }

    public static float[] Click()
    {
        var rng = new SynthNoise(31);
        var x = new float[Samples(0.035)];
        var f = new SvFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            f.Process(rng.Next(), 4000, 2);
            x[i] = (float)Math.Exp(-t / 0.006) * (Sine(1900 * t) * 0.8f + f.Band * (t < 0.002 ? 1.5f : 0.2f));
        }
        return Normalize(Fade(x, 0.0005, 0.005), 0.6f);
    }

    // ---- brass -----------------------------------------------------------------------------------------------

    // The fanfare as (MIDI note, start s, length s): a call rising through the chord to a held top note.
    static readonly (int Note, double Start, double Length)[] FanfareNotes =
    [
        (67, 0.00, 0.13), (72, 0.15, 0.13), (76, 0.30, 0.13), (79, 0.45, 0.32),
        (76, 0.80, 0.13), (79, 0.95, 0.85),
        (76, 0.95, 0.85),
    ];

    public static float[] Fanfare()
    {
        var x = new float[Samples(2.0)];
        foreach (var (note, start, len) in FanfareNotes) Brass(x, Note(note), start, len);
        return Normalize(Fade(x), 0.8f);
    }

    /// <summary>A brass note: harmonics that brighten as the note swells, a scoop into pitch, a late vibrato.</summary>
    static void Brass(float[] x, double hz, double start, double length)
    {
        const int harmonics = 10;
        // The harmonics' weights follow the swell; they move slowly, so they are worked out every few samples.
        const int weightEvery = 32;
        double release = 0.06;
        int s0 = Samples(start), n = Samples(length + release);
        Span<double> weights = stackalloc double[harmonics + 1];
        double phase = 0;
        for (int i = 0; i < n && s0 + i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double env = Math.Min(1, t / 0.035) * (t > length ? Math.Max(0, 1 - (t - length) / release) : 1);
            if (i % weightEvery == 0)
                for (int h = 1; h <= harmonics; h++) weights[h] = hz * h > SampleRate * 0.45 ? 0 : Math.Pow(h, -(1.9 - env));
            double vibrato = t > 0.2 ? 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) : 0;
            double scoop = -0.03 * Math.Exp(-t / 0.02);
            phase += hz * (1 + vibrato + scoop) / SampleRate;
            // sin(hθ) by the recurrence sin((h+1)θ) = 2 cos θ sin(hθ) − sin((h−1)θ).
            double theta = 2 * Math.PI * phase, s1 = Math.Sin(theta), c2 = 2 * Math.Cos(theta);
            double prev = 0, cur = s1, sum = 0;
            for (int h = 1; h <= harmonics; h++)
            {
                sum += weights[h] * cur;
                double next = c2 * cur - prev;
                prev = cur;
                cur = next;
            }
            x[s0 + i] += (float)(env * sum);
        }
    }

    // ---- wood and gates --------------------------------------------------------------------------------------

    /// <summary>A wooden knock: a few damped modes struck by a short tick.</summary>
    public static float[] Knock()
    {
        var rng = new SynthNoise(41);
        (double Hz, double Decay, double Gain)[] modes = [(190, 0.07, 1), (460, 0.045, 0.7), (930, 0.025, 0.45), (1520, 0.015, 0.3)];
        var x = new float[Samples(0.3)];
        var f = new SvFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double sum = 0;
            foreach (var (hz, decay, gain) in modes) sum += gain * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * hz * t);
            f.Process(rng.Next(), 2200, 1.2);
            x[i] = (float)sum + (t < 0.005 ? f.Band * 0.8f : 0f);
        }
        return Normalize(Fade(x, 0.0005, 0.02), 0.8f);
    }

    /// <summary>A gate swinging open: stick-slip ticks whose rate wanders, ringing two resonances of the wood, then a
    /// knock as it stops.</summary>
    public static float[] GateCreak()
    {
        var rng = new SynthNoise(42);
        const double creak = 0.85;
        var x = new float[Samples(creak + 0.3)];
        var r1 = new SvFilter();
        var r2 = new SvFilter();
        double pulse = 0;
        for (int i = 0; i < Samples(creak); i++)
        {
            double t = (double)i / SampleRate;
            double rate = 38 + 30 * Math.Sin(Math.PI * t / creak) + 6 * Math.Sin(2 * Math.PI * 3.1 * t);
            pulse += rate * (1 + 0.15 * rng.Next()) / SampleRate;
            float impulse = 0f;
            if (pulse >= 1) { pulse -= 1; impulse = 1f; }
            double env = Math.Sin(Math.PI * t / creak);
            r1.Process(impulse, 780 + 120 * t, 9);
            r2.Process(impulse, 1650 - 200 * t, 12);
            x[i] = (float)(env * (r1.Band + 0.6 * r2.Band));
        }
        var knock = Knock();
        int at = Samples(creak - 0.02);
        for (int i = 0; i < knock.Length && at + i < x.Length; i++) x[at + i] += knock[i] * 0.25f;
        return Normalize(Fade(x), 0.7f);
    }

    // ---- water -----------------------------------------------------------------------------------------------

    /// <summary>A splash: a burst of noise whose filter falls as the spray settles, and a few bubbles.</summary>
    public static float[] Splash()
    {
        var rng = new SynthNoise(51);
        const double length = 1.1;
        var x = new float[Samples(length)];
        var f = new SvFilter();
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double cutoff = 350 + 6500 * Math.Exp(-t / 0.16);
            f.Process(rng.Next(), cutoff, 0.8);
            double env = Math.Min(1, t / 0.008) * Math.Exp(-t / 0.26);
            x[i] = (float)(env * f.Low);
        }
        for (int b = 0; b < 14; b++)
        {
            double t0 = rng.Range(0.08f, 0.85f);
            double hz = rng.Range(500, 1100);
            float gain = rng.Range(0.05f, 0.16f);
            int s0 = Samples(t0), n = Samples(0.03);
            double phase = 0;
            for (int i = 0; i < n && s0 + i < x.Length; i++)
            {
                double t = (double)i / SampleRate;
                phase += hz * (1 + 1.2 * t / 0.03) / SampleRate;
                x[s0 + i] += (float)(gain * Math.Sin(2 * Math.PI * phase) * Math.Sin(Math.PI * t / 0.03));
            }
        }
        return Normalize(Fade(x, 0.001, 0.1), 0.8f);
    }

    // ---- bells -----------------------------------------------------------------------------------------------

    // A bell's partials as ratios of its strike note, with their relative loudness and ring time (s).
    static readonly (double Ratio, double Gain, double Decay)[] BellPartials =
    [
        (0.5, 0.35, 1.6), (1.0, 1.0, 1.1), (1.19, 0.55, 0.8), (1.5, 0.35, 0.6),
        (2.0, 0.5, 0.5), (2.52, 0.25, 0.35), (2.66, 0.2, 0.3), (3.01, 0.15, 0.25), (4.16, 0.1, 0.18),
    ];

    public static float[] Bells()
    {
        var x = new float[Samples(2.2)];
        Bell(x, 988, 0.0);
        Bell(x, 988, 0.3);
        return Normalize(Fade(x, 0.0005, 0.3), 0.75f);
    }

    static void Bell(float[] x, double hz, double start)
    {
        int s0 = Samples(start);
        Span<DecayingSine> partials = stackalloc DecayingSine[BellPartials.Length];
        int count = 0;
        foreach (var (ratio, gain, decay) in BellPartials)
            if (hz * ratio < SampleRate * 0.45) partials[count++] = new DecayingSine(hz * ratio, decay, gain);
        for (int i = 0; s0 + i < x.Length; i++)
        {
            double sum = 0;
            for (int k = 0; k < count; k++) sum += partials[k].Next();
            x[s0 + i] += (float)(sum * Math.Min(1, i / (SampleRate * 0.001)));
        }
    }

    // ---- the horse's voice -----------------------------------------------------------------------------------

    /// <summary>A neigh: a buzzy voice whose pitch and formants rise, shake in a whinny, then fall away breathily.</summary>
    public static float[] Neigh()
    {
        var rng = new SynthNoise(61);
        const double length = 1.35;
        var x = new float[Samples(length)];
        var f1 = new SvFilter();
        var f2 = new SvFilter();
        var breath = new SvFilter();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double u = t / length;
            // Pitch: up to a peak at 15 %, then down; the whinny shakes it in the middle.
            double contour = u < 0.15 ? 450 + (1150 - 450) * (u / 0.15) : 1150 * Math.Pow(0.3, (u - 0.15) / 0.85);
            double shake = u is > 0.2 and < 0.8 ? 0.1 * Math.Sin(2 * Math.PI * 9 * t) : 0.02 * Math.Sin(2 * Math.PI * 6 * t);
            double hz = contour * (1 + shake);
            phase += hz / SampleRate;
            // A band-limited sawtooth for the voice.
            double saw = 0;
            for (int h = 1; h <= 12 && hz * h < SampleRate * 0.45; h++) saw += Math.Sin(2 * Math.PI * h * phase) / h;
            double formant = u < 0.2 ? u / 0.2 : 1 - 0.6 * (u - 0.2) / 0.8;
            f1.Process((float)saw, 650 + 500 * formant, 4);
            f2.Process((float)saw, 1500 + 1000 * formant, 6);
            breath.Process(rng.Next(), 2200, 1);
            double env = Math.Min(1, t / 0.06) * Math.Min(1, (length - t) / 0.25);
            double tremolo = u is > 0.2 and < 0.8 ? 0.7 + 0.3 * Math.Sin(2 * Math.PI * 9 * t) : 1;
            double breathy = 0.15 + 0.5 * u;
            x[i] = (float)(env * tremolo * ((f1.Band + 0.7 * f2.Band) * (1 - breathy) + breath.Band * breathy * 1.5));
        }
        return Normalize(x, 0.8f);
    }

    // ---- music -----------------------------------------------------------------------------------------------

    const double Beat = 0.5;  // seconds per beat (120 per minute)
    const int Bars = 8;

    // The tune in eighth notes as (MIDI note, eighths); 0 is a rest. One bar is eight eighths.
    static readonly (int Note, int Eighths)[] Melody =
    [
        (76, 2), (79, 2), (84, 2), (79, 2),
        (81, 3), (79, 1), (76, 2), (72, 2),
        (77, 2), (81, 2), (84, 2), (81, 1), (79, 1),
        (79, 4), (74, 2), (71, 2),
        (76, 2), (79, 2), (84, 2), (86, 2),
        (88, 3), (86, 1), (84, 2), (81, 2),
        (77, 2), (81, 2), (79, 2), (77, 1), (74, 1),
        (74, 2), (71, 2), (67, 2), (0, 2),
    ];

    // One chord per bar (root, third, fifth as MIDI notes): C, Am, F, G, twice.
    static readonly int[][] Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
    ];

    /// <summary>The menu's light loop: a plucked tune over a bass and a soft arpeggio; notes that ring past the end
    /// of the loop ring on into its start.</summary>
    public static float[] MenuTune()
    {
        var x = new float[Samples(Bars * 4 * Beat)];
        double eighth = Beat / 2;
        double t = 0;
        foreach (var (note, eighths) in Melody)
        {
            if (note != 0) Pluck(x, Note(note), t, 0.45, 0.32f);
            t += eighths * eighth;
        }
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            double b0 = bar * 4 * Beat;
            Bass(x, Note(chord[0] - 12), b0, 0.9, 0.5f);
            Bass(x, Note(chord[0] - 12), b0 + 2 * Beat, 0.9, 0.42f);
            for (int k = 0; k < 8; k++)
                Pluck(x, Note(chord[k % 3] + 12), b0 + k * eighth, 0.22, 0.1f);
        }
        return Normalize(x, 0.55f);
    }

    // A plucked note is cut off once it has faded by this many of its decay times.
    const double PluckTail = 4.5;

    static void Pluck(float[] x, double hz, double start, double decay, float gain)
    {
        int s0 = Samples(start), n = Samples(decay * PluckTail), attack = Samples(0.004);
        var osc = new DecayingSine(hz, decay, gain);
        for (int i = 0; i < n; i++)
        {
            double s = osc.Next(), c = osc.Cos;
            // Second and third harmonics from the fundamental: sin 2θ = 2 sin θ cos θ, sin 3θ = sin θ (3 − 4 sin²θ).
            double env = Math.Sqrt(s * s + c * c);
            double u = env > 0 ? s / env : 0;
            double v = 0.35 * 2 * s * (c / Math.Max(env, 1e-12)) + 0.12 * u * (3 - 4 * u * u) * env + s;
            AddWrapped(x, s0 + i, (float)(v * Math.Min(1.0, (double)i / attack)));
        }
    }

    static void Bass(float[] x, double hz, double start, double length, float gain)
    {
        int s0 = Samples(start), n = Samples(length);
        var osc = new DecayingSine(hz, 0.8, gain);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double s = osc.Next(), c = osc.Cos;
            double env = Math.Min(1, t / 0.01) * Math.Min(1, (length - t) / 0.08);
            double amp = Math.Sqrt(s * s + c * c);
            AddWrapped(x, s0 + i, (float)(env * (s + 0.2 * 2 * s * c / Math.Max(amp, 1e-12))));
        }
    }
}
