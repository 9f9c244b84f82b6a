namespace Furlong.Engine;

/// <summary>
/// The mixer of one host. Every frame, at its end, it moves each playing source's clock on by the frame's real
/// length (nothing moves while the listener is paused), ends the one-shots that ran out, gives the
/// <see cref="VoiceCount"/> voices to the sources with the lowest priority numbers (the older source wins a tie, so a
/// newcomer of equal rank is refused and one of better rank takes the weakest voice), and, when a device is there,
/// mixes the voiced sources into whole blocks for it. Without a device nothing is mixed and the clocks still run.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Sounds heard at once; the rest play on silently.</summary>
    public const int VoiceCount = 24;

    // Blocks mixed per frame at most: two cover a long frame; more would only spin against a device without a clock.
    const int MaxBlocksPerFrame = 2;
    // Largest block the mixer fills in one go, in samples.
    const int MaxBlockFrames = 8192;

    readonly List<AudioSource> active = new(64);
    AudioSource[] ranked = new AudioSource[64];
    float[] mix = new float[2048];
    float listenerVolume = 1f;
    long serial;
    IAudioBackend? backend;

    internal AudioSystem(GameHost host)
    {
        backend = host.Options.AudioBackend;
    }

    /// <summary>The sound device; null plays silently. Set by the window host once its device is open.</summary>
    public IAudioBackend? Backend
    {
        get => backend;
        set
        {
            if (backend == value) return;
            backend?.Dispose();
            backend = value;
        }
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool ListenerPaused { get; set; }

    /// <summary>Sources playing or paused.</summary>
    public int ActiveCount => active.Count;

    /// <summary>Sources holding a voice now.</summary>
    public int AudibleCount { get; private set; }

    internal long NextSerial() => ++serial;

    internal void Add(AudioSource s)
    {
        if (!active.Contains(s)) active.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        s.Audible = false;
        active.Remove(s);
    }

    public override void EndFrame(float unscaledDeltaTime)
    {
        if (!ListenerPaused) Advance(unscaledDeltaTime);
        AssignVoices();
        if (backend != null) Render();
    }

    void Advance(float dt)
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (s.State != SourceState.Playing) continue;
            var clip = s.Clip!;
            double length = clip.Length;
            s.Position += dt;
            if (s.Position < length) continue;
            if (s.Loop && length > 0) s.Position %= length;
            else s.Stop();
        }
    }

    void AssignVoices()
    {
        int n = 0;
        if (ranked.Length < active.Count) ranked = new AudioSource[active.Count * 2];
        foreach (var s in active)
        {
            s.HadVoice = s.Audible;
            s.Audible = false;
            if (s.State != SourceState.Playing) continue;
            // Insertion sort: the list is short and nearly in order from one frame to the next.
            int j = n++;
            while (j > 0 && Before(s, ranked[j - 1])) { ranked[j] = ranked[j - 1]; j--; }
            ranked[j] = s;
        }
        int voices = Math.Min(n, VoiceCount);
        for (int i = 0; i < voices; i++)
        {
            var s = ranked[i];
            if (!s.HadVoice && !s.Fresh)
            {
                // A source that wins a voice back is heard from where its clock is.
                s.RenderPosition = s.Position * s.Clip!.SampleRate;
                s.RenderEnded = false;
            }
            s.Fresh = false;
            s.Audible = true;
        }
        for (int i = voices; i < n; i++) { ranked[i].MixGain = -1f; ranked[i].Fresh = false; }
        Array.Clear(ranked, 0, n);
        AudibleCount = voices;
    }

    static bool Before(AudioSource a, AudioSource b) =>
        a.Priority != b.Priority ? a.Priority < b.Priority : a.StartSerial < b.StartSerial;

    void Render()
    {
        var device = backend!;
        int rate = device.SampleRate;
        for (int block = 0; block < MaxBlocksPerFrame; block++)
        {
            int frames = device.FramesWanted;
            if (frames <= 0) return;
            frames = Math.Min(frames, MaxBlockFrames);
            if (mix.Length < frames) mix = new float[frames];
            var output = mix.AsSpan(0, frames);
            output.Clear();
            if (!ListenerPaused)
            {
                foreach (var s in active)
                    if (s.Audible && s.State == SourceState.Playing) MixSource(s, output, rate);
                for (int i = 0; i < output.Length; i++)
                {
                    // A soft knee keeps a pile of loud voices from clipping hard.
                    float x = output[i];
                    output[i] = x is > 1f or < -1f ? MathF.Tanh(x) : x;
                }
            }
            device.Submit(output);
        }
    }

    void MixSource(AudioSource s, Span<float> output, int outputRate)
    {
        if (s.RenderEnded) return;
        var clip = s.Clip!;
        var data = clip.Data;
        int count = data.Length;
        if (count == 0) return;
        double step = (double)clip.SampleRate / outputRate;
        double pos = s.RenderPosition;
        float target = s.Volume * listenerVolume;
        // Volume changes glide over a block so they do not click; a sound that starts starts at full volume.
        float gain = s.MixGain < 0f ? target : s.MixGain;
        float gainStep = (target - gain) / output.Length;
        bool loop = s.Loop;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= count)
            {
                if (!loop) { s.RenderEnded = true; break; }
                pos -= count;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= count) i1 = loop ? 0 : i0;
            gain += gainStep;
            output[i] += (data[i0] + (data[i1] - data[i0]) * frac) * gain;
            pos += step;
        }
        s.RenderPosition = pos;
        s.MixGain = target;
    }

    public override void SceneUnloaded()
    {
        // Sources die with their objects; anything left over from the old scene is let go.
        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i].IsDestroyed) active.RemoveAt(i);
    }

    public override void Shutdown()
    {
        backend?.Dispose();
        backend = null;
    }
}
