using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The loading overlay the race shows while it waits for a scene load or over the pause menu: the screen
/// "Menu/Loading", removed through its root's tag "Loading". A build without that screen shows nothing.</summary>
public static class LoadingOverlay
{
    public const string Path = "Menu/Loading";
    public const string Tag = "Loading";

    /// <summary>Shows the overlay; the one shown, or null in a build without it.</summary>
    public static GameObject? Show() => Screens.Exists(Path) ? Screens.Instantiate(Path) : null;

    /// <summary>Destroys the shown overlay, if there is one.</summary>
    public static void Remove()
    {
        var overlay = GameObject.FindWithTag(Tag);
        if (overlay != null) GameObject.Destroy(overlay);
    }
}
