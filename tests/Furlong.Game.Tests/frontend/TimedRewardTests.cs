/*
 * Runs the reward through RewardTimer, which holds the countdown and the claim, and RewardPanel,
 * which shows the amount and pays out. The claim moment, the counter and the coins live in the
 * preferences, so a test sets up a history by writing those keys before the launch. Time is moved
 * by stepping the run or by launching with a shifted clock. The panel can open by itself when a
 * reward is claimable, so a test looks whether it shows before opening it.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The main menu's timed reward: the first claim, the cycle of five, the cooldown across restarts, and
/// saves that hold nonsense.</summary>
public sealed class TimedRewardTests : MenuFolder
{
    const float Cooldown = RewardTimer.DefaultCooldown;

    static string Amount => RewardPanel.Instance!.rewardprice!.Value;
    static string TimerText => LaunchFixture.Label("txtTimer").Value;

    [Fact]
    public void The_first_reward_is_claimable_at_once_and_starts_an_hour_long_countdown()
    {
        // With the ss key gone the game acts as if no reward was ever claimed, so the claim is
        // open at once. The key reads 9 again afterwards.
        using var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.ss.Delete());
        run.Tap("dailyrewardpanel");
        Assert.True(LaunchFixture.Button("OnClaimClick").Interactable);
        Assert.Equal("$100", Amount);
        Assert.Equal(RewardPanel.ClaimPrompt, TimerText);
        Assert.Equal(9, PrefKeys.ss.Get());

        LaunchFixture.Button("OnClaimClick").Click();
        Assert.Equal(100, PrefKeys.score.Get());
        Assert.Equal(1, PrefKeys.rewardcounter.Get());
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
        // One frame is enough for the countdown to drop below the full hour, hence 00:59:59.
        run.Step();
        run.Tap("dailyrewardpanel");
        Assert.Equal("$150", Amount);
        Assert.Equal("00:59:59", TimerText);
        Assert.False(LaunchFixture.Button("OnClaimClick").Interactable);
        // The moment is stored in the round-trip format, which doesn't depend on the culture, and
        // must lie within a second of the launch.
        var claimed = DateTime.ParseExact(PrefKeys.TimedRewardsTime.Get(), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.InRange((claimed - LaunchFixture.Start).TotalSeconds, 0, 1);
    }

    [Fact]
    public void A_claim_on_a_balance_near_the_top_stops_at_the_most_coins_instead_of_wrapping_into_a_debt()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.ss.Delete();
            // The first reward is 100 and only 40 fit, so a plain sum would overflow into a
            // negative balance.
            PrefKeys.score.Set(int.MaxValue - 40);
        });
        run.Tap("dailyrewardpanel");
        LaunchFixture.Button("OnClaimClick").Click();
        Assert.Equal(int.MaxValue, PrefKeys.score.Get());
    }

    [Fact]
    public void Closing_the_reward_panel_puts_the_keyboard_focus_back_on_the_gift_that_opened_it()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.ss.Delete());
        run.Click("dailyrewardpanel");
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        run.Press(Key.Escape);
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
        Assert.Equal("dailyrewardpanel", run.Host.Ui.Focused?.GameObject.Name);

        // Opened again from the keyboard it starts on Claim, not on the close button it was left from.
        run.Press(Key.Enter);
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        Assert.Equal("OnClaimClick", run.Host.Ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void After_the_privacy_notice_the_reward_panel_that_opens_itself_and_is_closed_starts_on_Claim_when_opened_again()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.privacypolicy.Delete();
            PrefKeys.ss.Delete();
            PrefKeys.showpanel.Delete();
        });
        // Waits half a second after the key, so a screen that opens or closes has settled before
        // the next one.
        void Press(Key k)
        {
            run.Press(k);
            run.Seconds(0.5f);
        }
        Press(Key.Enter); // accepts the notice; the claimable reward opens by itself
        // Gives the panel time to open without a tap.
        run.Seconds(1.5f);
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        Press(Key.Escape);
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
        run.Click("dailyrewardpanel");
        run.Step();
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        Assert.Equal("OnClaimClick", run.Host.Ui.Focused?.GameObject.Name);
        Press(Key.Enter);
        Assert.Equal(100, PrefKeys.score.Get());
    }

    [Fact]
    public void Five_claims_pay_the_cycle_and_the_sixth_starts_it_again()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.ss.Delete());
        // Shortens the cooldown to half a second, so that the 0.6 seconds in each turn make the
        // next reward claimable.
        RewardTimer.instance.maxTime = 0.5f;
        var paid = new List<int>();
        var labels = new List<string>();
        for (int claim = 1; claim <= 6; claim++)
        {
            run.Seconds(0.6f);
            // The claimable reward may have opened the panel already, so it is tapped open only
            // when it isn't showing.
            if (!LaunchFixture.Shown("DailyRewardPanel")) run.Tap("dailyrewardpanel");
            int before = PrefKeys.score.Get();
            run.Tap("OnClaimClick");
            paid.Add(PrefKeys.score.Get() - before);
            // Read after the claim, so it is the next reward's amount: paying 100 leaves $150 on
            // the label, and paying 300 leaves $100.
            labels.Add(Amount);
        }
        Assert.Equal(new[] { 100, 150, 200, 250, 300, 100 }, paid);
        Assert.Equal(new[] { "$150", "$200", "$250", "$300", "$100", "$150" }, labels);
        // The counter runs from 1 to 5 and then starts at 1 again, so six claims leave 1.
        Assert.Equal(1, PrefKeys.rewardcounter.Get());
    }

    [Fact]
    public void A_claimable_reward_reopens_the_panel_until_the_player_closes_it_and_the_sound_plays_once()
    {
        // The last claim was two hours ago: the cooldown ran out while the game was closed.
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
            PrefKeys.TimedRewardsTime.Set(LaunchFixture.Start.AddHours(-2).ToString("O", CultureInfo.InvariantCulture)));
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        var click = GameObject.FindWithTag("btnsound")!.GetComponent<AudioSource>()!;
        Assert.True(click.IsPlaying);
        // Runs just past the end of the clip. A sound started again by a repeated opening would
        // still be playing.
        run.Seconds(click.Clip!.Length + 0.1f);
        Assert.False(click.IsPlaying, "the button sound restarted while the panel stayed open");

        // Closed from the keyboard: Escape presses its close button.
        run.Host.Input.SetKey(Key.Escape, true);
        run.Step();
        run.Host.Input.SetKey(Key.Escape, false);
        // The reward stays claimable for this whole second, so a panel that ignored the player's
        // closing would be back.
        run.Seconds(1f);
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
        Assert.True(RewardTimer.instance.canClaim);

        // The player's own button still opens it, and the keyboard then starts on Claim.
        run.Click("dailyrewardpanel");
        run.Step();
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        Assert.Equal("OnClaimClick", run.Host.Ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void Nothing_opens_while_the_main_menu_is_not_showing()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.ss.Delete());
        run.Tap("Play");
        // The reward is claimable all this time, so only the missing main menu keeps the panel
        // shut.
        run.Seconds(1f);
        Assert.Null(MainMenuScript.Instance);
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
    }

    [Fact]
    public void The_stored_claim_moment_is_not_rewritten_while_the_countdown_runs()
    {
        using var run = LaunchFixture.Returning(Save());
        RewardTimer.instance.Claim();
        var stored = PrefKeys.TimedRewardsTime.Get();
        var file = Path.Combine(run.Folder, PrefsStore.FileName);
        // Lets a frame pass before the file time is read, so that it is the time after the claim's
        // own saving.
        run.Step();
        var written = File.GetLastWriteTimeUtc(file);
        run.Seconds(5f);
        Time.TimeScale = 0f; // a paused race
        run.Seconds(5f);
        Assert.Equal(stored, PrefKeys.TimedRewardsTime.Get());
        // Both runs count, the one with game time stopped as well: 5 + 5 seconds are gone, with
        // 0.2 either way for frames.
        Assert.InRange(RewardTimer.instance.timer.TotalSeconds, Cooldown - 10.2, Cooldown - 9.8);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Theory]
    [InlineData(Cooldown + 1, true)]  // closed for longer than the cooldown
    [InlineData(Cooldown - 1800, false)]
    public void The_cooldown_counts_the_time_the_game_was_closed(double closedSeconds, bool claimable)
    {
        // The first run is disposed before the second launch opens the same folder, as a real
        // restart would do.
        using (var first = LaunchFixture.Returning(Save()))
        {
            RewardTimer.instance.Claim();
            first.Step();
        }
        using var again = LaunchFixture.Returning(Save(), closedSeconds);
        Assert.Equal(claimable, RewardTimer.instance.canClaim);
        Assert.Equal(claimable, LaunchFixture.Shown("DailyRewardPanel"));
        if (!claimable)
        {
            again.Tap("dailyrewardpanel");
            // Half an hour was still to go at launch, and the frames since then have taken it just
            // under 00:30:00.
            Assert.StartsWith("00:29:5", TimerText);
        }
        else Assert.True(LaunchFixture.Button("OnClaimClick").Interactable);
    }

    /// <summary>
    /// The counter is the index into 100, 150, 200, 250, 300, so 2 pays 200 and 3 pays 250.
    /// Counters outside the cycle, such as 9 and -4, pay the first amount.
    /// </summary>
    public static TheoryData<string, double, int, bool, int> DamagedSaves => new()
    {
        // saved claim text, clock moved (s), saved counter, claimable at launch, coins the next claim pays
        { "not a date", 0, 0, false, 100 },
        { "", 0, 9, false, 100 },
        { "", 0, -4, false, 100 },
        { "CLAIM", -86_400, 2, false, 200 },        // the clock set back a day from the claim
        { "CLAIM", 365 * 86_400.0, 3, true, 250 },  // and a year on
    };

    [Theory, MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_or_a_moved_clock_leaves_the_reward_working(string text, double clock, int counter, bool claimable, int pays)
    {
        var claimText = LaunchFixture.Start.ToString("O", CultureInfo.InvariantCulture);
        using var run = LaunchFixture.Returning(Save(), clock, () =>
        {
            // CLAIM stands for the launch fixture's start time, which the clock shift then puts in
            // the future or the past.
            PrefKeys.TimedRewardsTime.Set(text == "CLAIM" ? claimText : text);
            PrefKeys.rewardcounter.Set(counter);
        });
        run.Step();
        Assert.Equal(claimable, RewardTimer.instance.canClaim);
        // Only the upper bound matters: a claim a day ahead of the clock must not make the wait
        // longer than one cooldown.
        Assert.InRange(RewardTimer.instance.timer.TotalSeconds, double.MinValue, Cooldown);
        if (!claimable)
        {
            run.Tap("dailyrewardpanel");
            Assert.Matches(@"^00:(59|60):\d\d$|^01:00:00$", TimerText);
            // A moment that could not be read, or lay ahead of the clock, is stored again as a readable one.
            Assert.True(DateTime.TryParseExact(PrefKeys.TimedRewardsTime.Get(), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
            // Ends the wait by hand, and the steps after it let the timer and the open panel take
            // notice before the claim.
            RewardTimer.instance.timer = TimeSpan.Zero;
            run.Step();
            run.Step();
        }
        int before = PrefKeys.score.Get();
        run.Tap("OnClaimClick");
        Assert.Equal(pays, PrefKeys.score.Get() - before);
        // One claim brings any damaged counter back into the cycle.
        Assert.InRange(PrefKeys.rewardcounter.Get(), 1, RewardPanel.CycleLength);
    }
}
