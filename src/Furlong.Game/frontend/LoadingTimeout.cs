using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The loading overlay's own clock: a leftover overlay removes itself after a few seconds, so a wait
/// that never ends (a load that did not happen) cannot leave the game covered.</summary>
public sealed class LoadingTimeout : Behaviour
{
    /// <summary>Seconds of real time after which the overlay goes by itself.</summary>
    public const float LeftoverSeconds = 4f;

    float shown;

    protected override void Update()
    {
        // Real time: the overlay also covers waits while the game is paused (time scale 0).
        shown += Time.UnscaledDeltaTime;
        if (shown >= LeftoverSeconds) Destroyloading();
    }

    public void Destroyloading() => GameObject.Destroy(GameObject);
}
