/*
 * Drives the ad network on a GameHost that is stepped by hand, so load delays and countdowns pass
 * in simulated frames of 1/60 s. A test initialises the network, requests an ad, runs past the
 * load delay, shows it and, in most cases, ends it through the overlay's close button or a scene
 * load. xUnit creates the class anew for each test case, so the host and its log start fresh and
 * Dispose ends them.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests.Ads;

public sealed class AdNetworkTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly GameHost host = new(new HostOptions { Seed = 1, LogToConsole = false, KeepLogLines = true });

    public void Dispose() => host.Dispose();

    void Run(float seconds)
    {
        // The small margin absorbs float error in the running sum, which could otherwise add a
        // step: Run(0.5f) should take 30 steps, not 31.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) host.Step(Frame);
    }

    static AdSettings Settings(Action<AdSettings>? change = null)
    {
        // The defaults can fill a request; the change runs last, so a test can blank or replace
        // any of them.
        var s = new AdSettings { ApplicationId = "app-1", InterstitialUnitId = "unit-i", RewardedUnitId = "unit-r" };
        change?.Invoke(s);
        return s;
    }

    /// <summary>
    /// Single throws unless exactly one such button is visible, so call this only while an ad is on
    /// screen.
    /// </summary>
    Button CloseButton() => host.Ui.VisibleOf<Button>().Single(b => b.Name == AdNetwork.CloseButtonName);

    [Fact]
    public void An_interstitial_loads_after_the_delay_shows_once_and_the_next_request_loads_it_again()
    {
        var network = AdNetwork.Initialize(Settings());
        var ad = network.Interstitial;
        int closed = 0;
        ad.OnClosed += () => closed++;
        host.Content.RegisterScene(0, () => new GameObject("scenery"));
        host.LoadScene(0);

        Assert.False(ad.Show());
        ad.Request();
        // Real time: a frozen game still gets its ad.
        host.TimeState.TimeScale = 0f;
        // Together the two runs bracket the load delay: not loaded after 1.4 s, loaded by 1.6 s,
        // all at time scale 0.
        Run(1.4f);
        Assert.False(ad.IsLoaded);
        Run(0.2f);
        Assert.True(ad.IsLoaded);

        Assert.True(ad.Show());
        Assert.False(ad.IsLoaded);
        Assert.False(ad.Show());
        Assert.Same(ad, network.Showing);
        // Requested while the ad is still showing: the next load finishes behind it, within 1.7 s,
        // and is what the last Show uses.
        ad.Request();
        Run(0.5f);
        Assert.False(CloseButton().Interactable);
        Run(1.2f);
        Assert.True(ad.IsLoaded);
        Run(1.5f);
        // By now the ad has been up for 3.2 s; at 0.5 s the button was still disabled.
        Assert.True(CloseButton().Interactable);

        CloseButton().Click();
        host.Step(Frame);
        Assert.Null(network.Showing);
        Assert.Null(network.OverlayRoot);
        Assert.Equal(1, closed);
        Assert.Empty(host.Ui.VisibleOf<Button>());
        Assert.True(ad.Show());
    }

    [Fact]
    public void A_rewarded_video_rewards_once_when_its_countdown_completes()
    {
        var network = AdNetwork.Initialize(Settings(s => { s.RewardAmount = 1000; s.RewardType = "coins"; }));
        var video = network.RewardedVideo;
        var rewards = new List<AdReward>();
        video.OnReward += rewards.Add;
        video.Request();
        Run(1.6f);
        Assert.True(video.Show());
        // Brackets the countdown: no reward at 4.9 s, one by 5.1 s.
        Run(4.9f);
        Assert.Empty(rewards);
        Assert.False(CloseButton().Interactable);
        Run(0.2f);
        Assert.Equal(new[] { new AdReward(1000, "coins") }, rewards);
        // Neither the extra time nor the close may pay a second reward.
        Run(3f);
        CloseButton().Click();
        host.Step(Frame);
        Assert.Single(rewards);
        Assert.False(video.IsShowing);
        Assert.False(video.IsLoaded);
    }

    [Theory]
    [InlineData(true, "app-1", "unit-i", false)]   // requests set to fail
    [InlineData(false, "app-1", "", false)]        // no unit
    [InlineData(false, "", "unit-i", false)]       // never initialised
    [InlineData(false, "", "", true)]              // test mode needs no identifiers
    public void A_request_that_cannot_be_filled_fails_after_the_delay(bool fail, string appId, string unitId, bool testMode)
    {
        var network = AdNetwork.Initialize(Settings(s =>
        {
            s.FailRequests = fail;
            s.ApplicationId = appId;
            s.InterstitialUnitId = unitId;
            s.TestMode = testMode;
        }));
        var ad = network.Interstitial;
        string? failure = null;
        ad.OnFailedToLoad += f => failure = f;
        ad.Request();
        Run(1.6f);
        // Only the test mode row loads, though both its identifiers are empty; in the other rows
        // the request ends with a failure and Show returns false.
        bool shouldLoad = testMode;
        Assert.Equal(shouldLoad, ad.IsLoaded);
        Assert.Equal(shouldLoad, failure == null);
        Assert.False(ad.IsLoading);
        Assert.Equal(shouldLoad, ad.Show());
    }

    [Fact]
    public void Identifiers_stay_out_of_the_log()
    {
        var network = AdNetwork.Initialize(Settings());
        network.Interstitial.Request();
        Run(1.6f);
        network.Interstitial.Show();
        Run(4f);
        CloseButton().Click();
        host.Step(Frame);
        // Without this check an empty log would pass the next one.
        Assert.NotEmpty(host.Logger.Lines);
        Assert.DoesNotContain(host.Logger.Lines, l => l.Contains("app-1") || l.Contains("unit-i"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_load_ends_the_ad_shown_over_the_old_scene_as_its_close_would(bool video)
    {
        var network = AdNetwork.Initialize(Settings());
        host.Content.RegisterScene(0, () => new GameObject("scenery"));
        host.LoadScene(0);
        FullScreenAd ad = video ? network.RewardedVideo : network.Interstitial;
        int closed = 0, rewards = 0;
        ad.OnClosed += () => closed++;
        network.RewardedVideo.OnReward += _ => rewards++;
        ad.Request();
        Run(1.6f);
        Assert.True(ad.Show());
        // Ends well before the countdown does, yet the scene load below still pays the video's
        // reward, once.
        Run(0.5f); // still counting down

        host.RequestSceneLoad(0);
        host.Step(Frame);
        Assert.Null(network.Showing);
        Assert.Null(network.OverlayRoot);
        Assert.Empty(host.Ui.VisibleOf<Button>());
        Assert.Equal(1, closed);
        Assert.Equal(video ? 1 : 0, rewards);
        // Runs on to catch a late second close or reward.
        Run(1f);
        Assert.Equal(1, closed);
        Assert.Equal(video ? 1 : 0, rewards);
    }
}
