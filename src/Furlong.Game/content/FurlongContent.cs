using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Registers every scene and screen of the game with a host.</summary>
public static class FurlongContent
{
    public const int MenuScene = 0;
    public const int RaceScene = 1;

    public static void Register(GameHost host)
    {
        host.Content.RegisterScene(MenuScene, PlaceholderScenes.BuildMenu);
        host.Content.RegisterScene(RaceScene, Game.RaceScene.Build);
        host.Content.RegisterScreen(playercontrol.TutorialScreen, TutorialScreen.Build);
    }

    /// <summary>Starts a race the way the level lists do: saves the mode and horse, sets the level, loads the race.</summary>
    /// <summary>Starts a race the way a player reaches it: the horses hold their base stat levels (the stable gives
    /// them on its first opening), then as <see cref="StartRace"/>.</summary>
    public static void StartRaceAsPlayer(int mode, int level, int? horse)
    {
        BaseLevels.FillMissing();
        StartRace(mode, level, horse);
    }

    public static void StartRace(int mode, int level, int? horse)
    {
        Prefs.SetInt("Mode", mode);
        if (horse is { } h)
        {
            Prefs.SetInt("currenthorse", h);
            Constants.currenthorse = h; // the stable refreshes the record whenever it shows a horse
        }
        Constants.currentlevel = level;
        Constants.scenetoload = RaceScene;
        Scenes.Load(RaceScene);
    }
}
