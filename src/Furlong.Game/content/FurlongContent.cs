using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Registers every scene and screen of the game with a host.</summary>
public static class FurlongContent
{
    public const int MenuScene = 0;
    public const int RaceScene = 1;
    /// <summary>The start-up splash: it leads to the menu scene. Launches go straight to the menu scene, so the
    /// splash shows only in a build that starts with it. Indices 2 to 4 are the development preview scenes.</summary>
    public const int SplashScene = 5;

    public static void Register(GameHost host)
    {
        host.Ui.Style = UiStyle.Widgets;
        host.Content.RegisterScene(RaceScene, Game.RaceScene.Build);

        // The menu scene, its start-up splash and the main menu's screens.
        host.Content.RegisterScene(MenuScene, Game.MenuScene.Build);
        host.Content.RegisterScene(SplashScene, Game.SplashScene.Build);
        host.Content.RegisterScreen(MenuScreens.MainMenuScreen, MainMenuScreen.Build);
        host.Content.RegisterScreen(MenuScreens.LoadingScreen, LoadingScreen.Build);

        // The stable, the game-mode screen and the three level lists.
        host.Content.RegisterScreen(MenuScreens.StableScreen, StableScreen.Build);
        host.Content.RegisterScreen(MenuScreens.GameModeScreen, GameModeScreen.Build);
        host.Content.RegisterScreen(LevelList.Career.Screen, LevelListScreens.BuildCareer);
        host.Content.RegisterScreen(LevelList.Tournament.Screen, LevelListScreens.BuildTournament);
        host.Content.RegisterScreen(LevelList.Stunt.Screen, LevelListScreens.BuildStunt);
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
        PrefKeys.Mode.Set(mode);
        if (horse is { } h)
        {
            PrefKeys.currenthorse.Set(h);
            Constants.currenthorse = h; // the stable refreshes the record whenever it shows a horse
        }
        Constants.currentlevel = level;
        Constants.scenetoload = RaceScene;
        Scenes.Load(RaceScene);
    }
}
