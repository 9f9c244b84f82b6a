using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The front end's screen resources by path with the tags their roots carry, and what every menu screen does on its
/// way between screens: the button sound, leaving a screen by its root's tag, opening a screen by its path, the
/// loading overlay and the interstitial ask. A screen that is not part of this build is logged and not opened, so
/// the screen that asked stays usable. Holds no state.
/// </summary>
public static class MenuScreens
{
    public const string MainMenuScreen = "Menu/MainMenu";
    public const string StableScreen = "Menu/HorseSelection";
    public const string GameModeScreen = "Menu/GameMode";
    public const string CareerList = "Menu/LevelSelection";
    public const string TournamentList = "Menu/LevelSelection1";
    public const string StuntList = "Menu/LevelSelection2";
    public const string LoadingScreen = "Menu/Loading";
    public const string LoadingTag = "Loading";

    /// <summary>Every screen of the front end with the tag of its root.</summary>
    public static readonly (string Path, string Tag)[] Table =
    {
        (MainMenuScreen, "MainMenu"),
        (StableScreen, "HorseSelection"),
        (GameModeScreen, "GameMode"),
        (CareerList, "LevelSelection"),
        (TournamentList, "LevelSelection"),
        (StuntList, "LevelSelection"),
        (LoadingScreen, LoadingTag),
    };

    /// <summary>Plays the button sound: the source on the object tagged "btnsound".</summary>
    public static void Click()
    {
        var s = GameObject.FindWithTag("btnsound")?.GetComponent<AudioSource>();
        s?.Play();
    }

    /// <summary>Destroys the object carrying <paramref name="tag"/>, if one is shown.</summary>
    public static void Close(string tag) => GameObject.Destroy(GameObject.FindWithTag(tag));

    /// <summary>Builds the screen at <paramref name="path"/>; null (and a log line) when this build has none.</summary>
    public static GameObject? Open(string path)
    {
        if (Screens.Exists(path)) return Screens.Instantiate(path);
        Log.Error($"no screen '{path}' in this build");
        return null;
    }

    public static void ShowLoading() => Open(LoadingScreen);

    public static void HideLoading() => Close(LoadingTag);

    public static void AskInterstitial() => AdScript.adScript?.ShowInterstitial();
}
