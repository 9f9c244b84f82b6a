namespace Furlong.Engine;

/// <summary>
/// The simulated advertising network of one host: no network access, no third-party code. It answers requests after
/// a delay and shows its ads as a full-screen overlay of the game's own artwork (a modal canvas on top of every other,
/// ended with the scene it was shown over) with a countdown and a close button named <see cref="CloseButtonName"/>. Everything runs
/// in real time, so a paused game (time scale 0) still sees its ads load and finish.
/// </summary>
public sealed class AdNetwork : EngineSystem
{
    /// <summary>The units the network answers for in test mode.</summary>
    public const string TestInterstitialUnitId = "test-interstitial";
    public const string TestRewardedUnitId = "test-rewarded";
    public const string TestBannerUnitId = "test-banner";

    public const string CloseButtonName = "CloseAd";
    public const int OverlaySortOrder = 10_000;

    AdOverlay? overlay;

    AdNetwork(AdSettings settings)
    {
        Settings = settings;
        Interstitial = new InterstitialAd(this, InterstitialUnit(settings));
        RewardedVideo = new RewardedVideoAd(this, RewardedUnit(settings));
    }

    /// <summary>Starts the network on the running host with these settings, or gives it new ones if it is running
    /// (ads whose unit changed start afresh).</summary>
    public static AdNetwork Initialize(AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var host = GameHost.Current;
        var network = host.GetSystem<AdNetwork>();
        if (network == null) network = host.AddSystem(new AdNetwork(settings));
        else network.Configure(settings);
        network.IsInitialized = settings.ApplicationId.Length > 0 || settings.TestMode;
        Log.Info(network.IsInitialized ? "ads: network started" : "ads: no application identifier, the network stays off");
        return network;
    }

    /// <summary>The running host's network; null before <see cref="Initialize"/>.</summary>
    public static AdNetwork? Current => GameHost.HasCurrent ? GameHost.Current.GetSystem<AdNetwork>() : null;

    public AdSettings Settings { get; private set; }
    public bool IsInitialized { get; private set; }
    public InterstitialAd Interstitial { get; private set; }
    public RewardedVideoAd RewardedVideo { get; private set; }

    /// <summary>The ad over the game now, if any.</summary>
    public FullScreenAd? Showing => overlay?.Ad;

    /// <summary>The overlay's root while an ad shows.</summary>
    public GameObject? OverlayRoot => overlay?.Root;

    static string InterstitialUnit(AdSettings s) => s.TestMode ? TestInterstitialUnitId : s.InterstitialUnitId;
    static string RewardedUnit(AdSettings s) => s.TestMode ? TestRewardedUnitId : s.RewardedUnitId;

    void Configure(AdSettings settings)
    {
        Settings = settings;
        if (Interstitial.UnitId != InterstitialUnit(settings) && !Interstitial.IsShowing)
            Interstitial = new InterstitialAd(this, InterstitialUnit(settings));
        if (RewardedVideo.UnitId != RewardedUnit(settings) && !RewardedVideo.IsShowing)
            RewardedVideo = new RewardedVideoAd(this, RewardedUnit(settings));
    }

    internal void Open(FullScreenAd ad) => overlay = new AdOverlay(this, ad);

    internal void Closed(AdOverlay o)
    {
        if (overlay != o) return;
        overlay = null;
        o.Ad.Closed();
    }

    /// <summary>An ad never outlives the scene it was shown over: it would cover the next one (a race) with
    /// nothing behind it asking for it.</summary>
    public override void SceneUnloaded() => overlay?.EndWithScene();

    public override void EndFrame(float unscaledDeltaTime)
    {
        Interstitial.Tick(unscaledDeltaTime);
        RewardedVideo.Tick(unscaledDeltaTime);
        overlay?.Tick(unscaledDeltaTime);
    }
}
