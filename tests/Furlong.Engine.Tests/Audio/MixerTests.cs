/*
 * Checks the samples the mixer hands to its device, which here is a RecordingBackend that keeps
 * the latest block. Constant clips turn the mix into a plain sum, so a whole block can be compared
 * with one number. The backend goes in through the host's options, and the host is the one to
 * dispose it.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests.Audio;

public sealed class MixerTests : IDisposable
{
    const float Frame = 1f / 60f;
    const int Block = 256;
    readonly RecordingBackend device = new();
    readonly GameHost host;

    public MixerTests() => host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false, AudioBackend = device });

    public void Dispose() => host.Dispose();

    sealed class RecordingBackend : IAudioBackend
    {
        public int SampleRate => 1000;
        public int FramesWanted => Block;
        public float[] Last = [];
        public bool Disposed;
        /// <summary>
        /// A span cannot be stored in a field, so the samples are copied out.
        /// </summary>
        public void Submit(ReadOnlySpan<float> samples) => Last = samples.ToArray();
        public void Dispose() => Disposed = true;
    }

    AudioSource Constant(float value, int priority, float volume = 1f)
    {
        var s = new GameObject("dc").AddComponent<AudioSource>();
        s.Clip = new AudioClip("dc", Enumerable.Repeat(value, 10_000).ToArray(), 1000);
        s.Priority = priority;
        s.Volume = volume;
        s.Loop = true;
        s.Play();
        return s;
    }

    [Fact]
    public void Only_the_voiced_sources_are_heard_scaled_by_their_volume_and_the_listener()
    {
        for (int i = 0; i < AudioSystem.VoiceCount; i++) Constant(0.01f, 100);
        Constant(0.5f, 200);
        // Priority 50 pushes out one of the sources at 100, so the sum is 0.23 + 0.4 * 0.5 = 0.43,
        // and 0.215 once the listener is at half volume.
        Constant(0.4f, 50, volume: 0.5f);
        host.Step(Frame);
        host.Step(Frame);
        // 23 of the 0.01 sources, the strong one at half volume; the weak one is refused.
        Assert.All(device.Last, v => Assert.Equal(23 * 0.01f + 0.2f, v, 4));

        AudioListener.Volume = 0.5f;
        host.Step(Frame);
        host.Step(Frame);
        Assert.All(device.Last, v => Assert.Equal((23 * 0.01f + 0.2f) * 0.5f, v, 4));

        AudioListener.Pause = true;
        host.Step(Frame);
        Assert.All(device.Last, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_device_is_closed_with_the_host()
    {
        // The test class disposes the host again afterwards, so GameHost has to bear a second
        // Dispose.
        host.Dispose();
        Assert.True(device.Disposed);
    }
}
