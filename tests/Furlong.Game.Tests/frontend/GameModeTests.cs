/*
 * Checks the game-mode screen by seeding coins, ownership and the saved mode, opening the screen
 * and clicking its buttons. Buying a mode spends coins and sets its ownership key; choosing a mode
 * saves its number and opens a level list or, for free ride, the race. Most taps are double clicks
 * whose two clicks land before the next frame, so a handler that acts twice shows up as a wrong
 * balance or an extra screen.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The game-mode screen: the paid modes, where each mode leads, Back.</summary>
public class GameModeTests
{
    /// <summary>
    /// The callback writes the save before the menu scene loads, so the screen opens on those
    /// values. The caller disposes the fixture.
    /// </summary>
    static MenuFixture OpenModes(Action? save = null)
    {
        var f = new MenuFixture(save);
        f.Open(MenuScreens.GameModeScreen);
        return f;
    }

    [Theory]
    [InlineData("Buy", "tournament", GameMode.TournamentPrice, 0, true)]
    [InlineData("Buy", "tournament", GameMode.TournamentPrice, -1, false)]
    [InlineData("buystunt", "stunt", GameMode.StuntPrice, 0, true)]
    [InlineData("buystunt", "stunt", GameMode.StuntPrice, -1, false)]
    public void A_mode_is_bought_with_exactly_its_price_and_never_twice_by_a_double_click(string button, string key, int price,
        int beyondPrice, bool bought)
    {
        // The balance is exactly the price or one coin short of it. In the first case a second
        // charge would take the balance below the expected 0.
        using var f = OpenModes(() => PrefKeys.score.Set(price + beyondPrice));
        f.Tap(button, clicks: 2);

        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(key));
        Assert.Equal(bought ? 0 : price - 1, MenuFixture.Coins);
        Assert.Equal(!bought, MenuFixture.Shown(button));
        // A refused purchase brings up the mode's own in-app panel, while a successful one leaves
        // it hidden.
        Assert.Equal(!bought, MenuFixture.Shown(key == "tournament" ? "Inapppaneltournament" : "Inapppanelstunt"));
        Assert.Equal("$" + MenuFixture.Coins, ((GameMode)GameObject.FindWithTag(GameMode.RootTag)!.GetComponent<GameMode>()!).coins!.Value);
    }

    [Theory]
    // "Mode" 0 and 9 in the save are no modes; choosing one writes a good value.
    [InlineData(0, "Mode2", 0, GameModes.Career, "LevelSelection")]
    [InlineData(9, "Mode3", 1, GameModes.Tournament, "LevelSelection")]
    [InlineData(3, "Mode4", 1, GameModes.Stunt, "LevelSelection")]
    [InlineData(9, "Mode3", 0, 9, GameMode.RootTag)]
    [InlineData(2, "Mode4", 0, 2, GameMode.RootTag)]
    public void Each_mode_opens_its_level_list_and_a_locked_one_only_sounds(int savedMode, string button, int owned, int mode, string lands)
    {
        using var f = OpenModes(() =>
        {
            PrefKeys.Mode.Set(savedMode);
            PrefKeys.tournament.Set(owned);
            PrefKeys.stunt.Set(owned);
        });
        f.Tap(button, clicks: 2);
        f.Step();

        // Comparing the whole array also catches a second copy of the screen opened by the second
        // click.
        Assert.Equal(new[] { lands }, f.ShownScreens);
        Assert.Equal(mode, PrefKeys.Mode.Get());
        if (lands != GameMode.RootTag)
        {
            // The three level lists share one tag, so the tag alone can't tell which opened; the
            // list's mode does.
            var list = GameObject.FindWithTag(LevelListScreen.RootTag)!.GetComponent<LevelListScreen>()!;
            Assert.Equal(mode, list.List.Mode);
        }
    }

    [Fact]
    public void Free_ride_goes_straight_to_the_race()
    {
        using var f = OpenModes(() => PrefKeys.Mode.Set(9));
        f.Tap("Mode1", clicks: 2);
        f.Step(2);
        Assert.Equal(FurlongContent.RaceScene, Scenes.Current);
        Assert.Equal(GameModes.FreeRide, PrefKeys.Mode.Get());
        Assert.Equal(FurlongContent.RaceScene, Constants.scenetoload);
        Assert.NotNull(GameManager.Instance);
        Assert.Null(GameObject.FindWithTag(LevelListScreen.RootTag));
    }

    [Fact]
    public void A_tournament_lost_after_it_was_bought_shows_its_price_and_lock_again()
    {
        using var f = OpenModes(() => PrefKeys.score.Set(GameMode.TournamentPrice));
        // Finds the screen anew on each call, because the test leaves it by Back and comes in
        // again through the stable's Next.
        static GameMode Screen() => GameObject.FindWithTag(GameMode.RootTag)!.GetComponent<GameMode>()!;
        f.Tap("Buy");
        Assert.False(Screen().lockimage!.ActiveSelf || Screen().price!.ActiveSelf);
        f.Tap("Back");
        // A failed tournament race takes the tournament back.
        PrefKeys.tournament.Set(0);
        f.Tap("Next");
        Assert.True(Screen().lockimage!.ActiveSelf && Screen().price!.ActiveSelf && Screen().buy!.ActiveSelf);
        // The stunt mode was not bought, so its lock must be there whatever happened to the
        // tournament.
        Assert.True(Screen().lockimagestunt!.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_stable_and_takes_a_main_menu_still_up_with_it()
    {
        using var f = new MenuFixture();
        f.Open(MenuScreens.MainMenuScreen).Name = "MainMenu";
        f.Open(MenuScreens.GameModeScreen);
        f.Tap("Back", clicks: 2);
        f.Step();
        // The main menu opened first must be gone too, or its tag would be a second entry here.
        Assert.Equal(new[] { HorseSelection.RootTag }, f.ShownScreens);
    }
}
