/*
 * Checks the playing state, the clock and the sharing of voices of AudioSource in a host that has
 * no audio backend, so results are read from the sources and host.Audio, not from samples. The
 * host is a field, so it exists before a test makes its first object, and xUnit builds and
 * disposes a new instance for each test. Source puts a clip on a new object, and Run then steps
 * the host.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false });

    public void Dispose() => host.Dispose();

    static AudioClip Clip(float seconds, float value = 0.5f) =>
        new("test", Enumerable.Repeat(value, (int)(seconds * 1000)).ToArray(), 1000);

    AudioSource Source(AudioClip clip, bool loop = false, int priority = AudioSource.DefaultPriority)
    {
        var s = new GameObject("sound").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Priority = priority;
        return s;
    }

    void Run(float seconds)
    {
        // The small margin keeps a rounding error in the summed t from adding a frame: 0.25 s is
        // meant to be 15 steps, not 16.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) host.Step(Frame);
    }

    [Theory]
    [InlineData(0.5f, false, 1f, 0.4f, true)]
    [InlineData(0.5f, false, 1f, 0.6f, false)]
    [InlineData(0.5f, true, 1f, 3.0f, true)]
    // The clock is real time: a frozen game does not hold a sound.
    [InlineData(0.5f, false, 0f, 0.6f, false)]
    [InlineData(0.5f, false, 0.3f, 0.6f, false)]
    public void IsPlaying_follows_the_clip_without_a_device(float length, bool loop, float timeScale, float after, bool playing)
    {
        var s = Source(Clip(length), loop);
        // At scale 0.3, 0.6 s of real time is 0.18 s of game time, so a source on the game clock
        // would still be inside its 0.5 s clip.
        host.TimeState.TimeScale = timeScale;
        s.Play();
        Run(after);
        Assert.Null(host.Audio.Backend);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Listener_pause_holds_every_clock_and_lets_go_where_it_was()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Run(0.25f);
        float held = s.Time;
        // The pause outlasts the rest of the clip. About 0.25 s is left afterwards, so 0.2 s more
        // still plays and a further 0.1 s ends it.
        AudioListener.Pause = true;
        Run(2f);
        Assert.True(s.IsPlaying);
        Assert.Equal(held, s.Time);
        AudioListener.Pause = false;
        Run(0.2f);
        Assert.True(s.IsPlaying);
        Run(0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_wraps_its_time()
    {
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        Run(1.25f);
        Assert.True(s.IsPlaying);
        // 1.25 s is two and a half passes of a 0.5 s clip, which leaves the time near 0.25.
        Assert.InRange(s.Time, 0.2f, 0.3f);
        s.Stop();
        host.Step(Frame);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_stops_it_and_showing_it_plays_it_again_when_set_to_play_on_awake()
    {
        var go = new GameObject("music");
        // Hidden before the component is added, because on an active object Awake would run before
        // PlayOnAwake could be set.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip(5f);
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Run(1f);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        // Showing it again starts the clip afresh instead of resuming at the 1 s already played.
        Assert.Equal(0f, s.Time);
        GameObject.Destroy(go);
        host.Step(Frame);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, host.Audio.ActiveCount);
    }

    [Fact]
    public void Lower_priority_numbers_keep_the_voices_when_they_run_short()
    {
        // Exactly as many sources as voices, at the default priority, which must lie between the
        // 10 and the 200 used below.
        var common = Enumerable.Range(0, AudioSystem.VoiceCount).Select(_ => Source(Clip(10f))).ToList();
        foreach (var s in common) s.Play();
        host.Step(Frame);
        Assert.All(common, s => Assert.True(s.IsAudible));

        // A newcomer of weaker rank is refused a voice but still plays on its clock.
        var weak = Source(Clip(10f), priority: 200);
        weak.Play();
        host.Step(Frame);
        Assert.True(weak.IsPlaying);
        Assert.False(weak.IsAudible);

        // One of better rank takes the weakest voice: of equal ranks, the newest.
        var strong = Source(Clip(10f), priority: 10);
        strong.Play();
        host.Step(Frame);
        Assert.True(strong.IsAudible);
        Assert.False(common[^1].IsAudible);
        Assert.True(common[^1].IsPlaying);
        Assert.All(common.Take(AudioSystem.VoiceCount - 1), s => Assert.True(s.IsAudible));

        // When it ends, the voice goes back to the best of the rest.
        strong.Stop();
        // Two sources now wait for the freed voice, and the default priority beats 200.
        host.Step(Frame);
        Assert.True(common[^1].IsAudible);
        Assert.False(weak.IsAudible);
        Assert.Equal(AudioSystem.VoiceCount, host.Audio.AudibleCount);
    }
}
