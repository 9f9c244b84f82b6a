using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The finish zone on the real race scene: the decision, the slow-motion ending, and what the outcome pays,
/// unlocks and resets.</summary>
public class FinishTests
{
    /// <summary>The slow-motion clear runs 1.8 s of game time at 0.3: six real seconds.</summary>
    const float ClearReal = 1.8f / 0.3f, StuntClearReal = 1f / 0.3f, FailReal = 1.5f / 0.3f;

    static RaceRun Race(int mode, int level)
    {
        var r = new RaceRun().Start(mode, level);
        r.SkipToRace();
        r.Run(0.5f); // the clock starts with the HUD it sits on
        return r;
    }

    static bool FailMenuOpened => !GameManager.Instance!.oncehurdle;

    /// <summary>The digits of the clear menu's total line (0 when there is none).</summary>
    static int AwardShown()
    {
        var digits = new string((SubMenuScript.instance?.total?.Value ?? "").Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? 0 : int.Parse(digits);
    }

    [Theory]
    [InlineData(32.9f, true)]
    [InlineData(33.0f, false)]
    public void Career_level_1_clears_up_to_its_limit_and_fails_from_33_s(float clock, bool clears)
    {
        using var r = Race(GameModes.Career, 1);
        Prefs.SetInt("unlocklevels", 0);
        int score = Prefs.GetInt("score");
        r.ArriveAtFinish(clock);

        Assert.True(Constants.parkingenter);
        Assert.Equal(clears, Constants.playerwin);
        Assert.Equal(0.3f, Time.TimeScale);
        Assert.False(GameManager.Instance!.hudmenu!.ActiveSelf);
        // The slow-motion ending runs its named time, then the one menu opens; the pause key finds no HUD to pause.
        r.RunReal(1f);
        r.Key(Key.Escape, true);
        r.Step();
        r.Key(Key.Escape, false);
        Assert.Equal(0.3f, Time.TimeScale);
        Assert.False(Constants.gamepaused);
        r.RunReal((clears ? ClearReal : FailReal) - 1.2f - RaceRun.Frame);
        Assert.False(Constants.clearmenu);
        Assert.True(r.RunUntil(() => Constants.clearmenu, 0.4f));

        // Either way the horse stands on the podium.
        var podium = RaceRun.One("horsepos")!.Transform.Position;
        Assert.Equal(podium, playercontrol.Instance!.horse!.Transform.Position);
        Assert.Equal(!clears, FailMenuOpened);
        Assert.Equal(clears ? 1 : 0, Prefs.GetInt("unlocklevels"));
        Assert.Equal(score + (clears ? AwardShown() : 0), Prefs.GetInt("score"));
        if (clears) Assert.Contains(AwardShown(), new[] { 100, 200, 300 });
        Assert.Equal(clears ? 1 : 0, r.Count("scoreshouldprint"));
        Assert.Equal(clears ? 0 : 1, r.Count("activefail"));
    }


    /// <summary>The seconds a clock text ("m:s.ss") stands for.</summary>
    static float ClockSeconds(string text)
    {
        var parts = text.Split(':');
        return int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) * 60f
             + float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
    }
    [Theory]
    // Level cleared, career progress before, after: a level unlocks only when the cleared one was the first locked
    // level, never from the two gates (9, 19), and a save past the end or below zero unlocks nothing.
    [InlineData(1, 0, 1)]
    [InlineData(8, 7, 8)]
    [InlineData(3, 7, 7)]
    [InlineData(10, 9, 9)]
    [InlineData(20, 19, 19)]
    [InlineData(30, 29, 30)]
    [InlineData(30, 45, 45)]
    [InlineData(1, -3, -3)]
    public void A_career_clear_unlocks_only_from_the_frontier(int level, int before, int after)
    {
        using var r = Race(GameModes.Career, level);
        Prefs.SetInt("unlocklevels", before);
        int score = Prefs.GetInt("score");
        r.ArriveAtFinish(1f);
        // The clock counts on through the slowed-down finish; the time saved is the one shown at the line.
        string atTheLine = timer.totaltime;
        r.RunReal(ClearReal + 0.5f);

        Assert.True(Constants.clearmenu);
        Assert.Equal(after, Prefs.GetInt("unlocklevels"));
        Assert.Equal(score + AwardShown(), Prefs.GetInt("score"));
        // Saved at the line from the clock's text as last shown: the frame that reached it, or the one before.
        float saved = ClockSeconds(Prefs.GetString("totaltime")), shown = ClockSeconds(atTheLine);
        Assert.InRange(shown - saved, 0f, 1f / 60f + 0.011f);
    }

