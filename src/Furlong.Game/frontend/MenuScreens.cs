using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// What every menu screen does on its way between screens: the button sound, leaving a screen by its root's tag,
/// opening a screen by its path, the loading overlay and the interstitial ask. Holds no state.
/// </summary>
public static class MenuScreens
{
    public const string LoadingScreen = "Menu/Loading";
    public const string LoadingTag = "Loading";
    public const string MainMenuScreen = "Menu/MainMenu";
    public const string StableScreen = "Menu/HorseSelection";
    public const string GameModeScreen = "Menu/GameMode";

    /// <summary>Plays the button sound: the source on the object tagged "btnsound".</summary>
    public static void Click()
    {
        var s = GameObject.FindWithTag("btnsound")?.GetComponent<AudioSource>();
        s?.Play();
    }

    /// <summary>Destroys the object carrying <paramref name="tag"/>, if one is shown.</summary>
    public static void Close(string tag) => GameObject.Destroy(GameObject.FindWithTag(tag));

    /// <summary>Builds the screen at <paramref name="path"/>; a screen the game does not have is skipped.</summary>
    public static GameObject? Open(string path) => Screens.Exists(path) ? Screens.Instantiate(path) : null;

    public static void ShowLoading() => Open(LoadingScreen);

    public static void HideLoading() => Close(LoadingTag);

    public static void AskInterstitial() => AdScript.adScript?.ShowInterstitial();
}
