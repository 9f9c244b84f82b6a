namespace Furlong.Engine;

/// <summary>
/// Everything the ad network is told, in one object the game fills. Identifiers are plain settings; the network logs
/// none of them.
/// </summary>
public sealed class AdSettings
{
    public const float DefaultLoadDelaySeconds = 1.5f;
    public const float DefaultInterstitialSeconds = 3f;
    public const float DefaultRewardedSeconds = 5f;

    public string ApplicationId { get; set; } = "";
    public string InterstitialUnitId { get; set; } = "";
    public string RewardedUnitId { get; set; } = "";
    /// <summary>Kept for completeness: the network can place banners, the game shows none.</summary>
    public string BannerUnitId { get; set; } = "";
    /// <summary>The identifier of a second video network started beside this one.</summary>
    public string VideoNetworkId { get; set; } = "";

    /// <summary>Use the network's test units instead of the ones above.</summary>
    public bool TestMode { get; set; }

    /// <summary>Real seconds from a request to its answer.</summary>
    public float LoadDelaySeconds { get; set; } = DefaultLoadDelaySeconds;

    /// <summary>Every request fails after the delay (tests of the no-ad paths).</summary>
    public bool FailRequests { get; set; }

    /// <summary>Real seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = DefaultInterstitialSeconds;

    /// <summary>Real seconds a rewarded video runs; the reward is earned when it completes.</summary>
    public float RewardedSeconds { get; set; } = DefaultRewardedSeconds;

    public int RewardAmount { get; set; } = 1;
    public string RewardType { get; set; } = "reward";

    /// <summary>The words, artwork and colours of the ad's page.</summary>
    public AdLook Look { get; set; } = new();
}
