using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

public sealed partial class GameManager
{
    /// <summary>Real seconds the loading overlay shows before a level-end ad is asked for (a paused or slowed race
    /// waits the same).</summary>
    public const float LevelEndAdWaitSeconds = 2f;

    /// <summary>The ad routine of a cleared level: the loading overlay for two real seconds, then whatever full-screen
    /// ad is ready. No step of the race starts it; it is here for a menu that wants an ad at the end of a race.</summary>
    public IEnumerator levelclearads() => LevelEndAd();

    /// <summary>The ad routine of a failed level, as <see cref="levelclearads"/>.</summary>
    public IEnumerator levelfailads() => LevelEndAd();

    static IEnumerator LevelEndAd()
    {
        LoadingOverlay.Show();
        yield return Wait.RealSeconds(LevelEndAdWaitSeconds);
        LoadingOverlay.Remove();
        AdScript.adScript?.ShowAdOnLevelCompleteOrPause();
    }
}
