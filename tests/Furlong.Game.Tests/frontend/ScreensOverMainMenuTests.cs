/*
 * Starts the menu in the state under test by setting preferences and Constants.next in the prefs
 * callback, then plays it with clicks, taps and key presses. Results are read from which tagged
 * screens show, from what the host and platform recorded, and in the last test from the order of
 * paint calls. A key is held for one step and released for another, so that the press and the
 * release are both seen by a frame.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>A race's Next reopens the career list over the main menu: the main menu's buttons that still show
/// round the list take neither the mouse nor the keys until the player is back on it.</summary>
public sealed class ScreensOverMainMenuTests : MenuFolder
{
    /// <summary>
    /// Single throws on no match or on two, so this also checks that exactly one shade is showing.
    /// </summary>
    static Image ShownShade() =>
        GameHost.Current.AllObjects.Single(o => o.Name == "Shade" && o.ActiveInHierarchy && !o.IsDestroyed).GetComponent<Image>()!;

    [Fact]
    public void The_main_menu_under_a_reopened_list_and_the_mode_screen_takes_no_click()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.Mode.Set(GameModes.Career);
            Constants.next = true;
        });
        run.Step();
        Assert.True(LaunchFixture.Shown(LevelListScreen.RootTag));
        Assert.True(LaunchFixture.Shown("MainMenu"));
        // Over the main menu the list's shade is nearly opaque: the menu's title and buttons must not read as live.
        Assert.Equal(MainMenuShade.OverMainMenu, ShownShade().Color.A);

        // Play would lead to HorseSelection, while a quit request or an opened address from the
        // others would be caught by the two checks after the loop.
        foreach (var under in new[] { "Play", "Exit", "rateUS" })
        {
            run.Click(under);
            Assert.True(LaunchFixture.Shown(LevelListScreen.RootTag));
            Assert.False(LaunchFixture.Shown("HorseSelection"));
        }
        Assert.False(run.Host.QuitRequested);
        Assert.Empty(run.Platform.OpenedUrls);

        run.Host.Input.SetKey(Key.Escape, true);
        run.Step();
        run.Host.Input.SetKey(Key.Escape, false);
        run.Step();
        Assert.True(LaunchFixture.Shown(GameMode.RootTag));
        Assert.Equal(MainMenuShade.OverMainMenu, ShownShade().Color.A);
        run.Click("Play");
        Assert.False(LaunchFixture.Shown("HorseSelection"));

        // Back from the mode screen goes on to the stable and not to the main menu, although the
        // main menu was lying under it.
        run.Click("Back");
        Assert.True(LaunchFixture.Shown("HorseSelection"));
        Assert.False(LaunchFixture.Shown("MainMenu"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_on_a_list_just_opened_starts_its_frontier_level(bool reopenedAfterRace)
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.Mode.Set(GameModes.Career);
            // With 4 stored here the frontier is the next level, so Enter must start level 5.
            PrefKeys.unlocklevels.Set(4);
            Constants.next = reopenedAfterRace;
        });
        run.Step();
        if (!reopenedAfterRace)
        {
            // Straight from the main menu, before any interstitial has loaded.
            run.Tap("Play");
            run.Tap("Next");
            run.Tap("Mode2");
            // An ad on screen could take the Enter meant for the list, so the test makes sure none
            // is showing.
            Assert.Null(AdNetwork.Current!.Showing);
        }
        Assert.True(LaunchFixture.Shown(LevelListScreen.RootTag));
        run.Host.Input.SetKey(Key.Enter, true);
        run.Step();
        run.Host.Input.SetKey(Key.Enter, false);
        run.Step();
        Assert.Equal(5, Constants.currentlevel);
        Assert.True(LaunchFixture.Shown(MenuScreens.LoadingTag));
    }

    [Fact]
    public void The_loading_overlay_covers_the_focus_ring_of_the_list_under_it()
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () =>
        {
            PrefKeys.Mode.Set(GameModes.Career);
            Constants.next = true;
        });
        run.Step();
        run.Host.Input.SetKey(Key.Enter, true);
        run.Step();
        run.Host.Input.SetKey(Key.Enter, false);
        run.Step();
        Assert.True(LaunchFixture.Shown(MenuScreens.LoadingTag));
        Assert.NotNull(run.Host.Ui.Focused);

        // The log holds the calls in paint order, so a later line is painted over an earlier one.
        var painter = new Window.CallLogPainter();
        run.Host.Ui.Paint(painter);
        var lines = painter.Log.Split('\n');
        var gold = UiStyle.Gold;
        // Matches the ring by its red, green and blue only; the comma after B keeps a longer
        // number from matching.
        string ring = $"R = {gold.R}, G = {gold.G}, B = {gold.B},";
        int loading = Array.FindIndex(lines, l => l.StartsWith("text 'Loading...'", StringComparison.Ordinal));
        int lastRing = Array.FindLastIndex(lines, l => l.StartsWith("stroke", StringComparison.Ordinal) && l.Contains(ring, StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches. Without this check a missing ring would pass
        // the order test below.
        Assert.True(loading > 0 && lastRing > 0);
        Assert.True(lastRing < loading, "the focus ring is painted over the loading overlay");
    }
}
