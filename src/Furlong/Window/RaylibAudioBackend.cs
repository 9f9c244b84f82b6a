using Furlong.Engine;
using Raylib_cs;

namespace Furlong.Window;

/// <summary>
/// The sound device through Raylib: one mono float stream that the engine's mixer fills block by block. Open it with
/// <see cref="TryOpen"/> and give it to <c>host.Audio.Backend</c>; the audio system closes it at shutdown. Where there
/// is no device, <see cref="TryOpen"/> returns null and the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int StreamSampleRate = 44100;
    // Samples per block: Raylib double-buffers the stream, so sound lags by one to two blocks (35–70 ms); smaller
    // blocks starve when a frame runs long under a software renderer.
    public const int BlockFrames = 1536;
    const uint FloatSampleBits = 32;
    const uint Mono = 1;

    AudioStream stream;
    bool open;

    RaylibAudioBackend(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    public int SampleRate => StreamSampleRate;

    public int FramesWanted => open && Raylib.IsAudioStreamProcessed(stream) ? BlockFrames : 0;

    /// <summary>Opens the default device and a stream on it; null when there is no device.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            using var quiet = QuietStderr.Begin();
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady()) return null;
        // Whole blocks only: Raylib pads a short update with silence, which would be heard as gaps.
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var s = Raylib.LoadAudioStream(StreamSampleRate, FloatSampleBits, Mono);
        if (!Raylib.IsAudioStreamValid(s))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(s);
        return new RaylibAudioBackend(s);
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!open || samples.Length == 0) return;
        int n = Math.Min(samples.Length, BlockFrames);
        fixed (float* p = samples) Raylib.UpdateAudioStream(stream, p, n);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
