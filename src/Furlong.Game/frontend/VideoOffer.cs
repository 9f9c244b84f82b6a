using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A screen's offer of coins for a video: the loading overlay for two seconds, then the ad service's reward, then
/// the screen shows its coins again. A press while one video is under way is ignored, so one offer never pays twice.
/// </summary>
public sealed class VideoOffer
{
    const float VideoWait = 2f; // seconds of the loading overlay before the reward

    bool watching;

    /// <summary>Plays the button sound and starts the video on <paramref name="screen"/>, unless one is running.</summary>
    public void Watch(Behaviour screen, Action showCoins)
    {
        MenuScreens.Click();
        if (watching) return;
        watching = true;
        MenuScreens.ShowLoading();
        screen.StartRoutine(Reward(showCoins));
    }

    IEnumerator Reward(Action showCoins)
    {
        yield return Wait.Seconds(VideoWait);
        MenuScreens.HideLoading();
        AdScript.adScript?.Myreward();
        showCoins();
        watching = false;
    }
}
