/*
 * Calls the placements of AdScript in a launched menu and checks three things after each: which ad
 * AdNetwork is showing, the coins in PrefKeys.score and whether a new request is under way. Launch
 * shortens the ads and waits out the load delay, so a test begins with its requests already
 * answered, and CloseAd sits through the countdown before it taps the close button. The last test
 * runs the level-end routine in a race instead.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The ad service of the menu scene over the simulated network: what each operation shows and credits,
/// and what happens when nothing loads.</summary>
public sealed class AdPlacementTests : MenuFolder
{
    static AdScript Ads => AdScript.adScript!;
    static AdNetwork Network => AdNetwork.Current!;

    LaunchFixture Launch(bool fail = false)
    {
        // The launch has to come first, because Ads reads a static that the menu scene fills. The
        // settings then have to change before the load delay runs out, or the first requests would
        // not be affected by FailRequests.
        var run = LaunchFixture.Returning(Save());
        Ads.settings.InterstitialSeconds = 0.5f;
        Ads.settings.RewardedSeconds = 0.5f;
        Ads.settings.FailRequests = fail;
        run.Seconds(Ads.settings.LoadDelaySeconds + 0.1f);
        return run;
    }

    void CloseAd(LaunchFixture run)
    {
        // 0.6 seconds outlast the half-second countdown set in Launch.
        run.Seconds(0.6f);
        run.Tap(AdNetwork.CloseButtonName);
        run.Step();
        Assert.Null(Network.Showing);
    }

    [Fact]
    public void Myreward_with_an_interstitial_ready_shows_it_and_credits_fifty_at_once()
    {
        using var run = Launch();
        Ads.Myreward();
        Assert.Equal(AdScript.InterstitialCredit, PrefKeys.score.Get());
        Assert.IsType<InterstitialAd>(Network.Showing);
        // The ad holds the game no longer than its overlay: closed after its countdown, the game goes on.
        CloseAd(run);
        Assert.NotNull(LaunchFixture.Named("Play"));
    }

    [Fact]
    public void With_only_a_video_ready_the_interstitial_placement_shows_nothing_and_the_others_show_the_video()
    {
        using var run = Launch();
        Ads.ShowInterstitial();
        CloseAd(run); // the next interstitial is still loading
        Assert.False(Network.Interstitial.IsLoaded);
        Assert.True(Network.RewardedVideo.IsLoaded);

        // A loaded video is no substitute here: ShowInterstitial shows nothing, while Myreward
        // falls back to the video.
        Ads.ShowInterstitial();
        Assert.Null(Network.Showing);
        Ads.Myreward();
        Assert.IsType<RewardedVideoAd>(Network.Showing);
        Assert.Equal(AdScript.RewardedCredit, PrefKeys.score.Get());
        run.Seconds(0.6f);
        // The mark appears once the half-second video has run. The coins were credited when it
        // opened, and the unchanged score shows that they are not paid twice.
        Assert.Equal(AdScript.WatchedMark, PrefKeys.mm.Get());
        Assert.Equal(AdScript.RewardedCredit, PrefKeys.score.Get());
    }

    [Fact]
    public void Two_interstitials_in_a_row_show_one_ad()
    {
        using var run = Launch();
        Ads.ShowInterstitial();
        // Kept before closing, because Showing is null afterwards and could no longer prove that
        // the first call showed an ad.
        var first = Network.Showing;
        CloseAd(run);
        Ads.ShowInterstitial();
        Assert.NotNull(first);
        Assert.Null(Network.Showing);
    }

    [Fact]
    public void When_nothing_loads_every_placement_goes_on_without_an_ad_or_coins_and_asks_again()
    {
        using var run = Launch(fail: true);
        Ads.ShowInterstitial();
        Ads.ShowAdOnLevelCompleteOrPause();
        Ads.Myreward();
        Assert.Null(Network.Showing);
        Assert.Equal(0, PrefKeys.score.Get());
        // The failed placements must leave a new request running; otherwise no ad could turn up
        // once loading works again.
        Assert.True(Network.Interstitial.IsLoading);

        Ads.settings.FailRequests = false;
        run.Seconds(Ads.settings.LoadDelaySeconds + 0.1f);
        Ads.Myreward();
        Assert.Equal(AdScript.InterstitialCredit, PrefKeys.score.Get());
    }

    [Fact]
    public void The_loading_overlay_removes_itself_when_nothing_takes_it_away()
    {
        using var run = LaunchFixture.Returning(Save());
        MenuScreens.Open(MenuScreens.LoadingScreen);
        run.Step();
        Assert.True(LaunchFixture.Shown("Loading"));
        run.Seconds(LoadingTimeout.LeftoverSeconds + 0.1f);
        Assert.False(LaunchFixture.Shown("Loading"));
    }

    [Fact]
    public void A_level_end_ad_routine_waits_two_real_seconds_behind_the_overlay_even_while_paused()
    {
        using var race = new RaceRun().Start(GameModes.Career, 1);
        // Lets the interstitial load before time is stopped, so that one is ready when the routine
        // asks for it.
        race.Run(AdSettings.DefaultLoadDelaySeconds + 0.2f);
        // At time scale 0 a wait in game time would never end, so the routine has to count real
        // time.
        Time.TimeScale = 0f;
        race.Race.StartRoutine(race.Race.levelclearads());
        race.Step();
        Assert.NotNull(GameObject.FindWithTag(MenuScreens.LoadingTag));
        race.Run(GameManager.LevelEndAdWaitSeconds + 0.1f);
        Assert.Null(GameObject.FindWithTag(MenuScreens.LoadingTag));
        Assert.IsType<InterstitialAd>(AdNetwork.Current!.Showing);
        // Unlike Myreward, this placement pays no coins for its interstitial.
        Assert.Equal(0, PrefKeys.score.Get());
    }
}
