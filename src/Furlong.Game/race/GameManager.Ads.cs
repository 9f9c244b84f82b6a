using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

public sealed partial class GameManager
{
    /// <summary>Real seconds the loading overlay shows before a level-end ad is asked for (a paused or slowed race
    /// waits the same).</summary>
    public const float LevelEndAdWaitSeconds = 2f;

    /// <summary>An end menu has asked for its ad: a race asks once, whichever menu opens and however often.</summary>
    bool levelEndAdAsked;

    /// <summary>The ad routine of a cleared level, started as the clear menu opens: the loading overlay over the menu
    /// for two real seconds, then whatever full-screen ad is ready; the menu is there when the ad is closed.</summary>
    public IEnumerator levelclearads() => LevelEndAd();

    /// <summary>The ad routine of a failed level, started as the fail menu opens, as <see cref="levelclearads"/>.</summary>
    public IEnumerator levelfailads() => LevelEndAd();

    static IEnumerator LevelEndAd()
    {
        // Over an end menu the overlay holds the keys and the pointer back: the menu's buttons under it cannot be
        // seen, and Enter there would press Next or Restart unseen and leave before the ad (the pause's overlay, by
        // contrast, lets Resume through).
        if (LoadingOverlay.Show()?.GetComponent<Canvas>() is { } canvas) canvas.Modal = true;
        yield return Wait.RealSeconds(LevelEndAdWaitSeconds);
        LoadingOverlay.Remove();
        AdScript.adScript?.ShowAdOnLevelCompleteOrPause();
    }
}
