/*
 * Checks the samples of the clips that SoundBank hands out by name or property: level, length,
 * loop seams and relative pitch. The tests work on the raw sample arrays, so no audio device takes
 * part.
 */
using Furlong.Engine;

using Furlong.Game;

namespace Furlong.Game.Tests;

public sealed class SoundBankTests
{
    public static TheoryData<string> Names => new(SoundBank.Names);

    // The loops that must join without a click.
    public static TheoryData<string> Loops => new(SoundBank.GallopName, SoundBank.TrotName, SoundBank.WalkName,
        SoundBank.CrowdName, SoundBank.MenuTuneName);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_heard_and_stays_within_full_scale(string name)
    {
        var clip = SoundBank.Get(name);
        // A second request must return the same instance, not an equal copy.
        Assert.Same(clip, SoundBank.Get(name));
        Assert.InRange(clip.Length, 0.02f, 20f);
        float peak = 0f;
        foreach (var v in clip.Samples)
        {
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // The lower bound catches a clip that is silent or nearly so, the upper one a clip that
        // would clip.
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Looping_clips_join_without_a_jump(string name)
    {
        var s = SoundBank.Get(name).Samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        // Sorting turns the index below into a percentile: 1000 steps give index 990, with nine
        // steps above it.
        Array.Sort(steps);
        // The step from the last sample back to the first is no bigger than all but the sharpest 1 % inside.
        float usual = steps[(int)(steps.Length * 0.99)];
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= usual, $"{name}: seam {seam} > {usual}");
    }

    [Fact]
    public void The_go_beep_is_higher_than_the_countdown_beep()
    {
        // Counts upward zero crossings, about one per cycle for a plain tone. Dividing by the
        // clip's length gives a rate, so beeps of different lengths can be compared.
        static int Crossings(AudioClip c)
        {
            var s = c.Samples;
            int n = 0;
            for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
            return n;
        }
        Assert.True(Crossings(SoundBank.GoBeep) / SoundBank.GoBeep.Length > 1.5f * Crossings(SoundBank.Beep) / SoundBank.Beep.Length);
    }
}
