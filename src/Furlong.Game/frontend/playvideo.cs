using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The start-up splash: marks that the reward panel should open by itself once, then leads on to the
/// menu scene.</summary>
public sealed class playvideo : Behaviour
{
    /// <summary>Seconds the splash shows.</summary>
    public const float ShowSeconds = 2.2f;

    protected override void Start()
    {
        PrefKeys.showpanel.Set(0);
        Invoke(nameof(LoadMainMenu), ShowSeconds);
    }

    public void LoadMainMenu() => Scenes.Load(FurlongContent.MenuScene);
}
