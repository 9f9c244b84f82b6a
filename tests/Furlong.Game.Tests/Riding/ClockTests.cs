/*
 * Checks the race clock both ways: as elapsed time shown in a label, and as the stunt countdown
 * that can fail a race. The first test puts the timer on a bare host and feeds it fixed steps,
 * while the others play a race through RaceRun. The results are read from static fields of timer
 * and Constants, which outlast a host.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests.Riding;

public sealed class ClockTests
{
    [Theory]
    [InlineData(5.25f, "0:5.25")]
    [InlineData(75.5f, "1:15.50")]
    [InlineData(600.25f, "10:0.25")]
    public void The_clock_shows_minutes_and_unpadded_seconds(float seconds, string shown)
    {
        // The reset comes before the host and the timer are built, so a row does not start from
        // static values left by an earlier one.
        GameStatics.Reset();
        using var host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        var label = new GameObject("Clock").AddComponent<Text>();
        label.GameObject.AddComponent<timer>();
        host.Prefs.SetInt("Mode", GameModes.Career);
        Constants.gamestart = true;
        // A frame of zero length runs the new components without adding any time to the count.
        host.Step(0f);
        // Quarter seconds are exact in binary, so the sum has no rounding error and can be
        // compared exactly below; 75.5 takes 302 steps.
        for (int i = 0; i < (int)(seconds / 0.25f); i++) host.Step(0.25f);
        Constants.gamestart = false;
        Assert.Equal(shown, label.Value);
        Assert.Equal(shown, timer.totaltime);
        Assert.Equal(seconds, timer.time);
    }

    [Fact]
    public void The_stunt_countdown_fails_the_race_once_when_it_runs_out()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Stunt, 8);
        ride.WaitUntil(() => Constants.gamestart, 6f);
        ride.Step(); // the clock starts with the HUD
        float started = Time.Now;
        Assert.Equal(55f, timer.timeleft, 0.05f);
        // Clear every jump (the first hurdle touched fails a stunt race at once), then dawdle.
        Assert.True(ride.Ride(ride.Course.Obstacles[^1].Z - 20f, 50f, _ => true));
        ride.Key(Key.S, true);
        // Stops 0.15 s short of the 55 s, where the race must still be running; the next second
        // carries it past the end.
        ride.WaitUntil(() => Time.Now - started >= 54.85f, 55f);
        Assert.False(ride.Shown("FailMenu"));
        ride.Run(1f);
        Assert.True(Time.TimeScale == 0f, $"left {timer.timeleft} text {timer.totaltime} gm {GameManager.Instance != null}");
        Assert.True(ride.Shown("FailMenu"));
        Assert.False(ride.Shown("hudmenu"));
        // A further second behind the fail menu gives a repeated failure the chance to show up as
        // a second "activefail" line.
        ride.Run(1f);
        var log = ride.Host.Logger.Lines;
        Assert.Contains("gamefail", log);
        Assert.Single(log, l => l == "activefail");
        Assert.StartsWith("0:0.", timer.totaltime);
    }

    /// <summary>The countdown counts on after a stunt race is cleared at the finish, and runs out behind the clear
    /// menu: the race stays cleared, with no fail menu over it.</summary>
    [Fact]
    public void A_stunt_countdown_that_runs_out_after_the_clear_fails_nothing()
    {
        using var ride = new RaceRun();
        ride.Start(GameModes.Stunt, 1);
        ride.WaitUntil(() => Constants.gamestart, 6f);
        ride.Step();
        // Counts the checkpoints as passed, so that reaching the finish clears the race without
        // riding the course.
        Constants.checkpoint = playercontrol.Instance!.totalcheckpoint;
        ride.ArriveAtFinish();
        Assert.True(Constants.playerwin);
        timer.timeleft = 0.5f;
        ride.Run(8f);

        // A value below zero proves the countdown did run out; without it the checks for no
        // failure would pass on a stopped clock.
        Assert.True(timer.timeleft < 0f, "the countdown stopped at the finish: " + timer.timeleft);
        Assert.True(Constants.clearmenu);
        Assert.False(ride.Shown("FailMenu"));
        Assert.DoesNotContain("gamefail", ride.Host.Logger.Lines);
    }
}
