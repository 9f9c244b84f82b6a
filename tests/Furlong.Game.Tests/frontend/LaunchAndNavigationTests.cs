/*
 * Runs the game from launch and follows the player between the menu scene's screens, the splash
 * and the store pages. Most tests start from a returning player's save, whose callback seeds
 * preferences and landing flags after the statics are reset and before the menu scene loads; the
 * first-launch test skips that seeding to meet the privacy notice. The landing tests raise a
 * static flag as an end menu would, then compare the shown screens and what became of the flag.
 * The helpers at the end turn flag names and screen roots into comparable values.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The game from launch: the privacy notice, the main menu's ways on, and where the menu scene lands after
/// a race.</summary>
public sealed class LaunchAndNavigationTests : MenuFolder
{
    [Fact]
    public void First_launch_shows_the_notice_over_the_menu_until_accepted_and_never_again()
    {
        // Built directly because Returning would mark the notice as accepted. The block disposes
        // this run before the second launch begins.
        using (var run = new LaunchFixture(Save()))
        {
            Assert.True(LaunchFixture.Shown("PrivacyPolicy"));
            // The menu's root is up while its Play button can't be found, so the notice can't be
            // bypassed by pressing Play.
            Assert.Null(LaunchFixture.Named("Play"));
            Assert.True(LaunchFixture.Shown("MainMenu"));

            run.Tap("accept");
            Assert.False(LaunchFixture.Shown("PrivacyPolicy"));
            Assert.NotNull(LaunchFixture.Named("Play"));
            Assert.Equal(1, PrefKeys.privacypolicy.Get());
            // The first reward waits for the player on the menu the notice uncovers.
            Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
            Assert.True(LaunchFixture.Button("OnClaimClick").Interactable);
        }
        // The save folder is what links this launch to the first, so the acceptance must have
        // reached the disk.
        using (new LaunchFixture(Save()))
        {
            Assert.False(LaunchFixture.Shown("PrivacyPolicy"));
            Assert.NotNull(LaunchFixture.Named("Play"));
        }
    }

    [Fact]
    public void The_arrows_keep_the_main_menus_bottom_row_a_row_and_Up_leaves_it_for_the_buttons_above()
    {
        using var run = LaunchFixture.Returning(Save());
        // Returns the name of the focused button after the key has been pressed and released,
        // which takes two frames.
        string? Press(Key k)
        {
            run.Press(k);
            return run.Host.Ui.Focused?.GameObject.Name;
        }
        Assert.Equal("Play", run.Host.Ui.Focused?.GameObject.Name);
        Assert.Equal("Play", Press(Key.Down)); // nothing lies wholly below the tall Play
        // Array elements are evaluated from left to right, so these are three successive Left
        // presses, each starting where the last one ended.
        Assert.Equal(new[] { "Exit", "rateUS", "Moregames" }, new[] { Press(Key.Left), Press(Key.Left), Press(Key.Left) });
        Assert.Contains(Press(Key.Up), new[] { "EnableAudioPanel", "dailyrewardpanel" }); // not back across to Play
    }

    [Fact]
    public void Play_leaves_the_main_menu_for_the_stable()
    {
        using var run = LaunchFixture.Returning(Save());
        var play = LaunchFixture.Button("Play");
        // Clicked directly, since Tap runs a frame after its click and the two would no longer
        // fall together.
        play.Click();
        play.Click(); // a double click opens one stable
        run.Step();
        Assert.False(LaunchFixture.Shown("MainMenu"));
        Assert.Single(GameObject.FindGameObjectsWithTag("HorseSelection"));
    }

    [Fact]
    public void Play_without_a_stable_in_the_build_keeps_the_main_menu()
    {
        using var run = new LaunchFixture(Save(), beforeLaunch: () => PrefKeys.privacypolicy.Set(1), standIns: false);
        if (Screens.Exists(MenuScreens.StableScreen)) return; // the stable is part of this build
        run.Tap("Play");
        Assert.True(LaunchFixture.Shown("MainMenu"));
        Assert.Contains(run.Host.Logger.Lines, l => l.Contains("no screen 'Menu/HorseSelection'"));
    }

    [Fact]
    public void The_menu_horse_reaching_the_stable_door_opens_the_stable_in_place_of_the_scenery()
    {
        using var run = LaunchFixture.Returning(Save());
        // Searched among all objects, inactive ones included, because the scenery has yet to be
        // switched on. Activating it here stands for the moment the menu scene brings it up.
        var scenery = run.Host.AllObjects.First(o => o.Tag == "stable");
        scenery.SetActive(true);
        run.Seconds(1f);
        Assert.True(LaunchFixture.Shown("HorseSelection"));
        Assert.True(scenery.IsDestroyed);
        Assert.Single(GameObject.FindGameObjectsWithTag("HorseSelection"));
    }

    /// <summary>
    /// Public and static as MemberData requires. A null screen means that nothing opens. Career
    /// with "next" opens its list over the main menu and lowers the flag, whereas stunt with "next"
    /// opens nothing and leaves it raised; "upgrade" replaces the main menu yet stays raised.
    /// </summary>
    public static TheoryData<string, int, string?, bool, string> Landings => new()
    {
        // flag raised by the end menus, saved mode, screen opened, main menu still there, flag afterwards
        { "next", GameModes.Career, "Menu/LevelSelection", true, "next=False" },
        { "next", GameModes.Tournament, "Menu/LevelSelection1", true, "next=False" },
        { "next", GameModes.Stunt, null, true, "next=True" },
        { "next", GameModes.FreeRide, null, true, "next=True" },
        { "next", 0, null, true, "next=True" },
        { "next", 9, null, true, "next=True" },
        { "upgrade", GameModes.Career, "Menu/HorseSelection", false, "upgrade=True" },
        { "gamemode", GameModes.FreeRide, "Menu/GameMode", false, "gamemode=False" },
        { "menu", GameModes.Career, null, true, "menu=False" },
    };

    [Theory, MemberData(nameof(Landings))]
    public void After_a_race_the_menu_scene_lands_where_the_end_menu_asked(string flag, int mode, string? opened, bool mainMenu, string after)
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.Mode.Set(mode);
            // Raised inside the callback because the launch resets the game's statics first; the
            // scene must find the flag already up when it loads.
            SetFlag(flag, true);
        });
        run.Step();
        var expected = new List<string>();
        if (mainMenu) expected.Add(MenuScreens.MainMenuScreen);
        if (opened != null) expected.Add(opened);
        // Both sides are sorted because the order of the shown screens doesn't matter here, while
        // a missing, extra or duplicate screen still fails.
        Assert.Equal(expected.Order(), ShownScreens(run).Order());
        // Comparing text such as "next=False" puts the flag's name into a failure message.
        Assert.Equal(after, $"{flag}={GetFlag(flag)}");
        Assert.True(Constants.push);
    }

    [Fact]
    public void Upgrade_with_next_set_still_lands_on_the_stable()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.Mode.Set(GameModes.Career);
            Constants.next = true;
            Constants.upgrade = true;
        });
        run.Step();
        // With the career mode saved, "next" alone would open the career list over the main menu,
        // so this shows that "upgrade" takes precedence.
        Assert.True(LaunchFixture.Shown("HorseSelection"));
        Assert.False(LaunchFixture.Shown("MainMenu"));
    }

    [Fact]
    public void The_splash_leads_to_the_menu_scene_and_the_reward_panel_opens_once_after_it()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.rewardcounter.Set(1));
        // A claim made just now: no reward waits, so only the splash's mark can open the panel.
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
        RewardTimer.instance.Claim();
        run.Step();
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));

        // The load is only requested here; the step after it makes the change of scene.
        run.Host.RequestSceneLoad(FurlongContent.SplashScene);
        run.Step();
        Assert.Equal(FurlongContent.SplashScene, Scenes.Current);
        // The extra tenth of a second carries the run past the splash's end, so frame rounding
        // can't leave it just short.
        run.Seconds(playvideo.ShowSeconds + 0.1f);
        Assert.Equal(FurlongContent.MenuScene, Scenes.Current);
        Assert.True(LaunchFixture.Shown("DailyRewardPanel"));
        // The preference is back at 1, the value the returning save starts with, so the mark is
        // spent and the plain reload below must leave the panel closed.
        Assert.Equal(1, PrefKeys.showpanel.Get());

        run.Tap("DisableRewardPanel");
        run.Host.RequestSceneLoad(FurlongContent.MenuScene);
        run.Step(2);
        Assert.False(LaunchFixture.Shown("DailyRewardPanel"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_saved_horse_out_of_range_leaves_the_menu_scene_usable(int horse)
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.currenthorse.Set(horse));
        // Lets the menu scene run for a while with the bad index, one above and one below the
        // range of horses, before Play is tried.
        run.Seconds(2f);
        run.Tap("Play");
        Assert.True(LaunchFixture.Shown("HorseSelection"));
    }

    [Fact]
    public void Store_links_open_the_store_pages_with_the_identifiers_escaped()
    {
        using var run = LaunchFixture.Returning(Save());
        run.Tap("rateUS");
        run.Tap("Moregames");
        Assert.Equal(new[]
        {
            "https://play.google.com/store/apps/details?id=com.furlong.game",
            "https://play.google.com/store/apps/developer?id=Furlong%20Games",
        }, run.Platform.OpenedUrls);

        var menu = MainMenuScript.Instance!;
        // The identifier holds characters with a meaning in an address. Unescaped, the # would
        // start a fragment and cut the query to "?id=A&B=C/D?E", and the & would split off a
        // second parameter.
        menu.store = new StoreSettings { Host = "store.example", DeveloperId = "A&B=C/D?E#F" };
        menu.Moregames();
        var uri = new Uri(run.Platform.OpenedUrls[^1]);
        Assert.Equal("store.example", uri.Host);
        Assert.Equal("/store/apps/developer", uri.AbsolutePath);
        Assert.Equal("?id=A%26B%3DC%2FD%3FE%23F", uri.Query);
    }

    [Fact]
    public void Exit_quits_with_the_save_written()
    {
        using var run = LaunchFixture.Returning(Save());
        PrefKeys.score.Set(1234);
        MainMenuScript.Instance!.Exit();
        Assert.True(run.Host.QuitRequested);
        // The file is read while the run is still open, so the write must come from Exit and not
        // from disposal.
        Assert.Contains("1234", File.ReadAllText(Path.Combine(run.Folder, PrefsStore.FileName)));
    }

    /// <summary>The screens shown, by their paths (the three level lists share a tag; their classes tell them apart).</summary>
    static IEnumerable<string> ShownScreens(LaunchFixture run) => run.Host.Content.ShownScreens.Select(root => root.Tag switch
    {
        "LevelSelection" when root.GetComponent<levelselectionScript1>() != null => MenuScreens.TournamentList,
        "LevelSelection" when root.GetComponent<levelselectionScript2>() != null => MenuScreens.StuntList,
        "LevelSelection" => MenuScreens.CareerList,
        var tag => MenuScreens.Table.First(s => s.Tag == tag).Path,
    });

    /// <summary>
    /// The flags are static members, which a theory row can't carry, so rows name them. An unknown
    /// name sets nothing.
    /// </summary>
    static void SetFlag(string flag, bool v)
    {
        switch (flag)
        {
            case "next": Constants.next = v; break;
            case "upgrade": Constants.upgrade = v; break;
            case "gamemode": Constants.gamemode = v; break;
            case "menu": Constants.menu = v; break;
        }
    }

    /// <summary>
    /// Any name other than the first three reads the menu flag, so a new flag needs an arm here as
    /// well as in SetFlag.
    /// </summary>
    static bool GetFlag(string flag) => flag switch
    {
        "next" => Constants.next,
        "upgrade" => Constants.upgrade,
        "gamemode" => Constants.gamemode,
        _ => Constants.menu,
    };
}
