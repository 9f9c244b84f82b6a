using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>An ad over a menu screen holds the screen under it, the mouse and the keys alike, for as long as it
/// shows and no longer, and it goes with the menu scene rather than covering the race.</summary>
public sealed class AdOverlayTests : MenuFolder
{
    static AdNetwork Network => AdNetwork.Current!;

    /// <summary>From the main menu to a list of this mode, with the list's interstitial up.</summary>
    LaunchFixture ToModes()
    {
        var run = LaunchFixture.Returning(Save(), prefs: () => PrefKeys.score.Set(0));
        run.Seconds(AdSettings.DefaultLoadDelaySeconds + 0.1f);
        run.Tap("Play");
        run.Tap("Next");
        Assert.True(LaunchFixture.Shown(GameMode.RootTag));
        return run;
    }

    [Fact]
    public void A_level_behind_the_lists_interstitial_cannot_be_reached_until_the_ad_is_closed()
    {
        using var run = ToModes();
        run.Tap("Mode2");
        Assert.IsType<InterstitialAd>(Network.Showing);

        run.Click("LevelNumber1");
        run.Host.Input.SetKey(Key.Enter, true);
        run.Step();
        run.Host.Input.SetKey(Key.Enter, false);
        run.Seconds(2f);
        Assert.False(LaunchFixture.Shown("Loading"));
        Assert.Equal(FurlongContent.MenuScene, run.Host.CurrentScene);

        run.Seconds(AdSettings.DefaultInterstitialSeconds);
        run.Click(AdNetwork.CloseButtonName);
        Assert.Null(Network.Showing);
        run.Click("LevelNumber1");
        Assert.True(LaunchFixture.Shown("Loading"));
        run.Seconds(2f);
        Assert.Equal(FurlongContent.RaceScene, run.Host.CurrentScene);
    }

    [Fact]
    public void The_free_rides_interstitial_ends_with_the_menu_scene_and_does_not_cover_the_race()
    {
        using var run = ToModes();
        bool closed = false;
        Network.Interstitial.OnClosed += () => closed = true;
        run.Tap("Mode1");
        Assert.Equal(FurlongContent.RaceScene, run.Host.CurrentScene);
        Assert.True(closed);
        Assert.Null(Network.Showing);
        Assert.DoesNotContain(run.Host.Ui.VisibleOf<Button>(), b => b.Name == AdNetwork.CloseButtonName);
    }
}
