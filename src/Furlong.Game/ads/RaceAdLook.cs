/*
 * Supplies the one AdLook that AdIds.Menu places in the ad settings it builds, taking pictures
 * from Sprites and sizes and colours from UiStyle so the ad page shares the game's look.
 */
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The page of the game's simulated ads: its words, its horseshoe, trophy and star, the house colours.</summary>
public static class RaceAdLook
{
    /// <summary>
    /// Built once, when the class is initialised, and the same instance goes into the settings of
    /// each Menu call; a UiStyle or Sprites member reassigned after that would not show here. Keep
    /// the {0} in Note and both countdown texts: it marks where a value goes, so 5 in Countdown
    /// reads "Close in 5 s".
    /// </summary>
    public static readonly AdLook Look = new()
    {
        Title = "Advertisement",
        RewardedTitle = "Rewarded video",
        Note = "A simulated {0}: nothing is fetched or tracked.",
        Tagline = "Saddle up for the next race!",
        Countdown = "Close in {0} s",
        RewardedCountdown = "Reward in {0} s",
        Done = "Close the ad to go on.",
        RewardedDone = "Reward earned! Close the video to go on.",
        TestBadge = "TEST AD",
        Art = [(Sprites.Horseshoe, 110f), (Sprites.Trophy, 150f), (Sprites.Star, 110f)],
        CloseIcon = Sprites.Close,
        TitleSize = UiStyle.TitleSize,
        BodySize = UiStyle.BodySize,
        SmallSize = UiStyle.SmallSize,
        BackdropTop = UiStyle.Primary,
        BackdropBottom = UiStyle.Navy,
        MutedText = UiStyle.MutedText,
        CountdownText = UiStyle.Gold,
        Danger = UiStyle.Danger,
    };
}
