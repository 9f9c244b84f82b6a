using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The clear menu's reward lines and the ways out of a race, on the real race scene.</summary>
public class EndMenuTests
{
    static string Digits(string s) => new(s.Where(char.IsAsciiDigit).ToArray());

    [Theory]
    // Career level 5 has 42 s and 12 s of grace: whole seconds up to 54 are in time. Excellent jumps against half
    // of the hurdles (integer division): at least half, or one short.
    [InlineData(50.9f, 0, "100", "100", "300")]
    [InlineData(54.99f, 0, "100", "100", "300")]   // 54 whole seconds: still in time
    [InlineData(55.0f, 0, "100", "0", "200")]
    [InlineData(54.0f, -1, "0", "100", "200")]
    [InlineData(80.0f, -1, "0", "0", "100")]
    public void The_reward_lines_pay_for_the_top_place_the_time_and_half_the_hurdles(float clock, int shortOfHalf,
        string excellentLine, string timeLine, string totalLine)
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        var gm = GameManager.Instance!;
        int half = gm.Allhurdles.Count / 2;
        Assert.True(half > 0);
        Constants.hurdlecounter = half + shortOfHalf;
        timer.time = clock;

        gm.ActiveClearMenu();
        // Opening it again (a second finish) writes the same lines, not the amounts twice.
        gm.ActiveClearMenu();
        r.Step();

