using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The front end's screen resources by path with the tags their roots carry, and the one way the menus open
/// them: a screen that is not part of this build is logged and not opened, so the screen that asked stays usable.</summary>
public static class MenuScreens
{
    public const string MainMenu = "Menu/MainMenu";
    public const string HorseSelection = "Menu/HorseSelection";
    public const string GameMode = "Menu/GameMode";
    public const string LevelSelection = "Menu/LevelSelection";
    public const string LevelSelection1 = "Menu/LevelSelection1";
    public const string LevelSelection2 = "Menu/LevelSelection2";
    public const string Loading = "Menu/Loading";

    /// <summary>Every screen of the front end with the tag of its root.</summary>
    public static readonly (string Path, string Tag)[] Table =
    {
        (MainMenu, "MainMenu"),
        (HorseSelection, "HorseSelection"),
        (GameMode, "GameMode"),
        (LevelSelection, "LevelSelection"),
        (LevelSelection1, "LevelSelection"),
        (LevelSelection2, "LevelSelection"),
        (Loading, "Loading"),
    };

    /// <summary>Opens a screen; null (and a log line) when this build has no screen at that path.</summary>
    public static GameObject? Open(string path)
    {
        if (!Screens.Exists(path))
        {
            Log.Error($"no screen '{path}' in this build");
            return null;
        }
        return Screens.Instantiate(path);
    }

    /// <summary>Leaves a screen: destroys the object carrying its root tag, if one is shown.</summary>
    public static void Close(string tag) => GameObject.Destroy(GameObject.FindWithTag(tag));

    /// <summary>Plays the menu button sound: the source on the object tagged "btnsound".</summary>
    public static void ButtonSound() => GameObject.FindWithTag("btnsound")?.GetComponent<AudioSource>()?.Play();
}
