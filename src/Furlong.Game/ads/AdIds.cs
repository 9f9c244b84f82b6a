using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The ad service's identifiers. Desktop builds run the game's own simulated network, so these name its
/// units; a build for a real network puts its own values here, never in the code that shows ads.</summary>
public static class AdIds
{
    public const string ApplicationId = "furlong-desktop";
    public const string InterstitialUnitId = "furlong-interstitial";
    public const string RewardedUnitId = "furlong-rewarded";
    public const string BannerUnitId = "furlong-banner";
    public const string VideoNetworkId = "furlong-video";

    /// <summary>The settings the scenes give their ad service.</summary>
    public static AdSettings Menu() => new()
    {
        ApplicationId = ApplicationId,
        InterstitialUnitId = InterstitialUnitId,
        RewardedUnitId = RewardedUnitId,
        BannerUnitId = BannerUnitId,
        VideoNetworkId = VideoNetworkId,
        Look = RaceAdLook.Look,
    };
}