    [Theory]
    // Tournament progress before, the level ridden, progress after a clear.
    [InlineData(1, 2, 2)]
    [InlineData(5, 6, 6)]
    [InlineData(3, 2, 3)]
    [InlineData(9, 6, 9)]
    [InlineData(-2, 1, -2)]
    public void A_tournament_clear_pays_300_and_unlocks_the_next_level_from_the_frontier(int before, int level, int after)
    {
        using var r = Race(GameModes.Tournament, level);
        Prefs.SetInt("tournament", 1);
        Prefs.SetInt("unlocklevels1", before);
        int score = Prefs.GetInt("score");
        r.ArriveAtFinish();
        r.RunReal(ClearReal + 0.5f);

        Assert.Equal(score + 300, Prefs.GetInt("score"));
        Assert.Equal(after, Prefs.GetInt("unlocklevels1"));
        Assert.Equal(1, Prefs.GetInt("tournament"));
        Assert.False(FailMenuOpened);
    }

    [Fact]
    public void A_tournament_race_an_opponent_won_fails_once_and_sends_the_tournament_back_to_its_start_locked()
    {
        using var r = Race(GameModes.Tournament, 4);
        Prefs.SetInt("tournament", 1);
        Prefs.SetInt("unlocklevels1", 3);
        int score = Prefs.GetInt("score");
        Constants.opponentwin = true; // the first opponent across the line
        r.ArriveAtFinish();
        // Across the zone again during the slow motion, and once more after the menu.
        r.RunReal(1f);
        r.LeaveFinish();
        r.ArriveAtFinish();
        r.RunReal(FailReal + 0.5f);
        Time.TimeScale = 1f;
        r.LeaveFinish();
        r.ArriveAtFinish();
        r.RunReal(FailReal + 0.5f);

        Assert.False(Constants.playerwin);
        Assert.False(Constants.parkinglot);
        Assert.True(FailMenuOpened);
        Assert.Equal(1, r.Count("activefail"));
        Assert.Equal(0, Prefs.GetInt("unlocklevels1"));
        Assert.Equal(0, Prefs.GetInt("tournament"));
        Assert.Equal(score, Prefs.GetInt("score"));
    }

    [Theory]
    [InlineData(GameModes.Career, 2)]
    [InlineData(GameModes.Tournament, 2)]
    public void Finishing_twice_pays_and_unlocks_once(int mode, int level)
    {
        using var r = Race(mode, level);
        Prefs.SetInt("unlocklevels", 1);
        Prefs.SetInt("unlocklevels1", 1);
        int score = Prefs.GetInt("score");
        r.ArriveAtFinish();
        // The horse's other boxes, a return during the slow motion, and the winning scene's own late clear (it
        // reopens the zone after 0.3 s) all meet a race that is already decided.
        r.LeaveFinish();
        r.ArriveAtFinish();
        playercontrol.Instance!.Winningscene();
        r.RunReal(0.3f / 0.3f + 0.2f);
        Assert.False(Constants.parkinglot);
        r.LeaveFinish();
        r.ArriveAtFinish();
        r.RunReal(3f / 0.3f + 1f);

        Assert.True(Constants.clearmenu);
        int award = mode == GameModes.Career ? AwardShown() : 300;
        Assert.Equal(score + award, Prefs.GetInt("score"));
        Assert.Equal(2, Prefs.GetInt(mode == GameModes.Career ? "unlocklevels" : "unlocklevels1"));
        Assert.Equal(1, r.Host.Logger.Lines.Count(l => l.StartsWith("timer", StringComparison.Ordinal)));
        Assert.False(FailMenuOpened);
    }

    [Theory]
    // The winner's banner comes up with the camera's orbit round a winner, except in free ride; its own late call
    // of the clear finds the race resolved.
    [InlineData(GameModes.Career, 3, true)]
    [InlineData(GameModes.Tournament, 2, true)]
    [InlineData(GameModes.FreeRide, 1, false)]
    public void A_win_brings_up_the_winning_scene_and_still_one_clear(int mode, int level, bool banner)
    {
        using var r = Race(mode, level);
        var winning = GameManager.Instance!.winningscene!;
        int score = Prefs.GetInt("score");
        r.ArriveAtFinish();
        r.Step();
        Assert.Equal(banner, winning.ActiveSelf);
        r.RunReal(3f / 0.3f + 1f);

        Assert.True(Constants.clearmenu);
        Assert.True(GameManager.Instance.clearmenu!.ActiveSelf);
        Assert.False(winning.ActiveSelf); // put away under the menu
        Assert.False(FailMenuOpened);
        int award = mode == GameModes.Career ? AwardShown() : mode == GameModes.FreeRide ? 0 : 300;
        Assert.Equal(score + award, Prefs.GetInt("score"));
        Assert.True(r.Count("scoreshouldprint") <= 1);
    }

