using System.Text.Json;
using Furlong.Engine;
using Furlong.Scripting;

namespace Furlong.Game.Tests;

/// <summary>A saved "Mode" or "currenthorse" that names no mode or horse: the race is the free ride on horse 0 for
/// every behaviour at once (set-up, meters, gaits, controls), so it rides exactly as that race does.</summary>
public sealed class BrokenChoiceRaceTests
{
    static (string player, string meters, int ridden) Ride(int mode, int horse)
    {
        using var run = new RaceRun(seed: 3);
        run.Step(); // the menu scene starts (and shows its own choice of horse)
        Prefs.SetFloat("staminahorse1", 0.3f);
        Prefs.SetFloat("speedhorse0", 0.3f);
        FurlongContent.StartRace(mode, 1, horse);
        run.Run(1f);
        run.Key(Key.Enter, true); // skips the flight or closes a panel, as a player would
        run.Step();
        run.Key(Key.Enter, false);
        run.Run(6f);
        run.Key(Key.W, true);
        run.Run(4f);
        run.Key(Key.W, false);
        run.Run(2f);
        var dump = JsonDocument.Parse(Dumper.Dump(run.Host)).RootElement;
        return (dump.GetProperty("player").GetRawText(), dump.GetProperty("meters").GetRawText(), Constants.currenthorse);
    }

    [Theory]
    [InlineData(9, 7)]
    [InlineData(0, -1)]
    [InlineData(9, 0)]
    [InlineData(GameModes.FreeRide, 3)]
    public void A_race_with_a_mode_or_horse_out_of_range_rides_as_the_free_ride_on_horse_0(int mode, int horse)
    {
        var expected = Ride(GameModes.FreeRide, 0);
        var broken = Ride(mode, horse);
        Assert.Equal(0, broken.ridden);
        Assert.Equal(expected.meters, broken.meters);
        Assert.Equal(expected.player, broken.player);
        Assert.DoesNotContain("\"speed\":0,", broken.player); // it rode
    }
}
