/*
 * Steps a seeded GameHost at 60 frames a second and checks how many particles an emitter keeps
 * alive, how far they fall, and how camera effects fade in and clear. Emitter builds a playing
 * emitter from given settings, and Run then advances the host by whole frames. Time passes only
 * through host.Step, so each count belongs to an exact frame.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class ParticleEmitterTests
{
    const float Frame = 1f / 60f;

    static void Run(GameHost host, float seconds)
    {
        // Rounds because the float division can land just under a whole number, and a plain cast
        // would then lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    static ParticleEmitter Emitter(ParticleSettings s)
    {
        var e = new GameObject("splash").AddComponent<ParticleEmitter>();
        e.Settings = s;
        e.Play();
        return e;
    }

    [Theory]
    [InlineData(20, 64, 20)]
    [InlineData(30, 16, 16)] // a full buffer drops the rest
    public void A_burst_lives_out_its_lifetime(int burst, int capacity, int alive)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var e = Emitter(new ParticleSettings { Burst = burst, Capacity = capacity, LifeMin = 1f, LifeMax = 1f });
        host.Step(Frame);
        Assert.Equal(alive, e.LiveParticles.Length);
        Run(host, 0.9f);
        Assert.Equal(alive, e.LiveCount);
        // By now 1 + 54 + 9 = 64 frames have run, about 1.07 s, past the 1 s life; the check
        // before it came at 55 frames, about 0.92 s.
        Run(host, 0.15f);
        Assert.Equal(0, e.LiveCount);
    }

    [Fact]
    public void A_stream_holds_rate_times_life_particles_and_they_fall()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var e = Emitter(new ParticleSettings
        {
            Rate = 30f, LifeMin = 0.5f, LifeMax = 0.5f, SpeedMin = 0f, SpeedMax = 0f, Gravity = new Vector3(0, -10, 0),
        });
        Run(host, 2f);
        // 30 a second living 0.5 s gives 15, with one either way for the frame on which a particle
        // is born or dies.
        Assert.InRange(e.LiveCount, 14, 16);
        float lowest = 0f;
        foreach (var p in e.LiveParticles) lowest = MathF.Min(lowest, p.Position.Y);
        Assert.InRange(lowest, -1.4f, -1.1f); // ½·g·t² for the oldest, 0.5 s
        e.Stop();
        Run(host, 0.6f);
        Assert.Equal(0, e.LiveCount);
    }

    [Fact]
    public void Switching_an_effect_off_clears_it_and_a_camera_effect_eases_in()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var holder = CameraEffects.Attach(cam.Transform);
        var blur = holder.GetComponent<MotionBlur>()!;
        var lines = holder.Transform.GetChild(1).GameObject;
        Run(host, 0.5f);
        Assert.Equal(0f, blur.Strength);
        blur.Enabled = true;
        lines.SetActive(true);
        host.Step(Frame);
        // One frame in, the strength must lie strictly between off and full, which a sudden jump
        // would fail.
        Assert.InRange(blur.Strength, 0.01f, MotionBlur.DefaultIntensity - 0.01f);
        Run(host, 0.5f);
        Assert.Equal(MotionBlur.DefaultIntensity, blur.Strength, 3);
        Assert.True(lines.GetComponent<ParticleEmitter>()!.LiveCount > 0);
        lines.SetActive(false);
        // No step runs after the switch-off, so the particles must already be gone when read.
        Assert.Equal(0, lines.GetComponent<ParticleEmitter>()!.LiveParticles.Length);
        Assert.Equal(0f, lines.GetComponent<SpeedLines>()!.Strength);
    }
}
