/*
 * Each test starts a race, skips to its running stage and sets the horse 3 or 4 units short of a
 * marker or trigger, so that its own riding carries it through, then checks the saved pref, the
 * sound or the scenery positions that result.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The free-ride course's other markers, each met by the horse riding through it.</summary>
public class MarkerTests
{
    static AudioSource Bells => RaceRun.One("bells")!.GetComponent<AudioSource>()!;

    [Fact]
    public void The_mode_unlock_marker_opens_the_career_only_when_it_is_still_shut()
    {
        using var r = new RaceRun().Start(GameModes.FreeRide, 0);
        r.SkipToRace();
        var marker = r.Course.Markers.First(m => m.Tag == "modeunlocked");
        Prefs.SetInt("Mode2unlocked", 0);
        r.PlaceBefore(marker.Z, 4f);
        r.Run(0.6f);
        Assert.Equal(1, Prefs.GetInt("Mode2unlocked"));

        // 7 is neither the shut value 0 nor the opened value 1, so a second pass that wrote 1
        // regardless would show.
        Prefs.SetInt("Mode2unlocked", 7); // any other value stays as it is
        r.PlaceBefore(marker.Z, 4f);
        r.Run(0.6f);
        Assert.Equal(7, Prefs.GetInt("Mode2unlocked"));
    }

    [Fact]
    public void The_bells_ring_for_three_seconds_after_their_marker()
    {
        using var r = new RaceRun().Start(GameModes.Career, 2);
        r.SkipToRace();
        var marker = r.Course.Markers.First(m => m.Tag == "belltrigger");
        r.PlaceBefore(marker.Z, 3f);
        Assert.True(r.RunUntil(() => Bells.IsPlaying, 1f), "the bells never rang");
        // The two runs bracket the three seconds: still ringing 2.8 s after the start was seen,
        // silent at 3.2 s.
        r.Run(2.8f);
        Assert.True(Bells.IsPlaying);
        r.Run(0.4f);
        Assert.False(Bells.IsPlaying);
    }

    [Fact]
    public void The_scenery_sections_leap_frog_each_time_the_horse_enters_the_one_ahead()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        r.SkipToRace();
        var gm = GameManager.Instance!;
        var (first, second) = (gm.parts[0]!.Transform, gm.parts[1]!.Transform);
        // Both starting positions are read before any leap, so the later checks measure total
        // movement.
        float z0 = first.Position.Z, z1 = second.Position.Z;

        // Into the second section: the first one, now behind, leaps ahead of it.
        r.PlaceBefore(RaceRun.One("part2trigger")!.Transform.Position.Z, 4f);
        r.Run(0.6f);
        Assert.Equal(z0 + gm.pointstomove, first.Position.Z, 0.01f);
        Assert.Equal(z1, second.Position.Z, 0.01f);

        // Into the first section again: now the second one leaps.
        r.PlaceBefore(RaceRun.One("part1trigger")!.Transform.Position.Z, 4f);
        r.Run(0.6f);
        // Still one pointstomove from its start, so the first section stayed put while the second
        // leapt.
        Assert.Equal(z0 + gm.pointstomove, first.Position.Z, 0.01f);
        Assert.Equal(z1 + gm.pointstomove, second.Position.Z, 0.01f);
    }
}