    [Fact]
    public void A_race_lost_shows_no_winning_scene()
    {
        using var r = Race(GameModes.Career, 3);
        Constants.opponentwin = true;
        r.ArriveAtFinish();
        r.RunReal(FailReal + 0.5f);
        Assert.True(FailMenuOpened);
        Assert.False(GameManager.Instance!.winningscene!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameModes.FreeRide, 1)]
    [InlineData(GameModes.Tournament, 1)]
    public void Only_the_career_has_a_time_limit_a_late_arrival_elsewhere_just_clears(int mode, int level)
    {
        using var r = Race(mode, level);
        Prefs.SetInt("unlocklevels1", 0);
        int score = Prefs.GetInt("score");
        r.ArriveAtFinish(500f);
        r.RunReal(ClearReal + FailReal);

        Assert.True(Constants.playerwin);
        Assert.False(FailMenuOpened);
        Assert.Equal(0, r.Count("activefail"));
        Assert.Equal(score + (mode == GameModes.FreeRide ? 0 : 300), Prefs.GetInt("score"));
        Assert.Equal(mode == GameModes.Tournament ? 1 : 0, Prefs.GetInt("unlocklevels1"));
    }

    [Fact]
    public void A_stunt_finish_with_a_checkpoint_missed_does_nothing_until_the_horse_comes_back_through_it()
    {
        using var r = new RaceRun().Start(GameModes.Stunt, 1);
        Assert.True(r.RunUntil(() => Constants.gamestart, 10f));
        Prefs.SetInt("unlocklevels2", 0);
        int score = Prefs.GetInt("score");
        timer.time = 500f; // whatever an earlier race left on the count-up clock
        var gates = r.Course.Checkpoints;
        Assert.True(gates.Count >= 2);
        // Every gate but the last, then the finish.
        for (int i = 0; i < gates.Count - 1; i++)
        {
            r.PlaceBefore(gates[i].Z, 3f, gates[i].X);
            r.Run(0.5f);
        }
        Assert.Equal(gates.Count - 1, Constants.checkpoint);
        r.ArriveAtFinish();
        r.Run(0.5f);

        Assert.False(Constants.parkingenter);
        Assert.Equal(1f, Time.TimeScale);

        r.PlaceBefore(gates[^1].Z, 3f, gates[^1].X);
        r.Run(0.5f);
        Assert.Equal(gates.Count, Constants.checkpoint);
        r.ArriveAtFinish();

        Assert.True(Constants.playerwin);
        Assert.Equal(0.3f, Time.TimeScale);
        r.RunReal(StuntClearReal - 0.2f);
        Assert.False(Constants.clearmenu);
        r.RunReal(0.4f);
        Assert.True(Constants.clearmenu);
        Assert.Equal(score + 300, Prefs.GetInt("score"));
        Assert.Equal(1, Prefs.GetInt("unlocklevels2"));
        Assert.False(FailMenuOpened);

        // Cleared is the outcome: whatever the horse meets after it, the fail menu stays shut and the horse is not
        // taken away as a failed stunt horse is (once it stands still it is put away, as after every race).
        var horse = GameObject.FindWithTag("myhorse")!;
        r.RunReal(12f);
        Assert.False(FailMenuOpened);
        Assert.Equal(0, r.Count("activefail"));
        Assert.False(horse.IsDestroyed);
    }

    [Fact]
    public void A_checkpoint_met_by_several_of_the_horse_s_boxes_counts_once()
    {
        using var r = new RaceRun().Start(GameModes.Stunt, 2);
        Assert.True(r.RunUntil(() => Constants.gamestart, 10f));
        var gate = r.Course.Checkpoints[0];
        r.PlaceBefore(gate.Z, 3f, gate.X);
        r.Swipe(); // in the air the horse's jump boxes meet the gate too
        r.Run(1.5f);

        Assert.Equal(1, Constants.checkpoint);
        Assert.Equal(r.Course.Checkpoints.Count - 1, RaceRun.AllTagged("checkpoint").Length);
    }
}