        var menu = SubMenuScript.instance!;
        Assert.Equal("Excellent Jumps" + (excellentLine == "0" ? SubMenuScript.NoCoins : SubMenuScript.HundredCoins), menu.excellentjumps!.Value);
        Assert.Equal("Top Position" + SubMenuScript.HundredCoins, menu.getthetop1!.Value);
        Assert.Equal(timeLine, Digits(menu.completedintime!.Value));
        Assert.Equal(totalLine, Digits(menu.total!.Value));
        Assert.Equal($"Total :<color=yellow>  {totalLine}$ </color>", menu.total.Value);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
    }

    /// <summary>Career level 1 has 20 s and 12 s of grace. The horse reaches the finish in time, at 31.5 s, and the
    /// clock counts on through the slowed-down finish while the HUD is hidden: by the time the clear menu opens it
    /// has passed 32 s, so the time line pays nothing and the race pays 200, not 300.</summary>
    [Fact]
    public void The_clock_counts_on_through_the_finish_and_the_menu_reads_it_as_it_opens()
    {
        using var r = new RaceRun().Start(GameModes.Career, 1);
        r.SkipToRace();
        r.WaitUntil(() => Constants.gamestart, 10f);
        r.Step(); // the clock takes its start
        Constants.hurdlecounter = GameManager.Instance!.Allhurdles.Count;
        r.PlaceBefore(r.Course.FinishZ, 1f);
        var clock = r.Host.AllObjects.Select(o => o.GetComponent<timer>()).First(t => t != null)!;
        clock.starttime = Time.Now - 31.5f;
        int before = PrefKeys.score.Get();
        r.WaitUntil(() => Constants.parkingenter, 5f);
        Assert.True(Constants.playerwin, "the horse was late at the finish: " + timer.time);
        r.WaitUntil(() => Constants.clearmenu && SubMenuScript.instance?.total is { IsActiveAndEnabled: true }, 20f);

        Assert.True(timer.time > 33f, "the clock stopped at the finish: " + timer.time);
        var menu = SubMenuScript.instance!;
        Assert.Equal("0", Digits(menu.completedintime!.Value));
        Assert.Equal("200", Digits(menu.total!.Value));
        Assert.Equal(before + 200, PrefKeys.score.Get());
    }

    [Fact]
    public void A_free_ride_before_any_level_was_chosen_counts_as_in_time()
    {
        using var r = new RaceRun().Start(GameModes.FreeRide, 0);
        timer.time = 500f;
        Constants.hurdlecounter = 99;
        GameManager.Instance!.ActiveClearMenu();
        Assert.Equal("100", Digits(SubMenuScript.instance!.completedintime!.Value));
        Assert.Equal("300", Digits(SubMenuScript.instance.total!.Value));
    }

    [Theory]
    // (mode, level played, saved progress of the mode, level of the next race, whether the game-mode screen is marked)
    [InlineData(GameModes.Career, 5, 5, 6, false)]
    [InlineData(GameModes.Career, 10, 9, 10, true)]
    [InlineData(GameModes.Career, 20, 19, 20, true)]
    [InlineData(GameModes.Career, 30, 30, 30, true)]
    [InlineData(GameModes.Career, 30, 25, 30, true)]      // a save behind the level played: never a 31st level
    [InlineData(GameModes.Career, 5, 99, 6, false)]       // a save past the last level still leads on one level
    [InlineData(GameModes.Tournament, 2, 2, 3, false)]
    [InlineData(GameModes.Tournament, 6, -1, 6, true)]    // a negative save: never a seventh level
    [InlineData(GameModes.Tournament, 5, 5, 5, true)]
    [InlineData(GameModes.Tournament, 6, 6, 6, true)]     // the whole tournament cleared: its last level again
    [InlineData(GameModes.Stunt, 4, 4, 5, false)]
    [InlineData(GameModes.Stunt, 10, 10, 10, true)]
    [InlineData(GameModes.FreeRide, 0, 0, 0, true)]
    public void Next_leads_to_the_following_level_or_at_the_end_marks_the_game_mode_screen(int mode, int level, int progress,
        int nextLevel, bool end)
    {
        using var r = new RaceRun().Start(mode, level);
        var key = mode switch { GameModes.Career => "unlocklevels", GameModes.Tournament => "unlocklevels1", _ => "unlocklevels2" };
        Prefs.SetInt(key, progress);
        var first = GameManager.Instance!;
        first.ActiveClearMenu();
        r.Step();

        // The landing flags are the app's, left by whatever ran before.
        Constants.next = Constants.gamemode = false;
        r.Tap("Next");
        r.Tap("Next");   // a second press while the next race loads does nothing more
        r.Step();
        Assert.Same(first, GameManager.Instance);
        Assert.True(r.RunUntil(() => GameManager.Instance != first, 3f), "the next race never loaded");
        r.Step();

        Assert.Equal(nextLevel, Constants.currentlevel);
        Assert.Equal(end, Constants.gamemode);
        Assert.Equal(!end, Constants.next);
        Assert.Equal(1, Scenes.Current);
        Assert.Contains("laodads01", r.Host.Logger.Lines);
    }

    [Theory]
    [InlineData("Restart", 1)]
    [InlineData("Menu", 0)]
    [InlineData("UpGrade", 0)]
    public void The_fail_menus_buttons_leave_the_race_for_their_scene(string button, int scene)
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        var first = GameManager.Instance!;
        GameManager.Instance!.ActiveFailMenu();
        Constants.menu = Constants.upgrade = false;
        r.Step();
        r.Tap(button);
        Assert.Equal(button == "Menu", Constants.menu);
        Assert.Equal(button == "UpGrade", Constants.upgrade);
        r.Step();
        r.Step();
        Assert.Equal(scene, Scenes.Current);
        if (scene == 1) Assert.NotSame(first, GameManager.Instance);
        // The menu scene lands where the flag asked: the main menu (which lowers `menu`), or the stable.
        if (button == "Menu") Assert.NotNull(GameObject.FindWithTag("MainMenu"));
        if (button == "UpGrade") Assert.NotNull(GameObject.FindWithTag("HorseSelection"));
    }

    [Theory]
    // An end menu brings the level-end ad: the loading overlay for two real seconds, then the interstitial; closed,
    // it leaves the menu with its buttons. A race asks once, however often its menu is opened.
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_menu_shows_the_level_end_ad_once_and_is_there_when_it_is_closed(bool cleared)
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.Run(AdSettings.DefaultLoadDelaySeconds + 0.5f); // the race's interstitial has loaded
        var gm = GameManager.Instance!;
        if (cleared) { gm.ActiveClearMenu(); gm.ActiveClearMenu(); }
        else { gm.ActiveFailMenu(); gm.ActiveFailMenu(); }
        r.Step();
        Assert.Single(RaceRun.AllTagged(LoadingOverlay.Tag));
        Assert.Null(AdNetwork.Current!.Showing);

        r.Run(GameManager.LevelEndAdWaitSeconds + 0.1f);
        Assert.Empty(RaceRun.AllTagged(LoadingOverlay.Tag));
        Assert.IsType<InterstitialAd>(AdNetwork.Current.Showing);

        r.Run(AdSettings.DefaultInterstitialSeconds + 0.2f);
        r.Tap(AdNetwork.CloseButtonName);
        r.Step();
        Assert.Null(AdNetwork.Current.Showing);
        var menu = cleared ? gm.clearmenu! : gm.failmenu!;
        Assert.True(menu.ActiveSelf);
        Assert.Contains(r.Host.Ui.VisibleOf<Button>(), b => b.Name == (cleared ? "Next" : "Restart"));
        // No second ad comes.
        r.Run(GameManager.LevelEndAdWaitSeconds + 1f);
        Assert.Empty(RaceRun.AllTagged(LoadingOverlay.Tag));
        Assert.Null(AdNetwork.Current.Showing);
    }

    [Fact]
    public void The_clear_menu_works_from_the_keyboard_and_losing_the_window_there_changes_nothing()
    {
        using var r = new RaceRun().Start(GameModes.Career, 5);
        Prefs.SetInt("unlocklevels", 5);
        var first = GameManager.Instance!;
        first.ActiveClearMenu();
        r.Step();
        // Under the level-end ad's loading overlay the keys reach nothing: Enter does not press the unseen Next.
        r.Key(Key.Enter, true);
        r.Step();
        r.Key(Key.Enter, false);
        r.Run(GameManager.LevelEndAdWaitSeconds + 0.1f);
        Assert.Same(first, GameManager.Instance);
        Assert.Empty(RaceRun.AllTagged(LoadingOverlay.Tag));
        Assert.IsType<InterstitialAd>(AdNetwork.Current!.Showing);
        r.Run(AdSettings.DefaultInterstitialSeconds + 0.2f);
        r.Tap(AdNetwork.CloseButtonName);
        r.Step();
        r.Step();
        Assert.Equal("Next", r.Host.Ui.Focused?.Name);

        // The window loses the focus with keys held: everything is let go, the menu stays as it was.
        r.Key(Key.W, true);
        r.Key(Key.Down, true);
        r.Step();
        r.Host.Input.ReleaseAll();
        r.Run(1f);
        Assert.True(first.clearmenu!.ActiveSelf);
        Assert.False(first.failmenu!.ActiveSelf);
        Assert.Same(first, GameManager.Instance);

        // Down to the row under Next, right to the menu button, Escape is the same way back.
        Assert.Equal("UpGrade", r.Host.Ui.Focused?.Name);
        r.Key(Key.Escape, true);
        r.Step();
        Assert.True(Constants.menu);
        r.Key(Key.Escape, false);
        r.Step();
        r.Step();
        Assert.Equal(0, Scenes.Current);
        Assert.NotNull(GameObject.FindWithTag("MainMenu"));
    }

    [Fact]
    public void A_quick_resume_takes_the_pause_overlay_away_and_a_second_pause_shows_only_one()
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.SkipToRace();
        r.Tap("Pause");
        r.Step();
        Assert.Single(RaceRun.AllTagged(LoadingOverlay.Tag));
        r.Run(0.3f);
        humenuscript.instance!.Pause();
        r.Step();
        Assert.Single(RaceRun.AllTagged(LoadingOverlay.Tag));

        SubMenuScript.instance!.Resume();
        r.Step();
        Assert.Empty(RaceRun.AllTagged(LoadingOverlay.Tag));
        // The two seconds run out with the race going: the HUD and its buttons stay.
        r.Run(2.5f);
        Assert.Empty(RaceRun.AllTagged(LoadingOverlay.Tag));
        Assert.True(r.Shown("hudmenu"));
    }

    [Fact]
    public void Down_walks_the_pause_menu_row_by_row_through_the_volume_tabs_the_slider_and_its_switches()
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.SkipToRace();
        r.Tap("Pause");
        r.Step();
        Assert.Equal("Resume", r.Host.Ui.Focused?.Name);
        var walked = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            r.Key(Key.Down, true);
            r.Step();
            r.Key(Key.Down, false);
            r.Step();
            walked.Add(r.Host.Ui.Focused?.Name);
        }
        Assert.Equal(new[] { "Restart", "Menu", "SoundPause", "soundbar", "SoundUnPause" }, walked);
    }

    [Fact]
    public void The_pause_menus_volume_controls_switch_bars_set_the_sounds_and_save_the_slider()
    {
        using var r = new RaceRun().Start(GameModes.Career, 3);
        r.SkipToRace();
        r.Tap("Pause");
        r.Step();
        var menu = SubMenuScript.instance!;
        Assert.True(menu.soundbar!.ActiveSelf);
        Assert.False(menu.musicbar!.ActiveSelf);
        // The button of the bar shown is the one marked, so the player can tell which volume the slider sets.
        var sounds = GameObject.Find("SoundPause")!.GetComponent<Button>()!;
        var crowd = GameObject.Find("MusicPause")!.GetComponent<Button>()!;
        Assert.True(sounds.Color == RaceUi.Blue && crowd.Color != RaceUi.Blue);

        menu.slider!.Value = 0.4f;
        r.Step();
        Assert.Equal(0.4f, Prefs.GetFloat("slider"), 3);
        Assert.All(menu.Sounds!.GetComponentsInChildren<AudioSource>(true), s => Assert.Equal(0.4f, s.Volume, 3));

        r.Tap("MusicPause");
        r.Step();
        Assert.False(menu.soundbar.ActiveSelf);
        Assert.True(menu.musicbar.ActiveSelf);
        Assert.True(crowd.Color == RaceUi.Blue && sounds.Color != RaceUi.Blue);
        menu.musicbar.GetComponent<Slider>()!.Value = 0.25f;
        r.Step();
        Assert.Equal(0.25f, RaceRun.One("crowd")!.GetComponent<AudioSource>()!.Volume, 3);
        r.Tap("MusicUnPause");
        Assert.Equal(1f, RaceRun.One("crowd")!.GetComponent<AudioSource>()!.Volume);
    }
}
