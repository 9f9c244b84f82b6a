using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The game's ad service over the ad network: an interstitial at menu transitions, whatever full-screen ad is ready,
/// and an ad that pays coins. None of them waits: an ad that is ready is put over the game and the caller goes on;
/// one that is not ready is simply not shown.
/// </summary>
public sealed class AdScript : Behaviour
{
    public static AdScript? adScript;

    /// <summary>Coins credited when <see cref="Myreward"/> shows an interstitial or a rewarded video.</summary>
    public const int InterstitialCredit = 50, RewardedCredit = 100;
    /// <summary>Added to the saved "mm" when the network reports a watched rewarded video.</summary>
    public const int WatchedMark = 1000;

    /// <summary>Identifiers and the network's behaviour: settings, no values fixed in code.</summary>
    public AdSettings settings = new();
    /// <summary>Use the network's test units.</summary>
    public bool TestAD;

    AdNetwork? network;
    InterstitialAd? interstitial;
    RewardedVideoAd? rewarded;

    protected override void Awake()
    {
        if (TestAD) settings.TestMode = true;
        adScript = this;
        network = AdNetwork.Initialize(settings);
        Log.Info(settings.VideoNetworkId.Length > 0 ? "ads: second video network started" : "ads: no second video network");
        Bind();
        RequestInterstitial();
        // Asked for up front as well, so a rewarded video can be ready before the first one is shown.
        RequestRewarded();
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (adScript == this) adScript = null;
    }

    void Bind()
    {
        if (network == null) return;
        interstitial = network.Interstitial;
        rewarded = network.RewardedVideo;
        rewarded.OnReward += Rewarded;
    }

    void Unbind()
    {
        if (rewarded != null) rewarded.OnReward -= Rewarded;
        rewarded = null;
        interstitial = null;
    }

    void Rewarded(AdReward _) => PrefKeys.mm.Set(PrefKeys.mm.Get() + WatchedMark);

    void RequestInterstitial() => network?.Interstitial.Request();
    void RequestRewarded() => network?.RewardedVideo.Request();

    /// <summary>Shows the interstitial if one is ready.</summary>
    public void ShowInterstitial()
    {
        if (network == null) return;
        if (network.Interstitial.IsLoaded && network.Interstitial.Show()) RequestInterstitial();
        else Retry();
    }

    /// <summary>Shows the interstitial if one is ready, else the rewarded video if one is.</summary>
    public void ShowAdOnLevelCompleteOrPause() => ShowAny();

    /// <summary>As <see cref="ShowAdOnLevelCompleteOrPause"/>, and credits coins for the ad shown (at once, not when
    /// it has been watched).</summary>
    public void Myreward()
    {
        int credit = ShowAny() switch
        {
            InterstitialAd => InterstitialCredit,
            RewardedVideoAd => RewardedCredit,
            _ => 0,
        };
        if (credit > 0) PrefKeys.score.Add(credit);
    }

    FullScreenAd? ShowAny()
    {
        if (network == null) return null;
        if (network.Interstitial.IsLoaded && network.Interstitial.Show())
        {
            RequestInterstitial();
            return network.Interstitial;
        }
        if (network.RewardedVideo.IsLoaded && network.RewardedVideo.Show())
        {
            RequestRewarded();
            return network.RewardedVideo;
        }
        Retry();
        return null;
    }

    /// <summary>A request that failed leaves nothing loading: ask again, so a later placement can have an ad.</summary>
    void Retry()
    {
        if (network == null) return;
        if (!network.Interstitial.IsLoaded) RequestInterstitial();
        if (!network.RewardedVideo.IsLoaded) RequestRewarded();
    }
}
