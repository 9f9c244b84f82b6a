using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The ad service the menus ask for advertisements. This is its bare outline: the screens can call it where they
/// ask for an ad, and it shows nothing and credits nothing until the service over the ad network is built.
/// </summary>
public sealed class AdScript : Behaviour
{
    /// <summary>The ad service of the running scene; null while there is none (then nothing is asked).</summary>
    public static AdScript? adScript;

    /// <summary>Shows the interstitial if one is ready.</summary>
    public void ShowInterstitial() { }

    /// <summary>Shows the interstitial if one is ready, else the rewarded video if one is ready.</summary>
    public void ShowAdOnLevelCompleteOrPause() { }

    /// <summary>Shows whatever full-screen ad is ready and credits the coins it pays.</summary>
    public void Myreward() { }
}
