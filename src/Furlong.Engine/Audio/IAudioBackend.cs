namespace Furlong.Engine;

/// <summary>
/// A sound device as the mixer sees it: a mono stream of float samples. The engine mixes every voice itself and hands
/// the device whole blocks when it has room for them; the window host implements this with Raylib. The audio system
/// owns a backend once it is given one and disposes it at shutdown.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Samples per second of the stream.</summary>
    int SampleRate { get; }

    /// <summary>How many samples the device can take now: one block, or 0 while its buffers are full.</summary>
    int FramesWanted { get; }

    /// <summary>Queues <paramref name="samples"/> (−1..1) for playing; at most <see cref="FramesWanted"/> of them.</summary>
    void Submit(ReadOnlySpan<float> samples);
}
